using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class UnitMoverTests : LoneUnitTest
{
    [Theory]
    [InlineData("stopped")]
    [InlineData("blocked")]
    public void A_unit_that_does_not_walk_is_not_pulled_down_either(string how)
    {
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 5f), Ground(new(-20f, 0f), new(20f, 0f)));
        mover.MoveOn();
        if (how == "stopped") mover.Stop();
        else mover.BlockOnStatic();
        world.RunSeconds(1);
        Assert.Equal(new Vector2(0f, 5f), Position(unit));

        if (how == "stopped") mover.MoveOn();
        else mover.UnBlockOnStatic();
        world.RunSeconds(0.2);
        Assert.True(Position(unit).Y < 5f);
    }

    [Fact]
    public void A_falling_unit_lands_on_the_shell_and_then_walks_up_and_down_the_slopes()
    {
        // Flat, up a slope of 0.4 (normal y 0.93), flat on top, down again.
        Vector2[] profile = [new(-20f, 0f), new(5f, 0f), new(15f, 4f), new(20f, 4f), new(30f, 0f), new(60f, 0f)];
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 2f), Ground(profile));
        mover.MoveOn();

        // In the air it has no ground to walk along: it only falls.
        while (mover.groundNormal == Vector2.Zero)
        {
            world.Frames(1);
            Assert.Equal(0f, Position(unit).X);
            Assert.True(world.Clock.Time < 2, "never landed");
        }
        Assert.Equal(0f, mover.groundNormal.X, 1e-4f);
        Assert.Equal(1f, mover.groundNormal.Y, 1e-4f);
        Assert.InRange(Position(unit).Y, UnitMover.shellRadius - 1e-4f, UnitMover.shellRadius + 2e-3f);

        float highest = 0f;
        while (Position(unit).X < 35f)
        {
            world.Frames(1);
            var p = Position(unit);
            // Never into the ground, never far above it (the box's corner rides the slope's top).
            float ground = GroundUnder(profile, p.X);
            Assert.True(p.Y > ground, $"sank into the ground at x {p.X}: y {p.Y}, ground {ground}");
            Assert.True(p.Y < ground + 0.6f, $"floats at x {p.X}: y {p.Y}, ground {ground}");
            // On the ground the fall is cancelled every step; it never builds up.
            Assert.True(mover.velocity.Y > -2f, $"falling at {mover.velocity.Y} at x {p.X}");
            highest = MathF.Max(highest, p.Y);
            Assert.True(world.Clock.Time < 60, "stuck");
        }
        Assert.InRange(highest, 4f, 4.1f);
        Assert.InRange(Position(unit).Y, 0f, 0.05f);
    }

    private static float GroundUnder(Vector2[] profile, float x)
    {
        // The box is 0.5 wide: the ground it rests on is the highest under its bottom.
        float best = float.MinValue;
        for (float dx = -HalfWidth; dx <= HalfWidth; dx += 0.05f) best = MathF.Max(best, GroundProfile.HeightAt(profile, x + dx));
        return best;
    }


    [Fact]
    public void A_wall_stops_the_unit_a_shell_short_and_takes_the_velocity_into_it()
    {
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 0.5f), FlatWithWall(wallLeft: 5f));
        mover.MoveOn();
        world.RunSeconds(6);
        Assert.Equal(5f - HalfWidth - UnitMover.shellRadius, Position(unit).X, 3e-4f);
        // The step replaced x with the walking speed, then the wall's normal took it away.
        Assert.Equal(0f, mover.velocity.X, 1e-5f);
        var before = Position(unit);
        world.RunSeconds(1);
        Assert.Equal(before.X, Position(unit).X, 1e-5f);
    }

    [Fact]
    public void A_displacement_too_small_to_cast_is_applied_as_it_is_even_into_a_wall()
    {
        // 0.04 units per second is 0.0008 per step, below the cast's minimum of 0.001.
        float start = 5f - HalfWidth;
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(start, 0.5f), FlatWithWall(wallLeft: 5f), speed: 0.04f);
        world.RunSeconds(1); // settle on the ground while stopped: no steps yet
        mover.MoveOn();
        world.RunSeconds(1); // first it falls 0.49 (cast), then it stands
        float x = Position(unit).X;
        world.RunSeconds(0.2); // ten steps
        Assert.Equal(x + 10 * 0.0008f, Position(unit).X, 1e-5f);
        Assert.True(Position(unit).X > start, "a cast would have held it off the wall");
    }

    [Theory]
    [InlineData(Teams.Left, 1f)]
    [InlineData(Teams.Right, -1f)]
    [InlineData(Teams.None, -1f)]
    public void Each_side_walks_its_own_way_at_its_speed(Teams team, float direction)
    {
        var (world, unit, mover) = Walker(team, new Vector2(0f, 0.01f), Ground(new(-20f, 0f), new(20f, 0f)), speed: 2f);
        mover.MoveOn();
        world.RunSeconds(0.1); // land
        float x = Position(unit).X;
        world.RunSeconds(1);
        Assert.Equal(x + direction * 2f, Position(unit).X, 1e-3f);
    }

    [Fact]
    public void Starting_twice_reports_once_and_stopping_twice_reports_twice()
    {
        var (_, unit, mover) = Walker(Teams.Left, new Vector2(0f, 0.01f), Ground(new(-20f, 0f), new(20f, 0f)));
        var moving = new List<bool>();
        unit.Owner.GetComponent<UnitStates>()!.OnMoving += moving.Add;
        mover.MoveOn();
        mover.MoveOn();
        Assert.Equal([true], moving);
        mover.Stop();
        mover.Stop();
        Assert.Equal([true, false, false], moving);
        mover.MoveOn();
        Assert.Equal([true, false, false, true], moving);
    }
}
