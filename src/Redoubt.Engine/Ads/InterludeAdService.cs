using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Ads;

/// <summary>
/// The rewarded-video service of a game without an advertising network: an advertisement is a short
/// full-screen interlude (<see cref="InterludeScreen"/>) with a countdown and a close button. Watched
/// to the end it earns the reward; closed early it earns nothing. <see cref="AdFill"/> makes every
/// request fail to load, or earn at once. Callbacks are posted and delivered by a pump object kept
/// across scene loads, once a frame, on the main thread.
/// </summary>
public sealed class InterludeAdService : IRewardedAdService
{
    public const float DefaultSeconds = 5f;
    public const string NoFillMessage = "No fill: advertisements are switched off (--ads fail)";
    public const string NotLoadedMessage = "The advertisement is not loaded";
    public const string BusyMessage = "Another advertisement is on the screen";
    public const string RewardType = "reward";

    private readonly World world;
    private readonly List<Action> posted = [];
    private readonly List<Action> delivering = [];
    private SceneObject? pump;

    public InterludeAdService(World world, AdFill fill = AdFill.Fill, InterludeReel? reel = null, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interlude lasts some time.");
        this.world = world;
        Fill = fill;
        Reel = reel ?? InterludeReel.Plain;
        Seconds = seconds;
    }

    public AdFill Fill { get; }

    public InterludeReel Reel { get; }

    /// <summary>
    /// Turns a key of the interlude (its own texts, the reel's title and captions) into words in the player's
    /// language, when an interlude opens. By default the interlude's own keys read in English and any other
    /// text stands as it is; the game gives its text tables.
    /// </summary>
    public Func<string, string> Localize { get; set; } = English;

    /// <summary>The interlude's own texts in English, and every other key as it is.</summary>
    public static string English(string key) => key switch
    {
        InterludeScreen.CloseKey => "Close",
        InterludeScreen.EarnedKey => "Reward earned",
        InterludeScreen.CountdownKey => "Reward in {0} s",
        InterludeReel.PlainTitleKey => "Newsreel",
        _ => key,
    };

    /// <summary>Seconds of real time an interlude lasts before its reward.</summary>
    public float Seconds { get; }

    /// <summary>The interlude on the screen, if any.</summary>
    public InterludeScreen? Showing { get; private set; }

    /// <summary>
    /// Also true for the rest of the frame in which one closed, so the Esc that closed it is not
    /// taken again by a screen updated after it.
    /// </summary>
    public bool IsShowing => Showing is not null || closedInFrame == world.Clock.FrameCount;

    private long closedInFrame = -1;

    public void Initialize(Action? onComplete)
    {
        if (onComplete is not null) Post(onComplete);
    }

    public void Initialize(string applicationId)
    {
        // Nothing to set up: the interlude needs no account.
    }

    public IRewardedAd CreateRewardedAd(string unitId) => new InterludeAd(this, unitId ?? "");

    /// <summary>Queues a callback for the next delivery, so no event ever comes inside the call that caused it.</summary>
    internal void Post(Action callback)
    {
        posted.Add(callback);
        EnsurePump();
    }

    /// <summary>Delivers what was posted before this call; what those callbacks post waits for the next frame.</summary>
    internal void Deliver()
    {
        if (posted.Count == 0) return;
        delivering.AddRange(posted);
        posted.Clear();
        try
        {
            foreach (var callback in delivering)
            {
                try
                {
                    callback();
                }
                catch (Exception e) when (!world.RethrowCallbackExceptions)
                {
                    Log.Error($"Advertisement callback failed: {e}");
                }
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    internal void Open(InterludeAd ad)
    {
        var root = world.Scenes.Persistent.Create(InterludeScreen.ObjectName);
        Showing = InterludeScreen.Build(root, this, ad);
    }

    internal void Closed(InterludeScreen screen)
    {
        if (ReferenceEquals(Showing, screen)) Showing = null;
        closedInFrame = world.Clock.FrameCount;
        world.Destroy(screen.Owner);
    }

    private void EnsurePump()
    {
        if (pump is { IsDestroyed: false }) return;
        pump = world.Scenes.Persistent.Create("Advertising service");
        pump.AddComponent(new AdServicePump { service = this });
    }
}
