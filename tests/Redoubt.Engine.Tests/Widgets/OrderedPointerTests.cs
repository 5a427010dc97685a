/*
 * Checks that button and key events gathered between two frames take effect in their order, even
 * when a press and its release share a frame. InputState.BeginFrame receives the state at the end
 * of the interval and optionally the events that led to it; World.Frame then lets the widgets and
 * the field react. Click counters on the buttons and a FieldProbe on the field show who received
 * what. The last tests use InputState alone, to show how it reconciles events with the reported
 * state.
 */
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

/// <summary>Presses and releases that come between two frames, handed over in order by the host.</summary>
public sealed class OrderedPointerTests
{
    /// <summary>
    /// Button A covers x 100 to 200 and y 100 to 150, and B the same height from x 300 to 400, so
    /// the first two points lie inside their buttons and the third lies outside both.
    /// </summary>
    private static readonly Vector2 OnA = new(120, 120), OnB = new(320, 120), OnField = new(600, 500);

    private static PointerButtonEvent Down(Vector2 at) => new(true, at);

    private static PointerButtonEvent Up(Vector2 at) => new(false, at);

    /// <summary>
    /// The columns are the gesture, its events, whether the button is still down afterwards, and
    /// the clicks expected on A and B. A click needs its press and its release on the same button,
    /// so a gesture that crosses from one place to another counts for neither.
    /// </summary>
    public static TheoryData<string, PointerButtonEvent[], bool, int, int> InOneFrame => new()
    {
        { "a quick click on A", [Down(OnA), Up(OnA)], false, 1, 0 },
        { "three quick clicks on A", [Down(OnA), Up(OnA), Down(OnA), Up(OnA), Down(OnA), Up(OnA)], false, 3, 0 },
        { "A then B", [Down(OnA), Up(OnA), Down(OnB), Up(OnB)], false, 1, 1 },
        { "pressed on A, let go on B", [Down(OnA), Up(OnB)], false, 0, 0 },
        { "pressed on the field, let go on A", [Down(OnField), Up(OnA)], false, 0, 0 },
        { "a click on A, then pressed again and let go the frame after", [Down(OnA), Up(OnA), Down(OnA)], true, 2, 0 },
        // The state the host reports last wins; a press reported twice is one press.
        { "a press reported twice", [Down(OnA), Down(OnA), Up(OnA)], false, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(InOneFrame))]
    public void Every_press_and_release_between_two_frames_reaches_the_buttons_in_order(
        string gesture, PointerButtonEvent[] events, bool heldAfter, int clicksA, int clicksB)
    {
        ClickCounter a = null!, b = null!;
        var world = TestScenes.Load(scene =>
        {
            a = WidgetFixture.ButtonBox(scene, "A", 100, 100, 100, 50);
            b = WidgetFixture.ButtonBox(scene, "B", 300, 100, 100, 50);
        });
        // Starts with the button up and the pointer away from both boxes, so no earlier press
        // leaks into the gesture.
        world.Pointer(false, 10, 10);

        // The state handed over has to match the end of the gesture: the position is that of the
        // last event.
        world.Input.BeginFrame(heldAfter, events[^1].Position, buttons: events);
        world.Frame(TestScenes.Frame60);
        // Lets go where the gesture ended. This completes the second click of the case that is
        // still held; in the others the button is already up and no click is added.
        world.Pointer(false, events[^1].Position.X, events[^1].Position.Y);

        Assert.True((clicksA, clicksB) == (a.Clicks, b.Clicks), $"{gesture}: A {a.Clicks}, B {b.Clicks}");
    }

    [Fact]
    public void A_quick_click_on_a_button_is_the_interfaces_and_on_the_field_it_is_the_fields()
    {
        FieldProbe field = null!;
        ClickCounter button = null!;
        var world = TestScenes.Load(scene =>
        {
            field = scene.Create("Field").AddComponent(new FieldProbe());
            button = WidgetFixture.ButtonBox(scene, "A", 100, 100, 100, 50);
        });

        world.Input.BeginFrame(false, OnA, buttons: [Down(OnA), Up(OnA)]);
        // The button is up both before and after, so comparing the two states would show nothing;
        // pressed and released come from the events.
        Assert.True(world.Input.PrimaryPressed && world.Input.PrimaryReleased && !world.Input.PrimaryHeld);
        world.Frame(TestScenes.Frame60);
        Assert.Equal((1, 0), (button.Clicks, field.Presses));

        world.Pointer(false, OnField.X, OnField.Y);
        world.Input.BeginFrame(false, OnField, buttons: [Down(OnField), Up(OnField)]);
        world.Frame(TestScenes.Frame60);
        // The field gains one press and the button's count stays at 1, so the earlier click on the
        // button leaves no capture behind.
        Assert.Equal((1, 1), (button.Clicks, field.Presses));
    }

    [Fact]
    public void A_new_press_on_the_field_right_after_a_release_on_a_button_is_a_drag_of_the_field()
    {
        FieldProbe field = null!;
        var world = TestScenes.Load(scene =>
        {
            field = scene.Create("Field").AddComponent(new FieldProbe());
            WidgetFixture.ButtonBox(scene, "A", 100, 100, 100, 50);
        });
        // The press starts on the button, so the interface owns the pointer until it is released.
        world.Pointer(true, OnA.X, OnA.Y);
        Assert.True(world.Input.PointerCapturedByUi);

        // Let go on the button and pressed on the field before the next frame, then held.
        world.Input.BeginFrame(true, OnField, buttons: [Up(OnA), Down(OnField)]);
        world.Frame(TestScenes.Frame60);
        world.Pointer(true, OnField.X + 40, OnField.Y);

        // The release ended that capture and the new press began on the field. The probe therefore
        // counts two held frames: the one with the press, and the one after the move by 40.
        Assert.False(world.Input.PointerCapturedByUi);
        Assert.Equal(2, field.HeldFrames);
    }

    [Fact]
    public void A_click_that_hides_its_button_is_seen_by_the_next_press_in_the_same_frame()
    {
        ClickCounter button = null!;
        var world = TestScenes.Load(scene => button = WidgetFixture.ButtonBox(scene, "A", 100, 100, 100, 50));
        // Hides the button from within its own click, while later events of the same frame are
        // still waiting.
        button.Button.AddListener(() => button.Object.SetActive(false));
        world.Pointer(false, OnA.X, OnA.Y);

        world.Input.BeginFrame(false, OnA, buttons: [Down(OnA), Up(OnA), Down(OnA), Up(OnA)]);
        world.Frame(TestScenes.Frame60);

        // The second press must look again for what is under the pointer. A target found once for
        // the whole frame would give 2 clicks.
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_host_that_only_samples_the_button_still_presses_and_releases()
    {
        var input = new InputState();
        input.BeginFrame(true, OnA);
        // Without an event list, the change from up to down is turned into one press at the
        // sampled position.
        Assert.Equal([Down(OnA)], input.ButtonEvents.ToArray());
        input.BeginFrame(true, OnB);
        // Still held and merely moved, so there is no event.
        Assert.Empty(input.ButtonEvents.ToArray());
        // A release the window never reported (the focus went elsewhere): the state wins.
        input.BeginFrame(false, OnB, buttons: [Down(OnB)]);
        // The button was already down, so the reported press is dropped as a repeat, and the state
        // being up adds the missing release.
        Assert.Equal([Up(OnB)], input.ButtonEvents.ToArray());
        Assert.True(input.PrimaryReleased && !input.PrimaryPressed);
    }

    /// <summary>
    /// Space is in no event list but was not held in the frame before, so it counts as pressed. Q
    /// is both reported and held, and still appears once.
    /// </summary>
    public static TheoryData<string, Key[], Key[], Key[]> KeyFrames => new()
    {
        // keys held now, keys that went down since the last frame, pressed this frame in order
        { "a tap between frames", [], [Key.P], [Key.P] },
        { "two taps in order", [], [Key.Digit2, Key.Escape], [Key.Digit2, Key.Escape] },
        { "held, reported by a sampling host", [Key.Space], [], [Key.Space] },
        { "went down and is held", [Key.Q], [Key.Q], [Key.Q] },
    };

    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void A_key_that_went_down_counts_as_pressed_that_frame_even_when_it_is_up_again(string what, Key[] held, Key[] down, Key[] pressed)
    {
        var input = new InputState();
        // Sets a starting point with no key held, against which the next frame's held keys are
        // new.
        input.BeginFrame(false, default);

        input.BeginFrame(false, default, keysHeld: held, keysDown: down);

        Assert.True(pressed.SequenceEqual(input.KeysPressed.ToArray()), $"{what}: {string.Join(", ", input.KeysPressed.ToArray())}");
        Assert.All(pressed, k => Assert.True(input.WasKeyPressed(k)));
        // Pressed and held are answered separately: a tapped P was pressed but is not held, while
        // Q is both.
        Assert.All(pressed, k => Assert.Equal(held.Contains(k), input.IsKeyHeld(k)));
        // The next frame with nothing new: nothing is pressed, what is still held stays held.
        input.BeginFrame(false, default, keysHeld: held);
        Assert.Empty(input.KeysPressed.ToArray());
    }
}
