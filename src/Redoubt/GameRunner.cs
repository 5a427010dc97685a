using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Input;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Storage;
using Redoubt.Game;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.UI;
using SaveData;

namespace Redoubt;

/// <summary>
/// The one place the host calls into the engine and the game: the start-up step, the world, its
/// scenes and its clock. Everything else in the host only sees this class.
/// </summary>
internal sealed class GameRunner : IDisposable
{
    public const string FirstScene = GameSetup.FirstScene;

    private readonly World world;
    private readonly Action<Teams> winHandler;
    private bool watching;

    /// <param name="autoplay">A bot plays the player's side of the missions.</param>
    /// <param name="contentDirectory">Where the data files are read from; by default beside the program.</param>
    /// <param name="ads">How the rewarded newsreels answer (the command line's --ads).</param>
    /// <param name="difficulty">The level of every mission (--difficulty); none: the settings file's when a mission loads.</param>
    public GameRunner(int seed, bool autoplay = false, string? contentDirectory = null, AdFill ads = AdFill.Fill, DifficultyLevel? difficulty = null)
        : this(new World(seed))
    {
        world.Ads = new InterludeAdService(world, ads, Newsreel.Reel);
        GameSetup.Register(world, autoplay, contentDirectory, difficulty);
    }

    /// <summary>Runs a world the caller built (tests).</summary>
    /// <summary>The world the host runs.</summary>
    internal World World => world;

    internal GameRunner(World world)
    {
        this.world = world;
        winHandler = team => Winner ??= team.ToString();
    }

    /// <summary>Game seconds, scaled by the clock's time scale.</summary>
    public double Time => world.Clock.Time;

    public string? ActiveSceneName => world.Scenes.ActiveSceneName;

    /// <summary>A scene load is queued for the next frame.</summary>
    public bool IsLoadPending => world.Scenes.IsLoadPending;

    /// <summary>The game asked to end (its quit button); the host honours it after the frame.</summary>
    public bool QuitRequested => world.QuitRequested;

    public IEnumerable<string> SceneNames => world.Scenes.RegisteredNames;

    /// <summary>The side that won the match, once one has and <see cref="WatchForWinner"/> was called.</summary>
    public string? Winner { get; private set; }

    /// <summary>The active scene is a battle: it counts what happens in it.</summary>
    public bool HasBattle => world.FindFirst<BattleStatistics>() is not null;

    /// <summary>
    /// Makes the data directory and checks it can be used. False, with one line naming the directory
    /// and why, when it cannot be made or is not a directory; a directory that cannot be written is
    /// usable (the saves there are read), and the menu is told that progress will not be kept.
    /// </summary>
    public static bool PrepareDataDirectory(out string problem)
    {
        var check = DataDirectory.Check();
        problem = check.Status == DataDirectoryStatus.Ready ? "" : $"data directory \"{check.Directory}\" (from {DataDirectory.Source}) {check.Problem}";
        switch (check.Status)
        {
            case DataDirectoryStatus.Unusable:
                return false;
            case DataDirectoryStatus.ReadOnly:
                Log.Error($"{CommandLine.ProgramName}: {problem}; the game is played without saving");
                SaveNotices.MarkProgressNotKeptText(Game.Settings.TextKeys.Saves.DataDirectoryReadOnly, check.Directory);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Creates missing save files. Runs once, before the first scene loads.</summary>
    public static void RunStartupStep() => DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

    /// <summary>
    /// Loads and checks every content data file of <paramref name="contentDirectory"/>, by default
    /// the program's, and every name they give (<see cref="ContentCheck.Run"/>).
    /// </summary>
    public static ContentCheck CheckContent(string? contentDirectory = null) =>
        ContentCheck.Run(contentDirectory ?? GameSetup.DefaultContentDirectory);

    /// <summary>Why the active scene shows an error instead of what it should, or none.</summary>
    public string? SceneError => world.FindFirst<ErrorPanel>()?.Message;

    /// <summary>
    /// The development aid of --unlock: writes the campaign progress, brought into 0 to the last
    /// mission, before the menu is built. Returns the value written.
    /// </summary>
    public static int Unlock(int mission, string? contentDirectory = null)
    {
        int last = Campaign.Find(contentDirectory ?? GameSetup.DefaultContentDirectory).LastMission;
        int id = Math.Clamp(mission, 0, last);
        if (id != mission) Log.Write($"--unlock: the last mission is {last}; progress set to {id}");
        new Game.UI.Menu.CurrentMissionIdSetter { id = id }.SetId();
        return id;
    }

    public bool IsSceneRegistered(string name) => world.Scenes.IsRegistered(name);

    /// <summary>Takes effect at the start of the next frame.</summary>
    public void LoadScene(string name) => world.Scenes.Load(name);

    /// <summary>Where the game's sounds go from now on; null for silence.</summary>
    public void SetAudio(IAudioOutput? output) => world.Audio = output ?? SilentAudio.Instance;

    /// <summary>
    /// The pointer and keys for the next frame, in design pixels, with the presses, releases and keys
    /// that went down since the last, in order; call once before each <see cref="Frame"/>.
    /// </summary>
    public void SetInput(bool primaryHeld, Vector2 pointerPosition, float wheelNotches, ReadOnlySpan<Key> keysHeld,
        ReadOnlySpan<PointerButtonEvent> buttons = default, ReadOnlySpan<Key> keysDown = default) =>
        world.Input.BeginFrame(primaryHeld, pointerPosition, wheelNotches, keysHeld, buttons, keysDown);

    /// <summary>One whole frame; a null <paramref name="render"/> skips the draw step.</summary>
    public void Frame(float unscaledDeltaSeconds, IRenderContext? render) => world.Frame(unscaledDeltaSeconds, render);

    /// <summary>Draws the world as it stands, running nothing (a drawn frame that owed no fixed frame).</summary>
    public void Redraw(IRenderContext render) => world.Redraw(render);

    /// <summary>From now on the first match end is noted in <see cref="Winner"/>.</summary>
    public void WatchForWinner()
    {
        if (watching) return;
        watching = true;
        GameState.OnTeamWin += winHandler;
    }

    /// <summary>The report of the battle in the active scene, from its statistics and the state of its units.</summary>
    public BattleReport Report(string scene, int seed, BattleRun run)
    {
        var statistics = world.FindFirst<BattleStatistics>() ?? throw new InvalidOperationException("The scene has no battle.");
        var level = world.FindFirst<Game.Commanders.EnemyUnitBehaviour>()?.difficulty ?? DifficultyLevel.Normal;
        return new BattleReport(
            scene, seed, level.Name(), Winner ?? nameof(Teams.None), world.Clock.Time, run.Frames,
            Counts(statistics.Bought), Counts(statistics.Killed),
            statistics.BulletsFired, statistics.GrenadesThrown, statistics.PeakBullets,
            AbilityCounts(statistics), statistics.PillboxesWoken,
            Totals(t => statistics.AbilitiesUsed(t, AbilitiesDefenitions.Gas)),
            Totals(t => statistics.AbilitiesUsed(t, AbilitiesDefenitions.GasMask)),
            Totals(statistics.PillboxesDestroyed),
            Totals(statistics.MinesTriggered),
            Totals(statistics.GarrisonKilled),
            run.WallSeconds, run.AllocatedBytesPerFrame, StateHash());
    }

    /// <summary>
    /// After each frame: once the battle is won, its replay is kept with the state hash of that
    /// deciding frame, the hash the headless report gives.
    /// </summary>
    public void AfterFrame()
    {
        if (Game.Replays.PlayerCommands.Of(world) is { IsFinished: false, Winner: not Teams.None } hand) hand.Finish(StateHashValue());
    }

    /// <summary>
    /// The line that says how a watched replay ended, once its last recorded frame has run: the winner,
    /// the frame, the state hash and whether it is the recorded one (<paramref name="same"/>); null before.
    /// </summary>
    public string? ReplayEnd(out bool same)
    {
        same = true;
        if (Game.Replays.PlayerCommands.Of(world) is not { playback: { } replay } hand || hand.BattleFrame < replay.EndFrame) return null;
        var hash = StateHash();
        var recorded = replay.StateHashText;
        same = recorded is null || recorded == hash;
        var winner = Winner ?? (hand.Winner == Teams.None ? null : hand.Winner.ToString());
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Replay: winner {winner ?? "None"} on frame {hand.BattleFrame} ({Time:0.##} s of game time), stateHash {hash}{(recorded is null ? "" : same ? ", as recorded" : $", recorded {recorded}")}");
    }

    /// <summary>Keeps the battle's replay now (a headless battle whose time ran out), with the state hash; the file, if kept.</summary>
    public string? KeepReplay() => Game.Replays.PlayerCommands.Of(world)?.Finish(StateHashValue());

    /// <summary>The battle frame of the battle in play (0: the frame that built it), or null.</summary>
    public long? BattleFrame => Game.Replays.PlayerCommands.Of(world)?.BattleFrame;

    /// <summary>Starts watching a replay: its scene loads at the next frame. Null, or why it cannot be played.</summary>
    public string? Watch(Game.Replays.Replay replay, string file) => Game.Replays.BattleReplays.Watch(world, replay, file);

    public ulong StateHashValue()
    {
        var hash = new BattleStateHash();
        hash.AddUnits(world);
        hash.AddBullets(world);
        hash.AddAbilities(world);
        return hash.Value;
    }

    /// <summary>The fingerprint of the battle's state now: every unit, every live bullet, the gas, masks, pillboxes and bombs.</summary>
    public string StateHash()
    {
        var hash = new BattleStateHash();
        hash.AddUnits(world);
        hash.AddBullets(world);
        hash.AddAbilities(world);
        return hash.ToString();
    }

    /// <summary>Ends the game, so objects get their deactivation and removal hooks as on a scene change.</summary>
    public void Dispose()
    {
        if (watching) GameState.OnTeamWin -= winHandler;
        watching = false;
        world.Dispose();
    }

    private static SideTotals Totals(Func<Teams, int> count) => new(count(Teams.Left), count(Teams.Right));

    private static SideCounts AbilityCounts(BattleStatistics statistics)
    {
        return new SideCounts(Of(Teams.Left), Of(Teams.Right));

        IReadOnlyDictionary<string, int> Of(Teams team)
        {
            var counts = new OrderedDictionary<string, int>();
            foreach (var ability in Enum.GetValues<AbilitiesDefenitions>()) counts.Add(ability.ToString(), statistics.AbilitiesUsed(team, ability));
            return counts;
        }
    }

    private static SideCounts Counts(Func<Teams, UnitsDefenitions, int> count)
    {
        return new SideCounts(Of(Teams.Left), Of(Teams.Right));

        IReadOnlyDictionary<string, int> Of(Teams team)
        {
            var counts = new OrderedDictionary<string, int>();
            foreach (var type in Enum.GetValues<UnitsDefenitions>()) counts.Add(type.ToString(), count(team, type));
            return counts;
        }
    }
}
