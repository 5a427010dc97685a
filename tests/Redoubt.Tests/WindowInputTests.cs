/*
 * Checks how window events queued on a WindowInput become the state that a World shows the game.
 * Each test takes a fresh world, runner and input from Start, queues events on input.Events, calls
 * Read once for each simulated frame and then looks at world.Input. Pointer positions pass through
 * the Wide letterbox, so they go in as window pixels and are expected in design pixels. What is
 * queued before a Read belongs to that frame, so the order of queueing and reading matters.
 */
using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

/// <summary>The host's reading of what the window reported, fed as SDL and the window's key events feed it.</summary>
public sealed class WindowInputTests
{
    /// <summary>
    /// The scale comes out as 1 here, so only x shifts: a window x of 960 is a design x of 640, and
    /// y stays as it is.
    /// </summary>
    private static readonly Letterbox Wide = Letterbox.Fit(1920, 720); // bars of 320 on each side

    [Fact]
    public void Presses_and_releases_reach_the_engine_in_order_in_design_pixels()
    {
        var (world, runner, input) = Start();
        input.Events.Moved(400, 100);
        input.Events.Button(true, 960, 360);
        input.Events.Button(false, 970, 360);
        // No release follows this press, which is why the button still counts as held after the
        // read.
        input.Events.Button(true, 1280, 0);
        // The pointer ends at the last event, not at the last click: 1600 less the bar of 320 is
        // 1280, the right edge of the picture.
        input.Events.Moved(1600, 720);

        input.Read(runner, Wide, windowActive: true);

        Assert.Equal(
            [new PointerButtonEvent(true, new(640, 360)), new PointerButtonEvent(false, new(650, 360)), new PointerButtonEvent(true, new(960, 0))],
            world.Input.ButtonEvents.ToArray());
        Assert.True(world.Input.PrimaryHeld);
        Assert.Equal(new Vector2(1280, 720), world.Input.PointerPosition);

        // Nothing new: held still, and no press again.
        input.Read(runner, Wide, windowActive: true);
        Assert.True(world.Input.PrimaryHeld);
        Assert.False(world.Input.PrimaryPressed);
    }

    [Fact]
    public void A_click_while_another_window_is_active_does_nothing_and_is_not_held_when_the_window_comes_back()
    {
        var (world, runner, input) = Start();
        input.Events.Moved(960, 360);
        input.Read(runner, Wide, windowActive: true);

        input.Events.Button(true, 100, 100);
        input.Events.Key(Keys.P, down: true);
        input.Read(runner, Wide, windowActive: false);
        Assert.False(world.Input.PrimaryHeld || world.Input.PrimaryPressed || world.Input.WasKeyPressed(Key.P));
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition); // where it was last seen over the window

        // No release was queued in between, so this fails if the press made while inactive was
        // kept for later instead of dropped.
        input.Read(runner, Wide, windowActive: true);
        Assert.False(world.Input.PrimaryHeld || world.Input.PrimaryPressed);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_that_frame_and_a_held_key_repeating_is_not_pressed_again()
    {
        var (world, runner, input) = Start();
        input.Events.Key(Keys.P, down: true);
        input.Events.Key(Keys.P, down: false);
        input.Events.Key(Keys.D3, down: true);
        input.Events.Key(Keys.F11, down: true); // the window's own key: not the game's

        // WentDown has to be asked before Read, which ends the frame for it: the same question
        // after the read gives false.
        Assert.True(input.WentDown(Keys.F11));
        input.Read(runner, Wide, windowActive: true);
        Assert.Equal([Key.P, Key.Digit3], world.Input.KeysPressed.ToArray());
        // P went down and up before the read, so it is in the pressed list without being held.
        Assert.False(world.Input.IsKeyHeld(Key.P));
        Assert.True(world.Input.IsKeyHeld(Key.Digit3));
        Assert.False(input.WentDown(Keys.F11));

        input.Events.Key(Keys.D3, down: true); // the window's key repeat
        input.Read(runner, Wide, windowActive: true);
        Assert.Empty(world.Input.KeysPressed.ToArray());
        Assert.True(world.Input.IsKeyHeld(Key.Digit3));
    }

    [Fact]
    public void The_wheel_is_counted_in_notches_since_the_last_frame_and_not_across_a_spell_away()
    {
        var (world, runner, input) = Start();
        var seen = new List<float>();
        // Each pair is one frame. The 4 notches of the inactive frame read as 0, and the active
        // frame after it also reads 0, so they are not delivered late.
        foreach (var (notches, isActive) in new[] { (0, true), (2, true), (-1, true), (4, false), (0, true), (1, true) })
        {
            input.Events.Wheel(notches);
            input.Read(runner, Wide, isActive);
            seen.Add(world.Input.WheelDelta);
        }

        Assert.Equal([0f, 2f, -1f, 0f, 0f, 1f], seen);
    }

    /// <summary>
    /// The runner is built on the returned world, so what Read hands to the runner can be seen in
    /// world.Input.
    /// </summary>
    private static (World World, GameRunner Runner, WindowInput Input) Start()
    {
        var world = new World(seed: 1);
        return (world, new GameRunner(world), new WindowInput());
    }
}
