/*
 * Lets the bot play "Lvl 1" in a seeded world and checks where the main camera stands as the front
 * moves. The constructor loads the scene and runs a frame of no length before a test begins; Run
 * then steps the game at 60 frames a second with the pointer up or held.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>The view of a battle the bot plays, in the first mission.</summary>
public sealed class CameraFollowFrontTests : IDisposable
{
    private readonly World world = new(seed: 1);

    public CameraFollowFrontTests()
    {
        GameSetup.Register(world, autoplay: true);
        world.Scenes.Load("Lvl 1");
        world.Frame(0f);
    }

    public void Dispose() => world.Dispose();

    private float CameraX => world.MainCamera!.Transform.Position.X;

    private void Run(double seconds, bool held = false)
    {
        // The end is set on the game clock, so the loop needs a clock that is running.
        double end = world.Clock.Time + seconds;
        while (world.Clock.Time < end)
        {
            world.Input.BeginFrame(held, new Vector2(640f, 300f));
            world.Frame(1f / 60f);
        }
    }

    [Fact]
    public void The_view_stays_by_the_base_until_the_first_trench_is_held_then_follows_the_front_within_the_borders()
    {
        var follow = world.FindFirst<CameraFollowFront>()!;
        float left = follow.mover!.leftBorder!.Position.X, right = follow.mover.rightBorder!.Position.X;

        Run(3);
        Assert.Equal(left, CameraX, 3);

        Run(60);
        Assert.True(follow.front!.currentTrenchIndex >= 0);
        Assert.True(CameraX > left + 5f, $"the view is still at {CameraX}");
        Assert.InRange(CameraX, left, right);
    }

    [Fact]
    public void A_held_pointer_keeps_the_view_where_the_watcher_put_it()
    {
        Run(60, held: true);
        var follow = world.FindFirst<CameraFollowFront>()!;
        // Without a held trench the camera would stay by the base anyway, and the next check would
        // prove nothing.
        Assert.True(follow.front!.currentTrenchIndex >= 0);
        Assert.Equal(follow.mover!.leftBorder!.Position.X, CameraX, 3);
    }
}
