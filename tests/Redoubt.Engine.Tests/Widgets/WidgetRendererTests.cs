/*
 * Checks the draw calls that widgets produce: their order, rectangles and colours, and that warm
 * frames allocate nothing. Tests build a scene, run world.Frame with a RecordingRenderContext and
 * compare the calls it collected, either whole or shortened to strings by Describe. Calls pile up
 * in the context from frame to frame, so a test that compares several frames clears them in
 * between. Small helpers build filled boxes, pictured boxes and registered sprites, and Base is
 * the image colour that the expected results are worked out from.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class WidgetRendererTests
{
    /// <summary>
    /// Also the colour expected of an untinted ButtonBox, so it has to agree with the image colour
    /// that fixture gives; the tinted values in Looks are products of it.
    /// </summary>
    private static readonly Color Base = new(200, 100, 50);

    /// <summary>
    /// The order is depth first: an object's image, then its text, then its children, then the next
    /// sibling. Positions add up on the way down, so the child at 5,5 inside First at 10,10 is
    /// drawn at 15,15.
    /// </summary>
    [Fact]
    public void Widgets_are_drawn_over_the_drawables_parents_before_children_and_siblings_in_order()
    {
        var world = TestScenes.Load(scene =>
        {
            scene.Create("World").AddComponent(new Backdrop());
            var root = Filled(scene, "Root", 0, 0, 400, 400, null);
            var first = Filled(scene, "First", 10, 10, 100, 100, root);
            first.AddComponent(new Text { Value = "First", Shadow = false });
            Filled(scene, "First's child", 5, 5, 10, 10, first);
            // Hiding an object drops its whole subtree, whereas a disabled Image drops only its
            // own drawing. So "Under hidden" is missing from the expected list, while "Under image
            // off" is there as the fill at 1,1.
            var hidden = Filled(scene, "Hidden", 0, 0, 50, 50, root);
            Filled(scene, "Under hidden", 0, 0, 5, 5, hidden);
            hidden.SetActive(false);
            var switchedOff = Filled(scene, "Image off", 0, 0, 50, 50, root);
            switchedOff.GetComponent<Image>()!.Enabled = false;
            Filled(scene, "Under image off", 1, 1, 5, 5, switchedOff);
            Filled(scene, "Second", 200, 10, 100, 100, root);
            // Without a RectTransform the Image has no place on the screen and adds no call.
            scene.Create("No rectangle").AddComponent(new Image());
            Filled(scene, "Next root", 0, 500, 10, 10, null);
        });
        var render = new RecordingRenderContext();

        world.Frame(TestScenes.Frame60, render);

        Assert.Equal(
        [
            "fill 0,0 1280x720", // the backdrop, an ordinary drawable
            "fill 0,0 400x400", "fill 10,10 100x100", "text First", "fill 15,15 10x10",
            "fill 1,1 5x5", "fill 200,10 100x100", "fill 0,500 10x10",
        ], render.Calls.Select(Describe));
    }

    [Fact]
    public void Widgets_under_plain_objects_keep_their_place_in_the_hierarchy_as_it_changes()
    {
        SceneObject late = null!, unit = null!, holder = null!;
        var world = TestScenes.Load(scene =>
        {
            Filled(scene, "First root", 0, 0, 1, 1, null);
            // A widget under objects without rectangles (a bar over a unit): its parent rectangle is the screen.
            unit = scene.Create("Unit");
            holder = scene.Create("Holder", unit);
            Filled(scene, "Bar", 2, 2, 2, 2, holder);
            late = Filled(scene, "Late root", 3, 3, 3, 3, null);
        });
        var render = new RecordingRenderContext();
        world.Frame(TestScenes.Frame60, render);
        Assert.Equal(["fill 0,0 1x1", "fill 2,2 2x2", "fill 3,3 3x3"], render.Calls.Select(Describe));

        // Moved under the unit's holder, before the bar: drawn before it, where the hierarchy puts it.
        late.SetParent(unit, keepWorldPosition: false);
        // A newly attached child goes last, so after the line above the late widget follows the
        // holder. Taking the holder off and putting it back moves it behind the late widget, and
        // the bar is then drawn last.
        holder.SetParent(null);
        holder.SetParent(unit);
        // The unit is active already, so this call must leave the drawing order as it is.
        unit.SetActive(true);
        render.Calls.Clear();
        world.Frame(TestScenes.Frame60, render);
        Assert.Equal(["fill 0,0 1x1", "fill 3,3 3x3", "fill 2,2 2x2"], render.Calls.Select(Describe));

        // Hiding a plain object hides the widgets at any depth below it, here both the bar under
        // the holder and the widget just moved in.
        unit.SetActive(false);
        render.Calls.Clear();
        world.Frame(TestScenes.Frame60, render);
        Assert.Equal(["fill 0,0 1x1"], render.Calls.Select(Describe));
    }

    [Fact]
    public void A_picture_is_stretched_or_fitted_with_its_shape_and_a_missing_one_fills_with_the_colour()
    {
        var wide = Sprite("test-widgets-wide", 20, 10);
        var tall = Sprite("test-widgets-tall", 10, 20);
        var world = TestScenes.Load(scene =>
        {
            Pictured(scene, 0, 0, 100, 100, wide.Name, preserveAspect: false);
            Pictured(scene, 0, 0, 100, 100, wide.Name, preserveAspect: true);
            Pictured(scene, 0, 0, 100, 50, tall.Name, preserveAspect: true);
            Pictured(scene, 0, 0, 30, 30, "test-widgets-never-registered", preserveAspect: true);
        });
        var render = new RecordingRenderContext();

        world.Frame(TestScenes.Frame60, render);

        // Fitting scales by the smaller ratio and centres the result. The 20x10 picture in 100x100
        // scales by 5 to 100x50, leaving 25 above it; the 10x20 one in 100x50 scales by 2.5 to
        // 25x50, leaving 37.5 on its left. The unregistered name falls back to a plain fill of the
        // whole rectangle, even with PreserveAspect set.
        Assert.Equal(
        [
            new(DrawKind.SpriteRect, 0, 0, 100, 100, Base, Sprite: wide.Name),
            new(DrawKind.SpriteRect, 0, 25, 100, 50, Base, Sprite: wide.Name),
            new(DrawKind.SpriteRect, 37.5f, 0, 25, 50, Base, Sprite: tall.Name),
            new(DrawKind.Fill, 0, 0, 30, 30, Base),
        ], render.Calls);
    }

    [Fact]
    public void An_outline_is_a_frame_two_pixels_wide_inside_the_edge()
    {
        var rim = new Color(40, 40, 30);
        var world = TestScenes.Load(scene => WidgetFixture.Box(scene, "Panel", 100, 50, 200, 80).AddComponent(new Image { Color = Base, Outline = rim }));
        var render = new RecordingRenderContext();

        world.Frame(TestScenes.Frame60, render);

        Assert.Equal(new DrawCall(DrawKind.Fill, 100, 50, 200, 80, Base), render.Calls[0]);
        // The fill comes first, so the rest must be the rim, however many rectangles it is made
        // of.
        var frame = render.Calls.Skip(1).ToList();
        Assert.All(frame, c => Assert.Equal(rim, c.Color));
        // Every pixel of the 2-pixel rim is covered once, and nothing inside or outside it.
        for (int x = 98; x < 302; x++)
        {
            for (int y = 48; y < 132; y++)
            {
                // The panel spans 100 to 300 by 50 to 130, and the loops reach two pixels beyond
                // it on each side. Asking for exactly one covering call also catches strips that
                // overlap at the corners, which would show in a translucent colour.
                bool onRim = x >= 100 && x < 300 && y >= 50 && y < 130 && (x < 102 || x >= 298 || y < 52 || y >= 128);
                int covering = frame.Count(c => x >= c.X && x < c.X + c.Width && y >= c.Y && y < c.Y + c.Height);
                Assert.True(covering == (onRim ? 1 : 0), $"({x}, {y}) is covered {covering} times");
            }
        }
    }

    /// <summary>
    /// The box starts at x 100 and is 300 wide, the text is 40 wide: left gives 100, centre 100 +
    /// (300 - 40) / 2 = 230, right 100 + 300 - 40 = 360. Down the box it is 200 + (40 - 20) / 2 =
    /// 210 in all three cases.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Center, 230f)]
    [InlineData(TextAlignment.Right, 360f)]
    public void Text_is_aligned_across_its_rectangle_and_centred_down_it_with_its_shadow_under_it(TextAlignment alignment, float x)
    {
        var ink = new Color(237, 228, 200);
        var world = TestScenes.Load(scene =>
            WidgetFixture.Box(scene, "Label", 100, 200, 300, 40).AddComponent(new Text { Value = "abcd", FontSize = 20, Alignment = alignment, Color = ink }));
        var render = new RecordingRenderContext();

        world.Frame(TestScenes.Frame60, render);

        // "abcd" at 20 measures 40 by 20 in the recording context.
        Assert.Equal(2, render.Calls.Count);
        var (shadow, text) = (render.Calls[0], render.Calls[1]);
        Assert.Equal(new DrawCall(DrawKind.Text, x, 210, 0, 20, ink, Text: "abcd"), text);
        // The shadow is recorded first, one pixel to the right and down, so that the text is
        // painted over it.
        Assert.Equal((x + 1, 211f, 20f, "abcd"), (shadow.X, shadow.Y, shadow.Height, shadow.Text));
        // The bound is on the sum of three channels; the ink's own sum is 237 + 228 + 200 = 665.
        Assert.True(shadow.Color.R + shadow.Color.G + shadow.Color.B < 100, $"the shadow is {shadow.Color}");
    }

    [Fact]
    public void Text_without_a_shadow_is_drawn_once_and_empty_text_not_at_all()
    {
        Text label = null!;
        var world = TestScenes.Load(scene =>
            label = WidgetFixture.Box(scene, "Label", 0, 0, 300, 40).AddComponent(new Text { Value = "Огонь", Shadow = false }));
        var render = new RecordingRenderContext();

        world.Frame(TestScenes.Frame60, render);
        Assert.Equal(["Огонь"], render.Calls.Select(c => c.Text));

        label.Value = "";
        // Without this the first frame's call would still be in the list and the check for none
        // would fail.
        render.Clear();
        world.Frame(TestScenes.Frame60, render);
        Assert.Empty(render.Calls);
    }

    /// <summary>
    /// The state's colour is multiplied into the image's, channel by channel over 255. Hovered
    /// (255, 128, 0) on (200, 100, 50) gives 200, 100 * 128 / 255 = 50, and 0; disabled changes
    /// only the alpha, to 128. Two rows keep Base: a pressed button loses its pressed look once the
    /// pointer leaves it, and a drag begun elsewhere does not light up a button it passes over.
    /// </summary>
    public static TheoryData<string, Color> Looks => new()
    {
        { "normal", Base },
        { "hovered", new Color(200, 50, 0) },
        { "pressed", new Color(0, 100, 50) },
        { "pressed, dragged off", Base },
        { "hovered while a drag from the field passes", Base },
        { "disabled", new Color(200, 100, 50, 128) },
        { "disabled, pressed", new Color(200, 100, 50, 128) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_button_tints_its_image_by_its_state(string state, Color drawn)
    {
        ClickCounter button = null!;
        var world = TestScenes.Load(scene => button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50));
        var b = button.Button;
        b.HoveredColor = new Color(255, 128, 0);
        b.PressedColor = new Color(0, 255, 255);
        b.DisabledColor = new Color(255, 255, 255, 128);
        var render = new RecordingRenderContext();

        // Pointer samples are not given this render context, so the single drawn frame below shows
        // the state that the last sample left behind.
        switch (state)
        {
            case "normal": world.Pointer(false, 500, 500); break;
            case "hovered": world.Pointer(false, 120, 120); break;
            case "pressed": world.Pointer(true, 120, 120); break;
            case "pressed, dragged off": world.Pointer(true, 120, 120); world.Pointer(true, 500, 500); break;
            case "hovered while a drag from the field passes": world.Pointer(true, 500, 500); world.Pointer(true, 120, 120); break;
            case "disabled": b.Interactable = false; break;
            case "disabled, pressed": b.Interactable = false; world.Pointer(true, 120, 120); break;
        }
        world.Frame(TestScenes.Frame60, render);

        Assert.True(render.Calls.Count == 1 && render.Calls[0].Color == drawn, $"{state}: {string.Join(", ", render.Calls)}");
    }

    /// <summary>
    /// White leaves an image's colour unchanged when multiplied in, so a button at rest shows its
    /// image as it is. Dimmer is accepted in two forms, an alpha below 255 or a red below 200.
    /// </summary>
    [Fact]
    public void With_the_default_colours_every_state_looks_different_and_disabled_is_dimmer()
    {
        var b = new Button();
        var looks = new[] { b.NormalColor, b.HoveredColor, b.PressedColor, b.DisabledColor };

        Assert.Equal(4, looks.Distinct().Count());
        Assert.Equal(Color.White, b.NormalColor);
        Assert.True(b.DisabledColor.A < 255 || b.DisabledColor.R < 200);
    }

    [Fact]
    public void The_widget_pass_allocates_nothing_once_warm()
    {
        var sprite = Sprite("test-widgets-alloc", 8, 8);
        var world = TestScenes.Load(scene =>
        {
            var panel = WidgetFixture.Box(scene, "Panel", 0, 600, 1280, 120);
            panel.AddComponent(new Image { Color = Base, Outline = Color.Black });
            for (int i = 0; i < 12; i++)
            {
                var button = WidgetFixture.ButtonBox(scene, $"Shop {i}", 10 + (i * 100), 10, 90, 90, panel);
                button.Object.GetComponent<Image>()!.Sprite = sprite.Name;
                // Alternating the flag takes both the stretched and the fitted path through the
                // measured frames.
                button.Object.GetComponent<Image>()!.PreserveAspect = i % 2 == 0;
                WidgetFixture.Box(scene, "Price", 0, 60, 90, 30, button.Object).AddComponent(new Text { Value = $"{i * 10}", FontSize = 14 });
            }
            WidgetFixture.Box(scene, "Money", 10, 10, 200, 30).AddComponent(new Text { Value = "1000", Alignment = TextAlignment.Left });
        });
        // Storing calls would itself allocate in the measured frames, so recording is off. Count
        // goes on rising and serves at the end as proof that something was drawn.
        var render = new RecordingRenderContext { Recording = false };
        (float X, float Y)[] path = [(50, 650), (150, 650), (700, 100), (250, 650), (250, 650), (900, 650)];
        // Pairs with path step by step: hover Shop 0, press Shop 1, drag off, let go over Shop 2,
        // press Shop 2, let go elsewhere. Hover and press states keep changing, but neither press
        // ends on its own button, so no click is fired.
        bool[] held = [false, true, true, false, true, false];

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                int step = f % path.Length;
                // The sample must be in place before the frame that reads it. Calling BeginFrame
                // directly lets one frame both route the input and draw.
                world.Input.BeginFrame(held[step], new Vector2(path[step].X, path[step].Y));
                world.Frame(TestScenes.Frame60, render);
            }
        }

        // Both runs are whole multiples of the six steps, so the measured frames repeat states the
        // warm-up has been through, and first-use costs fall outside the measurement.
        Run(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each of the twelve buttons adds a picture, a price and the price's shadow, 36 calls a
        // frame before the panel and the money. Falling to 30 a frame therefore means that widgets
        // are missing.
        Assert.True(render.Count > 600 * 30, $"only {render.Count} calls: the widgets were not drawn");
    }

    private static SceneObject Filled(Scene scene, string name, float x, float y, float width, float height, SceneObject? parent)
    {
        var obj = WidgetFixture.Box(scene, name, x, y, width, height, parent);
        obj.AddComponent(new Image { Color = Base });
        return obj;
    }

    private static void Pictured(Scene scene, float x, float y, float width, float height, string sprite, bool preserveAspect) =>
        WidgetFixture.Box(scene, sprite, x, y, width, height).AddComponent(new Image { Color = Base, Sprite = sprite, PreserveAspect = preserveAspect });

    private static SpriteAsset Sprite(string name, int width, int height)
    {
        // Four bytes for each pixel, left at zero: the tests compare a picture's name and
        // rectangle, not its content.
        var sprite = new SpriteAsset(name, width, height, new byte[width * height * 4], new Vector2(0.5f, 0f));
        // Registration goes through a static library and nothing here takes it back, so use a
        // different name for each new sprite.
        SpriteLibrary.Register(sprite);
        return sprite;
    }

    /// <summary>
    /// Anything but text is reported as a fill, sprites included, so a test that must tell those
    /// two apart has to compare whole DrawCalls.
    /// </summary>
    private static string Describe(DrawCall c) => c.Kind == DrawKind.Text ? $"text {c.Text}" : $"fill {c.X},{c.Y} {c.Width}x{c.Height}";

    private sealed class Backdrop : Component, IDrawable
    {
        public int DrawOrder => 0;

        public void Draw(IRenderContext context) => context.FillRectangle(0, 0, 1280, 720, Color.Black);
    }
}
