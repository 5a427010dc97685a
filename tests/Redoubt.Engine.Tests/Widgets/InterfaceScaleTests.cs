/*
 * Checks that World.InterfaceScale enlarges widgets about their anchors, and that layout, drawing
 * and pointer hits agree on the result. The expected numbers are for a surface of 1280 by 720 with
 * y growing downward. Sizes and insets are given at scale 1 and read back through ScreenRect,
 * through WidgetInput.HitTest, or from the calls a RecordingRenderContext collected. A widget tied
 * to a point in the field grows in size while its point stays put.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class InterfaceScaleTests
{
    /// <summary>
    /// Uses one point as both anchors and as the pivot, so the widget grows away from that point.
    /// With anchor (1, 0) and position (-16, 16), its top right corner sits 16 px in from both
    /// edges. Without a parent the object goes to the scene's root.
    /// </summary>
    private static SceneObject Pinned(Scene scene, string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        if (parent is null) scene.Add(obj);
        else obj.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>
    /// The columns are scale, then expected x, y, width and height. At 1.25 the inset of 16 becomes
    /// 20 and the size of 56 becomes 70, so x is 1280 - 20 - 70 = 1190.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Corners => new()
    {
        // Pinned 16 px in from the top right, 56 px square: the margin and the size grow, the corner stays.
        { 1f, 1280f - 16f - 56f, 16f, 56f, 56f },
        { 1.25f, 1280f - 20f - 70f, 20f, 70f, 70f },
        { 1.5f, 1280f - 24f - 84f, 24f, 84f, 84f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Widgets_grow_about_their_anchors_and_the_pointer_hits_what_is_drawn(float scale, float x, float y, float width, float height)
    {
        SceneObject pause = null!, icon = null!;
        var world = TestScenes.Load(scene =>
        {
            pause = Pinned(scene, "Pause", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(56f, 56f));
            pause.AddComponent(new Image());
            pause.AddComponent(new Button());
            // A child 8 px in from its parent's corners: the inset grows too.
            icon = new SceneObject("Icon");
            icon.SetParent(pause, keepWorldPosition: false);
            // The anchors span the parent, so SizeDelta is added to the parent's size: 56 - 16 =
            // 40 at scale 1, and 84 - 24 = 60 at 1.5.
            icon.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(8f, 8f), SizeDelta = new Vector2(-16f, -16f) });
        });
        // No frame is run after this, so the rectangles read below must already follow the new
        // scale.
        world.InterfaceScale = scale;

        var rect = pause.GetComponent<RectTransform>()!;
        var r = rect.ScreenRect;
        Assert.Equal((x, y, width, height), (r.X, r.Y, r.Width, r.Height));
        Assert.Equal(scale, rect.EffectiveScale);
        var inner = icon.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(x + (8f * scale), inner.X, 0.01f);
        Assert.Equal(width - (16f * scale), inner.Width, 0.01f);

        // Just inside the drawn corner is the button; just outside is nothing.
        Assert.Same(pause, WidgetInput.HitTest(world, new Vector2(x + 1f, y + height - 1f)));
        // The probes lie around the bottom left corner, the one that moves as the widget grows. At
        // 1.5 it is at x = 1172, where a hit area left at scale 1 would begin at 1208.
        Assert.Null(WidgetInput.HitTest(world, new Vector2(x - 1f, y + height - 1f)));
        Assert.Null(WidgetInput.HitTest(world, new Vector2(x + 1f, y + height + 1f)));
    }

    [Fact]
    public void Text_and_rims_are_drawn_at_the_scale_and_a_panel_stops_growing_at_its_limit()
    {
        SceneObject panel = null!;
        var world = TestScenes.Load(scene =>
        {
            panel = Pinned(scene, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 400f));
            // Below the 1.5 set later, so the limit decides. The label has no limit of its own,
            // and its text still comes out at 20 × 1.2 = 24: the parent's limit reaches its
            // children.
            panel.GetComponent<RectTransform>()!.MaxScale = 1.2f;
            panel.AddComponent(new Image { Outline = new Color(9, 9, 9) });
            var label = Pinned(scene, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f), panel);
            label.AddComponent(new Text { Value = "Hold", FontSize = 20f });
        });
        world.InterfaceScale = 1.5f;
        var context = new RecordingRenderContext();
        WidgetRenderer.Draw(world, context);

        var r = panel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(1200f, r.Width, 0.01f); // held at 1.2, centred still
        Assert.Equal(480f, r.Height, 0.01f);
        Assert.Equal(640f - 600f, r.X, 0.01f);
        var text = context.Calls.Last(c => c.Kind == DrawKind.Text);
        Assert.Equal(24f, text.Height, 0.01f); // the glyphs asked at 20 × 1.2, so they are rasterised at their size
        // The outline is found by its colour, which nothing else in this scene is given.
        var rim = context.Calls.Where(c => c.Color == new Color(9, 9, 9)).ToList();
        Assert.Equal(WidgetRenderer.OutlineWidth * 1.2f, rim[0].Height, 0.01f);
    }

    [Fact]
    public void A_widget_pinned_to_the_field_stays_on_its_point_at_any_scale()
    {
        using var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("Field", scene =>
        {
            // A size of 6 is half the view's height, so 12 units fill 720 px, which makes 60 px
            // per unit.
            scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 6f });
            var trench = scene.Create("Trench");
            trench.Transform.Position = new Vector2(2f, 0f);
            var button = scene.Create("Attack", trench);
            button.AddComponent(new RectTransform { SizeDelta = new Vector2(40f, 40f), Pivot = new Vector2(0.5f, 1f) });
            button.AddComponent(new WorldAnchor());
        });
        // Set before the scene loads, so the widget is laid out at this scale from the start.
        world.InterfaceScale = 1.5f;
        world.Scenes.Load("Field");
        world.Frame(1f / 60f);
        // The trench at x = 2 falls on (640 + 120, 360). The button grows from 40 to 60 px, so its
        // left edge is 30 px before that point and its top 60 px above it.
        var rect = world.ActiveScene.Roots.Single(o => o.Name == "Trench").Children[0].GetComponent<RectTransform>()!;

        // 60 design pixels per unit: its pivot (the bottom middle) on the point, the size grown.
        Assert.Equal((640f + 120f - 30f, 360f - 60f, 60f, 60f), rect.ScreenRect);
    }
}
