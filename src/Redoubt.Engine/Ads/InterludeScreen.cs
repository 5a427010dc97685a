/*
 * Builds and runs the full-screen interlude for one advertisement. Build lays out all the widgets,
 * makes every text and attaches the component; from then on OnUpdate adds up real time and Refresh
 * derives the shot, the picture positions, the countdown and the film effects from that one
 * elapsed value. Both ways out, the time running up and CloseEarly, meet in Finish, which tells
 * the service first and the advertisement after. ShotParts holds the widgets of one shot and
 * places them for a given time.
 */
using System.Globalization;
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Ads;

/// <summary>
/// The interlude on the screen: the reel's shots in a flickering sepia frame, a countdown and a close
/// button, over a full-screen blocker that takes every press. Timed in real seconds, so a paused game
/// does not hold it. At the end it earns the reward and closes; the close button or Esc before that
/// closes it with nothing earned.
/// </summary>
public sealed class InterludeScreen : Component
{
    public const string ObjectName = "Interlude";
    public const string CloseButtonName = "Interlude close";
    public const string CountdownName = "Interlude countdown";
    /// <summary>The screen's own texts, as keys the service's <see cref="InterludeAdService.Localize"/> turns into words.</summary>
    public const string CloseKey = "newsreel.close";
    public const string EarnedKey = "newsreel.earned";

    /// <summary>A format: {0} is the whole seconds left.</summary>
    public const string CountdownKey = "newsreel.countdown";

    public static readonly Color BlockerColor = new(18, 17, 13);
    public static readonly Color TextColor = new(237, 228, 200);
    public static readonly Color PanelColor = new(46, 48, 36, 217);
    public static readonly Color RimColor = new(20, 21, 16);

    /// <summary>
    /// The film's rectangle in design pixels. The masks, the rim, the caption and the countdown are
    /// placed from these values, so they follow when it is moved or resized.
    /// </summary>
    private const float FilmX = 160f, FilmY = 70f, FilmWidth = 960f, FilmHeight = 540f;

    private InterludeAdService service = null!;
    private InterludeAd ad = null!;
    private readonly List<ShotParts> shots = [];
    /// <summary>
    /// Indexed by whole seconds left; entry 0 holds the text for an earned reward.
    /// </summary>
    private string[] countdownTexts = [];
    /// <summary>
    /// In the same order as the shots, so one index serves both lists.
    /// </summary>
    private string[] captions = [];
    private Text? countdown;
    private Text? caption;
    private Image? flicker;
    private RectTransform? scratchA, scratchB;
    private float elapsed;
    private int shownShot = -1;
    /// <summary>
    /// No real second is -1, so the first Refresh always writes a countdown text.
    /// </summary>
    private int shownSecond = -1;
    private bool finished;

    /// <summary>Real seconds since the interlude opened.</summary>
    public float Elapsed => elapsed;

    public bool IsFinished => finished;

    internal static InterludeScreen Build(SceneObject root, InterludeAdService service, InterludeAd ad)
    {
        Stretch(root);
        // The film is a picture of the whole screen, laid out in its pixels: it does not grow with the interface.
        root.GetComponent<RectTransform>()!.MaxScale = 1f;
        root.AddComponent(new Image { Color = BlockerColor, RaycastTarget = true });
        // It lies over every screen, so the keys stay on its close button.
        root.AddComponent(new FocusScope());

        var film = Widget(root, "Film", FilmX, FilmY, FilmWidth, FilmHeight);
        film.AddComponent(new Image { Color = new Color(167, 158, 140) });
        var screen = new InterludeScreen { service = service, ad = ad };
        // The shots come before the wash, flicker and scratches, and the masks after them all,
        // because later widgets have to cover earlier ones.
        foreach (var shot in service.Reel.Shots) screen.shots.Add(ShotParts.Build(film, shot));

        // The old film's look: a sepia wash, a flicker and two scratches.
        Widget(film, "Sepia", 0f, 0f, FilmWidth, FilmHeight).AddComponent(new Image { Color = new Color(112, 84, 44, 90) });
        var flickerObject = Widget(film, "Flicker", 0f, 0f, FilmWidth, FilmHeight);
        screen.flicker = flickerObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        var a = Widget(film, "Scratch", 0f, 0f, 2f, FilmHeight);
        a.AddComponent(new Image { Color = new Color(230, 220, 190, 70) });
        var b = Widget(film, "Scratch", 0f, 0f, 1f, FilmHeight);
        b.AddComponent(new Image { Color = new Color(20, 16, 10, 90) });
        screen.scratchA = a.GetComponent<RectTransform>();
        screen.scratchB = b.GetComponent<RectTransform>();

        // Whatever crosses the frame's edge is hidden by the black around it.
        Widget(root, "Mask", 0f, 0f, RectTransform.ScreenWidth, FilmY).AddComponent(new Image { Color = BlockerColor });
        Widget(root, "Mask", 0f, FilmY + FilmHeight, RectTransform.ScreenWidth, RectTransform.ScreenHeight - FilmY - FilmHeight).AddComponent(new Image { Color = BlockerColor });
        Widget(root, "Mask", 0f, FilmY, FilmX, FilmHeight).AddComponent(new Image { Color = BlockerColor });
        Widget(root, "Mask", FilmX + FilmWidth, FilmY, RectTransform.ScreenWidth - FilmX - FilmWidth, FilmHeight).AddComponent(new Image { Color = BlockerColor });
        // A clear fill with only an outline, four pixels outside the film on each side.
        Widget(root, "Frame", FilmX - 4f, FilmY - 4f, FilmWidth + 8f, FilmHeight + 8f).AddComponent(new Image { Color = new Color(0, 0, 0, 0), Outline = new Color(94, 90, 85) });

        Widget(root, "Interlude title", 0f, 16f, RectTransform.ScreenWidth, 44f)
            .AddComponent(new Text { Value = service.Localize(service.Reel.Title), FontSize = 30f, Color = TextColor });
        screen.caption = Widget(root, "Interlude caption", 0f, FilmY + FilmHeight + 12f, RectTransform.ScreenWidth, 34f)
            .AddComponent(new Text { Value = "", FontSize = 24f, Color = TextColor });
        screen.countdown = Widget(root, CountdownName, 0f, FilmY + FilmHeight + 54f, RectTransform.ScreenWidth, 30f)
            .AddComponent(new Text { Value = "", FontSize = 20f, Color = new Color(212, 175, 55) });

        var close = Widget(root, CloseButtonName, RectTransform.ScreenWidth - 16f - 200f, 14f, 200f, 46f);
        close.AddComponent(new Image { Color = new Color(62, 64, 52, 240), Outline = RimColor });
        // Rests dimmed and lights up under the pointer.
        var button = close.AddComponent(new Button { NormalColor = new Color(205, 205, 205), HoveredColor = Color.White, PressedColor = new Color(150, 150, 150) });
        Widget(close, "Label", 0f, 0f, 200f, 46f).AddComponent(new Text { Value = service.Localize(CloseKey), FontSize = 20f, Color = TextColor });

        // Every text is made here, in the language of the moment the interlude opens, so a frame only picks one.
        int seconds = (int)MathF.Ceiling(service.Seconds);
        screen.countdownTexts = new string[seconds + 1];
        string earned = service.Localize(EarnedKey), countdownFormat = service.Localize(CountdownKey);
        for (int s = 0; s <= seconds; s++)
            screen.countdownTexts[s] = s == 0 ? earned : Fill(countdownFormat, s);
        // A shot without a caption keeps an empty text and never reaches the localizer.
        screen.captions = [.. service.Reel.Shots.Select(shot => shot.Caption.Length == 0 ? "" : service.Localize(shot.Caption))];

        // Attached only once its fields are filled, since updates read the service and the text
        // arrays.
        root.AddComponent(screen);
        button.AddListener(screen.CloseEarly);
        // Every shot is built inactive with empty texts, so this call makes the first picture and
        // countdown ready before the first update.
        screen.Refresh();
        return screen;
    }

    protected override void OnUpdate()
    {
        if (finished) return;
        // Esc is looked at before the clock, so a press in the very frame the time would run out
        // still closes with nothing earned.
        if (World.Input.WasKeyPressed(Key.Escape))
        {
            CloseEarly();
            return;
        }
        elapsed += World.Clock.UnscaledDeltaTime;
        if (elapsed >= service.Seconds)
        {
            Finish(earned: true);
            return;
        }
        Refresh();
    }

    /// <summary>The player gave up before the end: closed, with nothing earned.</summary>
    public void CloseEarly()
    {
        // The guard keeps a late press on the button from raising the closing events a second
        // time.
        if (!finished) Finish(earned: false);
    }

    private void Finish(bool earned)
    {
        // Set before anything else, so a handler that calls CloseEarly from inside these events
        // finds nothing left to do.
        finished = true;
        if (countdown is not null && earned) countdown.Value = countdownTexts[0];
        // The service lets go of this screen before the handlers run, so Showing is already null
        // for them, while IsShowing stays true until the frame ends. The reward comes before the
        // closing, so a listener knows by then whether it was earned.
        service.Closed(this);
        if (earned) ad.Earn();
        ad.Close();
    }

    private void Refresh()
    {
        // The shots share the time evenly: with 5 s and two shots each lasts 2.5 s, so 2.4 s gives
        // shot 0 and 2.6 s shot 1. The minimum keeps rounding near the end from passing the last
        // shot; an empty reel gives -1.
        int shot = shots.Count == 0 ? -1 : Math.Min(shots.Count - 1, (int)(elapsed / (service.Seconds / shots.Count)));
        if (shot != shownShot)
        {
            for (int i = 0; i < shots.Count; i++) shots[i].Root.SetActive(i == shot);
            if (caption is not null) caption.Value = shot >= 0 ? captions[shot] : "";
            shownShot = shot;
        }
        if (shot >= 0) shots[shot].Move(elapsed);

        // Rounded up, so 0.3 s into a 5 s interlude still reads 5. The lower bound of 1 keeps the
        // earned text at index 0 out of reach until Finish.
        int second = Math.Clamp((int)MathF.Ceiling(service.Seconds - elapsed), 1, countdownTexts.Length - 1);
        if (second != shownSecond && countdown is not null)
        {
            countdown.Value = countdownTexts[second];
            shownSecond = second;
        }

        // Flicker and scratches from a hash of the frame's tenth of a second, so they jump as old film does.
        uint tick = (uint)(elapsed * 12f);
        uint hash = Hash(tick);
        // The black veil's alpha stays between 0 and 39 of 255, a slight darkening at most.
        if (flicker is not null) flicker.Color = new Color(0, 0, 0, (byte)(hash % 40));
        // Hashing the hash again, with some bits flipped for the second scratch, gives each its
        // own place from 0 to 959 instead of tying it to the flicker.
        if (scratchA is not null) scratchA.AnchoredPosition = new Vector2(Hash(hash) % (uint)FilmWidth, 0f);
        if (scratchB is not null) scratchB.AnchoredPosition = new Vector2(Hash(hash ^ 0x9E37u) % (uint)FilmWidth, 0f);
    }

    private static string Fill(string format, int seconds)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            // A translated format with a stray brace or a wrong index is shown as it stands, so a
            // bad text cannot stop the interlude from opening.
            return format;
        }
    }

    /// <summary>
    /// Mixes the bits by shifts and wrapping multiplications, so neighbouring ticks give unrelated
    /// values and the same tick always gives the same one. Zero stays zero: in the first twelfth of
    /// a second the flicker is clear and the first scratch stands at the left edge.
    /// </summary>
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>
    /// Anchored to the parent's opposite corners with no extra size, so it takes the parent's whole
    /// area.
    /// </summary>
    private static void Stretch(SceneObject obj) =>
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    /// <summary>
    /// Anchors and pivot at zero make x and y the offset of the widget's top left corner from its
    /// parent's.
    /// </summary>
    internal static SceneObject Widget(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(width, height) });
        return obj;
    }

    /// <summary>The widgets of one shot: its layers' tiles and its figures.</summary>
    private sealed class ShotParts
    {
        /// <summary>
        /// Holds only layers whose picture was found, each with its scaled tile width, which is
        /// also the distance after which the pattern repeats.
        /// </summary>
        private readonly List<(InterludeLayer Layer, float TileWidth, RectTransform[] Tiles)> layers = [];
        private readonly List<(InterludeFigure Figure, float Width, RectTransform Rect, Image Image)> figures = [];

        public SceneObject Root { get; private init; } = null!;

        public static ShotParts Build(SceneObject film, InterludeShot shot)
        {
            var root = Widget(film, "Shot", 0f, 0f, FilmWidth, FilmHeight);
            root.SetActive(false);
            var parts = new ShotParts { Root = root };
            foreach (var layer in shot.Layers)
            {
                // A name the library does not know is skipped, so the shot plays without that
                // layer.
                if (!SpriteLibrary.TryGet(layer.Sprite, out var sprite) || sprite is null) continue;
                float w = sprite.Width * layer.Scale, h = sprite.Height * layer.Scale;
                // One tile more than covers the film, to fill the gap that scrolling opens. A 400
                // wide tile needs 3 for 960, so 4 are made: shifted left by almost 400, they still
                // reach past 1,200.
                int count = (int)MathF.Ceiling(FilmWidth / w) + 1;
                var tiles = new RectTransform[count];
                for (int i = 0; i < count; i++)
                {
                    var tile = Widget(root, "Tile", i * w, (layer.Bottom * FilmHeight) - h, w, h);
                    tile.AddComponent(new Image { Sprite = layer.Sprite });
                    tiles[i] = tile.GetComponent<RectTransform>()!;
                }
                parts.layers.Add((layer, w, tiles));
            }
            foreach (var figure in shot.Figures)
            {
                // The first frame's picture sets the size for good; later frames are drawn in the
                // same rectangle.
                if (figure.Frames.Count == 0 || !SpriteLibrary.TryGet(figure.Frames[0], out var sprite) || sprite is null) continue;
                float w = sprite.Width * figure.Scale, h = sprite.Height * figure.Scale;
                var obj = Widget(root, "Figure", figure.Start * FilmWidth, (figure.Bottom * FilmHeight) - h, w, h);
                var image = obj.AddComponent(new Image { Sprite = figure.Frames[0] });
                parts.figures.Add((figure, w, obj.GetComponent<RectTransform>()!, image));
            }
            return parts;
        }

        /// <summary>
        /// Positions are worked out from the time alone, not added up from frame to frame, so an
        /// uneven frame rate causes no drift.
        /// </summary>
        public void Move(float time)
        {
            foreach (var (layer, width, tiles) in layers)
            {
                // With width 400 and scroll 30, 15 s gives 450 % 400 = 50, and the tiles stand at
                // -50, 350, 750 and 1150. A negative scroll leaves a negative remainder, which the
                // next line brings back into range.
                float offset = (time * layer.Scroll) % width;
                if (offset < 0f) offset += width;
                for (int i = 0; i < tiles.Length; i++)
                    tiles[i].AnchoredPosition = new Vector2(MathF.Round((i * width) - offset), tiles[i].AnchoredPosition.Y);
            }
            foreach (var (figure, width, rect, image) in figures)
            {
                // The path is the film plus one figure width, so a figure leaves one edge entirely
                // before it enters at the other. With width 40, start 0.5 and speed 60, 10 s gives
                // (480 + 600 + 40) % 1000 = 120, less the width 80.
                float span = FilmWidth + width;
                float x = ((figure.Start * FilmWidth) + (figure.Speed * time) + width) % span;
                if (x < 0f) x += span;
                rect.AnchoredPosition = new Vector2(MathF.Round(x - width), rect.AnchoredPosition.Y);
                // At 0.2 s a frame and three frames, 0.7 s gives step 3, which wraps to frame 0. A
                // frame time of zero or less keeps the first picture and avoids the division.
                if (figure.FrameSeconds > 0f) image.Sprite = figure.Frames[(int)(time / figure.FrameSeconds) % figure.Frames.Count];
            }
        }
    }
}
