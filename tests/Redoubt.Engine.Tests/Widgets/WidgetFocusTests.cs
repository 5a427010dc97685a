/*
 * Drives the keyboard focus through whole frames of a World: which button Tab and the arrows
 * reach, what Enter and Space do there, when the ring shows, and how a modal scope takes the focus
 * and gives it back. Screen builds the shared layout and returns the world, its scope and its
 * buttons by name, with a callback for extra widgets. Keys then plays a press and FocusedName
 * reads where the focus went. The pointer is kept still while keys are tested, because moving it
 * hides the ring, and keys act differently while the ring is hidden.
 */
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class WidgetFocusTests
{
    /// <summary>
    /// Left of and below the buttons of the shared screen, so the resting pointer hovers none of
    /// them.
    /// </summary>
    private static readonly Vector2 Rest = new(5f, 700f);

    /// <summary>One frame with <paramref name="keys"/> going down (and held), the pointer resting.</summary>
    private static void Keys(World world, params Key[] keys)
    {
        // The keys are passed twice: as the keys held during the frame and as the presses in the
        // order they came.
        world.Input.BeginFrame(false, Rest, 0f, keys, default, keys);
        world.Frame(TestScenes.Frame60);
        // A frame with nothing held lets the keys up, so the same key in the next call is a new
        // press and not one still held.
        world.Input.BeginFrame(false, Rest);
        world.Frame(TestScenes.Frame60);
    }

    private static string? FocusedName(World world) => world.WidgetFocus.Focused?.Owner.Name;

    /// <summary>A screen of buttons built out of reading order, with a scope on its holder.</summary>
    private static (World World, FocusScope Scope, Dictionary<string, ClickCounter> Buttons) Screen(Action<Scene, SceneObject, Dictionary<string, ClickCounter>>? more = null)
    {
        FocusScope scope = null!;
        var buttons = new Dictionary<string, ClickCounter>();
        var world = TestScenes.Load(scene =>
        {
            // Covers the whole screen but has no image, so it is only a parent and a place for the
            // scope.
            var holder = WidgetFixture.Box(scene, "Screen", 0, 0, 1280, 720);
            scope = holder.AddComponent(new FocusScope());
            // Two rows: the second row's left button is built first, a row's buttons need not line up exactly.
            foreach (var (name, x, y) in new[] { ("Row 2 left", 100f, 300f), ("Row 1 right", 500f, 104f), ("Row 1 left", 100f, 100f), ("Row 2 right", 500f, 300f), ("Row 1 middle", 300f, 96f) })
                buttons[name] = WidgetFixture.ButtonBox(scene, name, x, y, 150, 50, holder);
            // Stands straight below "Row 1 middle", where it would be the nearest button down if
            // hidden ones counted. It is left out of the dictionary, like "Off" and "Tucked",
            // since the focus should not reach them.
            var hidden = WidgetFixture.ButtonBox(scene, "Hidden", 300, 300, 150, 50, holder);
            hidden.Object.SetActive(false);
            var off = WidgetFixture.ButtonBox(scene, "Off", 300, 500, 150, 50, holder);
            off.Button.Interactable = false;
            // Tucked behind a later sibling, as the menu's mode buttons wait behind the battle button.
            WidgetFixture.ButtonBox(scene, "Tucked", 700, 500, 150, 50, holder);
            // Spans 690 to 860 by 490 to 560 and so hides all of "Tucked", which spans 700 to 850
            // by 500 to 550. It must be made after it to lie on top.
            buttons["Cover"] = WidgetFixture.ButtonBox(scene, "Cover", 690, 490, 170, 70, holder);
            // Runs while the scene is still being built, so added widgets are there from the first
            // frame.
            more?.Invoke(scene, holder, buttons);
        });
        world.Pointer(false, Rest.X, Rest.Y); // the pointer comes to rest, as it has before any key
        return (world, scope, buttons);
    }

    [Fact]
    public void Tab_walks_the_shown_pressable_reachable_buttons_in_reading_order_and_wraps_both_ways()
    {
        var (world, _, _) = Screen();
        // The first row's tops are at 100, 96 and 104. Sorting by height alone would put the
        // middle one first, so buttons at nearly the same height have to count as one row, read
        // from left to right.
        string[] order = ["Row 1 left", "Row 1 middle", "Row 1 right", "Row 2 left", "Row 2 right", "Cover"];
        var seen = new List<string?>();
        // One press more than there are buttons, to see the walk come back to the first.
        for (int i = 0; i < order.Length + 1; i++)
        {
            Keys(world, Key.Tab);
            seen.Add(FocusedName(world));
        }
        Assert.Equal([.. order, order[0]], seen);

        // Backwards from "Row 1 left", the first in order, so it wraps to the last.
        Keys(world, Key.Shift, Key.Tab);
        Assert.Equal("Cover", FocusedName(world));
        // Shift and Tab both down and up again between two frames, as a quick press arrives.
        world.Input.BeginFrame(false, Rest, 0f, default, default, [Key.Shift, Key.Tab]);
        // No key is held in this frame, so Shift can be known only from the list of presses, where
        // it comes before Tab.
        world.Frame(TestScenes.Frame60);
        Assert.Equal("Row 2 right", FocusedName(world));
        world.Input.BeginFrame(false, Rest, 0f, default, default, [Key.Tab, Key.Shift]); // Shift after Tab is not Shift+Tab
        world.Frame(TestScenes.Frame60);
        Assert.Equal("Cover", FocusedName(world));
    }

    [Fact]
    public void A_screen_can_give_its_own_order_and_the_buttons_it_leaves_out_are_not_reached()
    {
        var (world, scope, buttons) = Screen();
        // Filled after the scene was loaded and shown, and followed from the next key on. It runs
        // against the reading order, so the two cannot be confused.
        scope.Order.AddRange([buttons["Row 2 right"].Button, buttons["Row 1 left"].Button, buttons["Cover"].Button]);
        var seen = new List<string?>();
        // Three buttons and one press more for the wrap.
        for (int i = 0; i < 4; i++)
        {
            Keys(world, Key.Tab);
            seen.Add(FocusedName(world));
        }
        Assert.Equal(["Row 2 right", "Row 1 left", "Cover", "Row 2 right"], seen);
    }

    /// <summary>
    /// Down from "Row 1 middle", centred at x = 375, finds buttons centred at 175 and 575, each 200
    /// away. A button must lie mainly in the arrow's direction: from "Row 1 right", "Cover" is 200
    /// to the right but nearly 400 lower, so Right does not take it. Likewise "Row 1 middle" stands
    /// 4 higher than "Row 1 left" and is not above it.
    /// </summary>
    public static TheoryData<string, Key, string> Arrows => new()
    {
        { "Row 1 left", Key.Right, "Row 1 middle" },
        { "Row 1 middle", Key.Down, "Row 2 left" }, // nearest below; the two below are as far to either side, the left one comes first in order
        { "Row 1 right", Key.Down, "Row 2 right" },
        { "Row 2 right", Key.Up, "Row 1 right" },
        { "Row 2 right", Key.Left, "Row 2 left" }, // its own row before the nearer one above
        { "Row 1 right", Key.Right, "Row 2 left" }, // nothing that way: the next in order
        { "Row 1 left", Key.Up, "Cover" }, // nothing above: the previous in order, wrapping
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_arrows_move_to_the_nearest_button_that_way_or_along_the_order_at_an_edge(string from, Key key, string to)
    {
        var (world, _, buttons) = Screen();
        // The ring has to show already, as the first key pressed while it is hidden only brings it
        // up and does not move the focus.
        world.WidgetFocus.Focus(buttons[from].Button, showRing: true);
        Keys(world, key);
        Assert.Equal(to, FocusedName(world));
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_once_the_ring_shows_and_a_toggle_flips()
    {
        Toggle toggle = null!;
        var clicked = new List<string>();
        var (world, _, buttons) = Screen((scene, holder, _) =>
        {
            var obj = WidgetFixture.Box(scene, "Switch", 100, 600, 100, 40, holder);
            obj.AddComponent(new Image());
            obj.AddComponent(new Button());
            toggle = obj.AddComponent(new Toggle());
        });
        world.WidgetInput.ButtonClicked += b => clicked.Add(b.Owner.Name);

        Keys(world, Key.Enter); // no ring yet: Enter is left to the screen's own readers
        Assert.Null(world.WidgetFocus.Focused);
        Assert.All(buttons.Values, b => Assert.Equal(0, b.Clicks));

        Keys(world, Key.Tab);
        Keys(world, Key.Enter);
        Keys(world, Key.Space);
        // One click from Enter and one from Space; holding a key for its frame does not click
        // again.
        Assert.Equal(2, buttons["Row 1 left"].Clicks);
        Assert.Equal(["Row 1 left", "Row 1 left"], clicked); // heard as clicks are: the interface's sound plays

        // The focus takes a Button, so the toggle is reached through the button on the same
        // object.
        world.WidgetFocus.Focus(toggle.Owner.GetComponent<Button>(), showRing: true);
        Keys(world, Key.Enter);
        Assert.True(toggle.IsOn);
        Keys(world, Key.Space);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Left_and_Right_step_a_focused_slider_and_report_each_step_as_a_finished_drag()
    {
        Slider slider = null!;
        var (world, _, _) = Screen((scene, holder, _) =>
        {
            var obj = WidgetFixture.Box(scene, "Volume", 100, 650, 200, 16, holder);
            obj.AddComponent(new Image());
            obj.AddComponent(new Button());
            slider = obj.AddComponent(new Slider { Value = 0.9f, Step = 0.1f });
        });
        var released = new List<float>();
        slider.Released += released.Add;
        world.WidgetFocus.Focus(slider.Owner.GetComponent<Button>(), showRing: true);

        Keys(world, Key.Right);
        // Four presses give three reports: 0.9 goes up to 1, this one changes nothing, then come
        // 0.9 and 0.8.
        Keys(world, Key.Right); // already at the end: nothing more
        Keys(world, Key.Left);
        Keys(world, Key.Left);
        // Rounded, because steps of 0.1 are not exact in a float.
        Assert.Equal([1f, 0.9f, 0.8f], released.Select(v => MathF.Round(v, 3)));
        Assert.Equal("Volume", FocusedName(world)); // the focus stays on it
    }

    [Fact]
    public void A_modal_scope_holds_the_focus_and_gives_it_back_where_it_was_when_it_closes()
    {
        SceneObject modal = null!;
        var (world, _, buttons) = Screen((scene, _, more) =>
        {
            // A root of its own, made after the screen, so it lies over all the screen's buttons.
            modal = WidgetFixture.Box(scene, "Modal", 0, 0, 1280, 720);
            modal.AddComponent(new Image { RaycastTarget = true });
            modal.AddComponent(new FocusScope());
            // Here "more" is the dictionary of buttons that Screen returns, so the modal's two can
            // be looked up by name below.
            more["Yes"] = WidgetFixture.ButtonBox(scene, "Yes", 400, 400, 150, 50, modal);
            more["No"] = WidgetFixture.ButtonBox(scene, "No", 600, 400, 150, 50, modal);
            // Closed from the start, so the first Tabs walk the screen behind it.
            modal.SetActive(false);
        });
        // Two presses, to leave the focus on a button that is not the first; returning to it
        // cannot then be mistaken for starting over.
        Keys(world, Key.Tab);
        Keys(world, Key.Tab);
        Assert.Equal("Row 1 middle", FocusedName(world));

        // No frame runs here. The first Tab below both finds the modal open, with "Yes" taking the
        // focus, and moves on to "No".
        modal.SetActive(true);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Keys(world, Key.Tab);
            seen.Add(FocusedName(world));
        }
        // Nothing lies below "No", so Down takes the next in order and wraps to "Yes".
        Keys(world, Key.Down);
        seen.Add(FocusedName(world));
        Assert.Equal(["No", "Yes", "No", "Yes"], seen); // the ring came along: the modal's first button had it at once
        Keys(world, Key.Enter);
        Assert.Equal(1, buttons["Yes"].Clicks);
        // No press went through to the screen behind the modal.
        Assert.All(buttons.Where(b => b.Key is not ("Yes" or "No")), b => Assert.Equal(0, b.Value.Clicks));

        modal.SetActive(false);
        // The focus goes back during a frame, so one has to run before it is read.
        world.Frame(TestScenes.Frame60);
        Assert.Equal("Row 1 middle", FocusedName(world));
        // Enter works at once, so the ring came back along with the focus.
        Keys(world, Key.Enter);
        Assert.Equal(1, buttons["Row 1 middle"].Clicks);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_a_press_moves_the_focus_so_keys_go_on_from_there()
    {
        var (world, _, buttons) = Screen();
        Keys(world, Key.Tab);
        Assert.True(world.WidgetFocus.RingShown);
        Assert.Equal(ButtonState.Hovered, buttons["Row 1 left"].Button.State); // a focused button looks hovered

        world.Pointer(false, 900f, 650f); // moved, over nothing
        Assert.False(world.WidgetFocus.RingShown);
        Assert.Equal(ButtonState.Normal, buttons["Row 1 left"].Button.State);
        // Same point as the frame before, so the key alone is tested and not another move of the
        // pointer.
        world.Input.BeginFrame(false, new Vector2(900f, 650f), 0f, [Key.Enter], default, [Key.Enter]);
        world.Frame(TestScenes.Frame60);
        Assert.Equal(0, buttons["Row 1 left"].Clicks); // Enter with the ring hidden is not the focus's

        // Inside "Row 2 right", which covers 500 to 650 by 300 to 350; pressed and let go at one
        // point.
        world.Drag((510f, 310f)); // clicks "Row 2 right"
        Assert.Equal(1, buttons["Row 2 right"].Clicks);
        Assert.Equal("Row 2 right", FocusedName(world));
        Assert.False(world.WidgetFocus.RingShown);
        Keys(world, Key.Tab); // the first key shows the ring where the focus is
        Assert.Equal("Row 2 right", FocusedName(world));
        // Now that the ring shows, Tab moves on from the clicked button and not from where the
        // keys had left off.
        Keys(world, Key.Tab);
        Assert.Equal("Cover", FocusedName(world));
    }

    [Fact]
    public void Without_a_scope_no_key_is_taken()
    {
        ClickCounter button = null!;
        // A button that could be pressed, in a scene with no FocusScope to offer it to the keys.
        var world = TestScenes.Load(scene => button = WidgetFixture.ButtonBox(scene, "Shop slot", 0, 0, 100, 100));
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Enter, Key.Space })
            Keys(world, key);
        Assert.Null(world.WidgetFocus.Focused);
        Assert.False(world.WidgetFocus.RingShown);
        Assert.Equal(0, button.Clicks);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_button_only_while_it_shows_and_grows_with_the_scale()
    {
        var (world, _, buttons) = Screen();
        // A colour no widget here uses, so the ring's calls can be picked out of everything drawn.
        world.WidgetFocus.RingColor = new Color(1, 2, 3);
        var context = new RecordingRenderContext();
        // Draws the widgets without running a frame and returns a new list, so a result outlives
        // the next Clear.
        List<DrawCall> Ring()
        {
            context.Clear();
            WidgetRenderer.Draw(world, context);
            return [.. context.Calls.Where(c => c.Color == new Color(1, 2, 3))];
        }

        Assert.Empty(Ring());
        world.WidgetFocus.Focus(buttons["Row 1 left"].Button, showRing: true);
        var ring = Ring();
        // One call for each side of the frame around the button.
        Assert.Equal(4, ring.Count);
        float outside = WidgetRenderer.FocusRingGap + WidgetRenderer.FocusRingWidth;
        // The ring lies outside the button, which spans 100 to 250, by the gap plus its own width
        // on either side.
        Assert.Equal(100f - outside, ring.Min(c => c.X), 0.01f);
        Assert.Equal(100f + 150f + outside, ring.Max(c => c.X + c.Width), 0.01f);

        world.InterfaceScale = 1.5f;
        ring = Ring();
        // Button and ring grow together: the left edge moves from 100 to 150, and the distance
        // outside it is 1.5 times as large.
        Assert.Equal((100f * 1.5f) - (outside * 1.5f), ring.Min(c => c.X), 0.01f);

        // The button keeps the focus and only the ring is turned off, so the drawing depends on
        // the ring and not on the focus alone.
        world.WidgetFocus.Focus(buttons["Row 1 left"].Button, showRing: false);
        Assert.Empty(Ring());
    }

    [Fact]
    public void Moving_and_pressing_with_the_keys_allocates_nothing_once_warm()
    {
        var (world, _, _) = Screen();
        // Each key's array made once, so only the focus's own work is counted.
        Key[][] walk = [[Key.Tab], [Key.Down], [Key.Right], [Key.Up], [Key.Left], [Key.Enter]];
        void Round()
        {
            foreach (var keys in walk) Keys(world, keys);
        }
        // Warm-up rounds, so that work done only the first time, such as growing buffers, is over
        // before counting starts.
        for (int i = 0; i < 10; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty rounds of six keys at two frames each make 240 frames, so even a rare allocation
        // on this thread would show.
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
