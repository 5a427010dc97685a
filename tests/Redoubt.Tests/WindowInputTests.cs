using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

public sealed class WindowInputTests
{
    private static readonly Letterbox Wide = Letterbox.Fit(1920, 720); // bars of 320 on each side

    [Fact]
    public void The_mouse_reaches_the_engine_in_design_pixels()
    {
        var (world, runner, input) = Start();
        input.MouseSource = () => Mouse(960, 360, held: true);

        input.Read(runner, Wide, windowActive: true);

        Assert.True(world.Input.PrimaryHeld);
        Assert.True(world.Input.PrimaryPressed);
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition);
    }

    [Fact]
    public void A_click_while_another_window_is_active_does_nothing()
    {
        var (world, runner, input) = Start();
        input.MouseSource = () => Mouse(960, 360, held: false);
        input.Read(runner, Wide, windowActive: true);

        input.MouseSource = () => Mouse(100, 100, held: true);
        input.Read(runner, Wide, windowActive: false);

        Assert.False(world.Input.PrimaryHeld);
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition); // where it was last seen over the window
    }

    [Fact]
    public void The_wheel_is_counted_in_notches_since_the_last_frame_and_not_across_a_spell_away()
    {
        var (world, runner, input) = Start();
        int wheel = 0;
        bool active = true;
        input.MouseSource = () => Mouse(960, 360, held: false, wheel);
        var seen = new List<float>();
        foreach (var (value, isActive) in new[] { (0, true), (240, true), (120, true), (600, false), (600, true), (720, true) })
        {
            (wheel, active) = (value, isActive);
            input.Read(runner, Wide, active);
            seen.Add(world.Input.WheelDelta);
        }

        Assert.Equal([0f, 2f, -1f, 0f, 0f, 1f], seen);
    }

    private static (World World, GameRunner Runner, WindowInput Input) Start()
    {
        var world = new World(seed: 1);
        return (world, new GameRunner(world), new WindowInput());
    }

    private static MouseState Mouse(int x, int y, bool held, int wheel = 0) =>
        new(x, y, wheel, held ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
