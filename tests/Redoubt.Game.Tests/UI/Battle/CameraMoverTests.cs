using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>A camera at x 0 with its mover, the two border markers and the scene's pause state.</summary>
public class CameraMoverTests : SceneTest
{
    private World world = null!;
    private CameraMover mover = null!;
    private PauseState pause = null!;

    private World Field(float speed = 0.05f, float smooth = 1f, float left = -100f, float right = 100f, float wheelSpeed = 0f, float keySpeed = 0f)
    {
        world = Load(scene =>
        {
            pause = scene.Create("Pause").AddComponent<PauseState>();
            scene.Create("Left border").Transform.Position = new Vector2(left, 3f);
            scene.FindObject("Left border")!.AddComponent<CameraLeftBorderTag>();
            var rightMarker = scene.Create("Right border");
            rightMarker.Transform.Position = new Vector2(right, -2f);
            rightMarker.AddComponent<CameraRightBorderTag>();
            var camera = new SceneObject("Main Camera");
            camera.Transform.Position = new Vector2(0f, 1f);
            camera.AddComponent<Camera>();
            mover = camera.AddComponent(new CameraMover { speed = speed, smooth = smooth, wheelSpeed = wheelSpeed, keySpeed = keySpeed });
            scene.Add(camera);
        });
        return world;
    }

    private Vector2 CameraAt => mover.Transform.Position;

    /// <summary>One frame with the pointer as given.</summary>
    private void Step(bool held, float x, float wheel = 0f, bool captured = false, params Key[] keys)
    {
        world.Input.BeginFrame(held, new Vector2(x, 360f), wheel, keys);
        if (captured) world.Input.PointerCapturedByUi = true;
        world.Frame(Frame);
    }

    private void Drag(params float[] xs)
    {
        foreach (var x in xs) Step(true, x);
    }

    [Theory]
    [InlineData(1f, 300f, 400f, -5f)] // the field follows the finger: a drag to the right moves the camera left
    [InlineData(0.5f, 300f, 400f, -2.5f)] // half of each step is applied
    [InlineData(1f, 400f, 300f, 5f)]
    [InlineData(2f, 300f, 400f, -5f)] // smooth is limited to 1
    public void A_drag_moves_the_camera_against_the_pointer_by_speed_and_smooth(float smooth, float from, float to, float expectedX)
    {
        Field(smooth: smooth);
        Drag(from);
        Assert.Equal(0f, CameraAt.X); // the first frame of a drag only notes where it began

        Drag(to);

        Assert.Equal(expectedX, CameraAt.X, 4);
        Assert.Equal(1f, CameraAt.Y); // only the horizontal position changes
        Assert.Equal(to, mover.previousPosX);
    }

    [Fact]
    public void Releasing_ends_the_drag_so_the_next_press_starts_afresh()
    {
        Field();
        Drag(300f, 400f);
        Step(false, 400f);
        Assert.Equal(0f, mover.previousPosX);

        Drag(600f); // a new drag, far from the last: nothing jumps
        Assert.Equal(-5f, CameraAt.X, 4);
        Drag(620f);
        Assert.Equal(-6f, CameraAt.X, 4);
    }

    [Theory]
    [InlineData(300f, 400f, -3f, 100f, -3f)] // past the left marker: exactly on it
    [InlineData(400f, 300f, -100f, 2f, 2f)] // past the right marker
    public void A_drag_past_a_marker_stops_exactly_on_it_and_the_next_drag_is_stopped_again(float from, float to, float left, float right, float expectedX)
    {
        Field(left: left, right: right);
        Drag(from, to);
        Assert.Equal(expectedX, CameraAt.X);

        Drag(to + (to - from));

        Assert.Equal(expectedX, CameraAt.X);
        Assert.Equal(1f, CameraAt.Y); // the marker's height is not taken over
    }

    [Fact]
    public void While_the_pointer_is_at_0_every_frame_starts_a_drag_so_the_first_move_away_is_not_applied()
    {
        Field();
        Drag(0f, 0f, 0f);
        Assert.Equal(0f, CameraAt.X);

        Drag(100f); // previous is 0: the start of a drag
        Assert.Equal(0f, CameraAt.X);

        Drag(200f);
        Assert.Equal(-5f, CameraAt.X, 4);
    }

    [Fact]
    public void Paused_with_the_finger_down_the_camera_stands_still_and_the_drag_is_kept_until_the_first_unpaused_frame()
    {
        Field();
        Drag(300f, 400f);
        pause.SetState(true);

        Drag(500f, 600f); // moved while paused: ignored
        Step(false, 600f); // released while paused
        Assert.Equal(-5f, CameraAt.X, 4);
        Assert.Equal(400f, mover.previousPosX);

        pause.SetState(false);
        Step(false, 600f);
        Assert.Equal(0f, mover.previousPosX);
        Assert.Equal(-5f, CameraAt.X, 4);
    }

    [Fact]
    public void A_press_that_began_on_a_widget_does_not_pan()
    {
        Field();
        Step(true, 300f, captured: true);
        Step(true, 400f, captured: true);
        Step(true, 500f, captured: true);

        Assert.Equal(0f, CameraAt.X);
        Assert.Equal(0f, mover.previousPosX);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_pan_within_the_markers_and_not_while_paused()
    {
        Field(left: -6f, right: 4f, wheelSpeed: 2f, keySpeed: 3f);
        Step(false, 0f, wheel: 1.5f);
        Assert.Equal(3f, CameraAt.X, 4);

        for (int i = 0; i < 30; i++) Step(false, 0f, keys: Key.Left); // half a second
        Assert.Equal(1.5f, CameraAt.X, 3);

        world.Clock.TimeScale = 0.5f; // the keys go by unscaled time
        for (int i = 0; i < 30; i++) Step(false, 0f, keys: Key.Left);
        Assert.Equal(0f, CameraAt.X, 3);

        Step(false, 0f, wheel: -10f);
        Assert.Equal(-6f, CameraAt.X);
        Step(false, 0f, wheel: 10f);
        Assert.Equal(4f, CameraAt.X);

        pause.SetState(true);
        Step(false, 0f, wheel: -1f, keys: Key.Left);
        Assert.Equal(4f, CameraAt.X);
    }
}
