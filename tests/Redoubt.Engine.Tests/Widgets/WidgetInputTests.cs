/*
 * Exercises how pointer samples reach widgets: which object a point hits, who owns a press, when a
 * button clicks, and what the rest of the world is told about it. Tests build button boxes in a
 * loaded scene, then ask WidgetInput.HitTest directly or send samples through world.Pointer and
 * world.Drag, and read click counters, a FieldProbe or the world's input flags. The order of
 * samples matters, because a press remembers the button it began on until it is released. Widget
 * variables start as null! and may be used only once the load callback has assigned them.
 */
using System.Numerics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class WidgetInputTests
{
    [Fact]
    public void The_top_most_widget_under_the_pointer_takes_it()
    {
        ClickCounter back = null!, front = null!, parent = null!, child = null!;
        var world = TestScenes.Load(scene =>
        {
            back = WidgetFixture.ButtonBox(scene, "Back", 0, 0, 100, 100);
            front = WidgetFixture.ButtonBox(scene, "Front", 50, 50, 100, 100); // a later sibling, drawn over Back
            parent = WidgetFixture.ButtonBox(scene, "Parent", 400, 0, 200, 200);
            child = WidgetFixture.ButtonBox(scene, "Child", 50, 50, 20, 20, parent.Object); // over its parent
        });

        Assert.Same(back.Object, WidgetInput.HitTest(world, new(20, 20)));
        // Back spans 0 to 100 and Front 50 to 150 on both axes, so (60, 60) lies in both and the
        // later sibling wins, while (140, 140) lies in Front alone.
        Assert.Same(front.Object, WidgetInput.HitTest(world, new(60, 60)));
        Assert.Same(front.Object, WidgetInput.HitTest(world, new(140, 140)));
        // A child's position counts from its parent's corner: 400 + 50 puts Child at x 450 to 470,
        // y 50 to 70. So (455, 55) hits it, and (420, 20) is left to Parent.
        Assert.Same(child.Object, WidgetInput.HitTest(world, new(455, 55)));
        Assert.Same(parent.Object, WidgetInput.HitTest(world, new(420, 20)));
        Assert.Null(WidgetInput.HitTest(world, new(300, 300)));
    }

    [Fact]
    public void Hidden_widgets_and_everything_under_them_are_not_hit()
    {
        ClickCounter panelButton = null!, hiddenChild = null!, inner = null!;
        var world = TestScenes.Load(scene =>
        {
            panelButton = WidgetFixture.ButtonBox(scene, "Panel", 0, 0, 300, 300);
            hiddenChild = WidgetFixture.ButtonBox(scene, "Hidden", 0, 0, 100, 100, panelButton.Object);
            hiddenChild.Object.SetActive(false);
            inner = WidgetFixture.ButtonBox(scene, "Inner", 0, 0, 50, 50, hiddenChild.Object); // active itself, under a hidden parent
        });

        // Inner is active itself and covers this point, but a hidden ancestor takes its whole
        // subtree out of the hit test, so the panel beneath gets the hit.
        Assert.Same(panelButton.Object, WidgetInput.HitTest(world, new(10, 10)));

        panelButton.Object.SetActive(false);
        Assert.Null(WidgetInput.HitTest(world, new(10, 10)));

        panelButton.Object.SetActive(true);
        hiddenChild.Object.SetActive(true);
        Assert.Same(inner.Object, WidgetInput.HitTest(world, new(10, 10)));
    }

    [Fact]
    public void Labels_and_plain_pictures_let_the_pointer_through_unless_marked_as_targets()
    {
        ClickCounter button = null!;
        Image picture = null!;
        SceneObject label = null!;
        var world = TestScenes.Load(scene =>
        {
            button = WidgetFixture.ButtonBox(scene, "Button", 0, 0, 200, 100);
            label = WidgetFixture.Box(scene, "Label", 0, 0, 200, 100, button.Object);
            label.AddComponent(new Text { Value = "Fire" });
            picture = WidgetFixture.Box(scene, "Icon", 0, 0, 50, 50, button.Object).AddComponent(new Image());
        });

        // An Image added by itself is no target by default, while the one ButtonBox supplies is.
        // That is why the hit passes through the label and the icon lying over the button.
        Assert.False(picture.RaycastTarget);
        Assert.True(button.Object.GetComponent<Image>()!.RaycastTarget);
        Assert.Same(button.Object, WidgetInput.HitTest(world, new(10, 10)));

        picture.RaycastTarget = true;
        Assert.Same(picture.Owner, WidgetInput.HitTest(world, new(10, 10)));
        // A target inside a button is part of it: the press is the button's.
        world.Drag((10, 10));
        Assert.Equal(1, button.Clicks);

        // (100, 80) is outside the 50 by 50 icon, so once the button's own image stops being a
        // target only the label is left there, and it takes no hit.
        button.Object.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Null(WidgetInput.HitTest(world, new(100, 80)));
    }

    /// <summary>
    /// The design screen is 1280 by 720 with its far edges excluded: x 1280 and y 720 are already
    /// off it, while (0, 0) is on it. The box spans -100 to 1400 by -100 to 900, so it lies under
    /// each of these points and only the screen limit can make the result null.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)] // the letterbox bars
    [InlineData(1280f, 10f)]
    [InlineData(10f, -0.5f)]
    [InlineData(10f, 720f)]
    public void A_pointer_off_the_design_screen_is_over_no_widget(float x, float y)
    {
        ClickCounter overhanging = null!;
        var world = TestScenes.Load(scene => overhanging = WidgetFixture.ButtonBox(scene, "Overhanging", -100, -100, 1500, 1000));

        Assert.Null(WidgetInput.HitTest(world, new(x, y)));
        world.Drag((x, y));
        Assert.Equal(0, overhanging.Clicks);
        Assert.Same(overhanging.Object, WidgetInput.HitTest(world, new(0, 0)));
    }

    [Fact]
    public void A_press_on_a_button_belongs_to_the_interface_and_the_field_never_sees_it()
    {
        ClickCounter button = null!;
        FieldProbe field = null!;
        var world = TestScenes.Load(scene =>
        {
            field = scene.Create("Field").AddComponent(new FieldProbe());
            button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50);
        });

        world.Pointer(true, 120, 120);
        Assert.True(world.Input.PointerCapturedByUi);
        world.Pointer(true, 500, 500); // dragged off the button onto the field: still the interface's
        Assert.True(world.Input.PointerCapturedByUi);
        world.Pointer(false, 500, 500);
        // Capture still holds in the frame of the release, so a second frame with the pointer up
        // is needed before the flag drops.
        world.Pointer(false, 500, 500);

        Assert.Equal((0, 0), (field.Presses, field.HeldFrames));
        Assert.False(world.Input.PointerCapturedByUi);

        // A press begun on the empty field is the field's again: one press, held for the drag's
        // two samples.
        world.Drag((500, 500), (520, 500));
        Assert.Equal((1, 2), (field.Presses, field.HeldFrames));
        Assert.Equal(0, button.Clicks);
    }

    /// <summary>
    /// Each row lists the held positions in order and the clicks expected; the release comes at the
    /// last position. Only the two ends decide: (120, 120), (500, 500), (150, 130) clicks, since
    /// both ends lie in the button at 100 to 200 by 100 to 150.
    /// </summary>
    public static TheoryData<string, (float, float)[], int> Presses => new()
    {
        { "down and up on the button", [(120, 120)], 1 },
        { "moved about on the button", [(120, 120), (190, 140), (150, 130)], 1 },
        { "dragged off and back on", [(120, 120), (500, 500), (150, 130)], 1 },
        { "dragged off and let go on the field", [(120, 120), (500, 500)], 0 },
        { "begun on the field, let go on the button", [(500, 500), (120, 120)], 0 },
        { "begun on the button, let go on another", [(120, 120), (320, 120)], 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_fires_when_the_press_comes_up_over_the_button_it_began_on(string gesture, (float, float)[] path, int clicks)
    {
        ClickCounter button = null!, other = null!;
        var world = TestScenes.Load(scene =>
        {
            button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50);
            other = WidgetFixture.ButtonBox(scene, "Other", 300, 100, 100, 50);
        });

        foreach (var (x, y) in path) world.Pointer(true, x, y);
        Assert.True(button.Clicks == 0, $"{gesture}: clicked before the press came up");
        var (endX, endY) = path[^1];
        world.Pointer(false, endX, endY);
        // This extra sample with the pointer up would raise the count to 2 if a release were
        // handled more than once.
        world.Pointer(false, endX, endY);

        Assert.True(clicks == button.Clicks, $"{gesture}: {button.Clicks} clicks");
        Assert.Equal(0, other.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_is_hit_and_shields_the_field_but_never_clicks()
    {
        ClickCounter button = null!;
        FieldProbe field = null!;
        var world = TestScenes.Load(scene =>
        {
            field = scene.Create("Field").AddComponent(new FieldProbe());
            button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50);
        });
        // Being not interactable takes away the click only: the button is still hit and still
        // keeps the press from the field.
        button.Button.Interactable = false;

        Assert.Same(button.Object, WidgetInput.HitTest(world, new(120, 120)));
        world.Drag((120, 120));
        Assert.Equal((0, 0, 0), (button.Clicks, field.Presses, field.HeldFrames));

        // Switched off while held: the press it began is lost.
        button.Button.Interactable = true;
        world.Pointer(true, 120, 120);
        // Being interactable at the press is not enough; the button must still be so at the
        // release. Clicks is never reset, so each later check for 0 covers the earlier steps too.
        button.Button.Interactable = false;
        world.Pointer(false, 120, 120);
        Assert.Equal(0, button.Clicks);

        // Hidden while held: no click either.
        button.Button.Interactable = true;
        world.Pointer(true, 120, 120);
        button.Object.SetActive(false);
        world.Pointer(false, 120, 120);
        Assert.Equal(0, button.Clicks);
    }

    [Fact]
    public void Clicks_are_routed_before_the_frames_updates_so_the_field_already_knows()
    {
        var seen = new List<(bool Captured, bool Clicked)>();
        ClickCounter button = null!;
        var world = TestScenes.Load(scene =>
        {
            button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50);
            // The callback runs inside the watcher's OnUpdate and reads the state at that moment,
            // so each entry is what a component sees in mid-frame.
            scene.Create("Watcher").AddComponent(new Watcher(() => seen.Add((button.Object.World!.Input.PointerCapturedByUi, button.Clicks > 0))));
        });
        // Drops anything recorded while loading, so the list holds just the two frames below.
        seen.Clear();

        world.Pointer(true, 120, 120);
        world.Pointer(false, 120, 120);

        // In the press frame the pointer is captured and nothing has clicked; in the release frame
        // it is still captured and the click is already counted when updates run.
        Assert.Equal([(true, false), (true, true)], seen);
    }

    [Fact]
    public void Hover_and_the_pressed_button_are_reported_for_the_interface()
    {
        ClickCounter button = null!;
        var world = TestScenes.Load(scene => button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50));

        world.Pointer(false, 120, 120);
        Assert.Same(button.Button, world.WidgetInput.HoveredButton);
        Assert.True(world.Input.PointerOverUi);
        world.Pointer(true, 120, 120);
        Assert.Same(button.Button, world.WidgetInput.PressedButton);
        // Hover follows the pointer, while the pressed button stays the one the press began on
        // until the release clears it.
        world.Pointer(true, 600, 600);
        Assert.Null(world.WidgetInput.HoveredButton);
        Assert.False(world.Input.PointerOverUi);
        Assert.Same(button.Button, world.WidgetInput.PressedButton);
        world.Pointer(false, 600, 600);
        Assert.Null(world.WidgetInput.PressedButton);
    }

    [Fact]
    public void A_failing_click_is_logged_and_the_game_goes_on()
    {
        ClickCounter button = null!;
        var world = TestScenes.Load(scene => button = WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50));
        // The listener's exception has to be logged here instead of leaving world.Drag, which
        // would end the test at the first click.
        world.RethrowCallbackExceptions = false;
        button.Button.AddListener(() => throw new InvalidOperationException("boom"));
        using var log = Diagnostics.Log.Capture();

        world.Drag((120, 120));
        world.Drag((120, 120));

        // Two drags give two counted clicks and two log entries, so the throwing listener neither
        // stops the count nor is dropped after its first failure.
        Assert.Equal(2, button.Clicks);
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("Click on Button failed:", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal)));
    }

    private sealed class Watcher(Action onUpdate) : Component
    {
        protected override void OnUpdate() => onUpdate();
    }
}
