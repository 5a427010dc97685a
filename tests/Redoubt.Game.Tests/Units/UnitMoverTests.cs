using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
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
    public void A_copy_of_a_walking_slowed_unit_sets_off_at_full_pace_and_so_does_its_next_life()
    {
        // Pools grow by copying a live unit: here one walking through the wire.
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 0.01f), Ground(new(-40f, 0f), new(40f, 0f)), speed: 2f);
        mover.MoveOn();
        mover.OnUnitFreeze(0.5f);
        world.RunSeconds(0.5);

        var copy = world.Instantiate(unit.Owner).GetComponent<UnitLifeFlow>()!;
        copy.Transform.Position = new Vector2(-20f, 0.01f);
        copy.Respawn(default, new UnitTacticData { Team = Teams.Left, UnitType = UnitsDefenitions.Soldier });
        world.Frames(1);
        copy.trenchChecker!.canMove = false;
        copy.mover!.MoveOn();
        float start = Position(copy).X;
        world.RunSeconds(1);
        Assert.InRange(Position(copy).X - start, 1.8f, 2.2f);

        // The slowed original, in its next life, walks at its own pace again.
        unit.Respawn(default, new UnitTacticData { Team = Teams.Left, UnitType = UnitsDefenitions.Soldier });
        world.Frames(1);
        unit.trenchChecker!.canMove = false;
        Assert.Equal(2f, mover.speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_unit_lands_on_the_shell_and_then_walks_up_and_down_the_slopes(bool followsProfile)
    {
        // Flat, up a slope of 0.4 (normal y 0.93), flat on top, down again.
        Vector2[] profile = [new(-20f, 0f), new(5f, 0f), new(15f, 4f), new(20f, 4f), new(30f, 0f), new(60f, 0f)];
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 2f), Surface(profile));
        if (followsProfile) FollowSurface(world, mover);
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

    [Theory]
    [InlineData(Teams.Left)]
    [InlineData(Teams.Right)]
    public void Following_the_profile_keeps_the_pace_and_the_height_of_casting_against_the_ground(Teams team)
    {
        // The first mission's ground: slopes both ways and three trenches' steep sides.
        Vector2[] profile =
        [
            new(-30f, 0f), new(3f, 0f), new(7f, 0.8f), new(10f, 1.2f), new(13f, 1f), new(18f, 0.6f), new(23.8f, 0.4f),
            new(24.6f, -0.3f), new(27.4f, -0.3f), new(28.2f, 0.4f), new(33f, 1.2f), new(38f, 1.5f), new(43f, 0.9f),
            new(48.8f, 0.3f), new(49.6f, -0.4f), new(52.4f, -0.4f), new(53.2f, 0.3f), new(58f, 0.8f), new(80f, 0.8f),
        ];
        float start = team == Teams.Left ? 0f : 70f;
        var (castWorld, castUnit, castMover) = Walker(team, new Vector2(start, 1.5f), Surface(profile), speed: 1.5f);
        var (walkWorld, walkUnit, walkMover) = Walker(team, new Vector2(start, 1.5f), Surface(profile), speed: 1.5f);
        FollowSurface(walkWorld, walkMover);
        castMover.MoveOn();
        walkMover.MoveOn();

        for (int frame = 0; frame < 60 * 40; frame++)
        {
            castWorld.Frames(1);
            walkWorld.Frames(1);
            var cast = Position(castUnit);
            var walk = Position(walkUnit);
            // Where a cast stops short of a steeper piece and climbs, the profile lifts at once: a
            // step or two ahead there (on a trench's side that is some height too), never more.
            Assert.True(MathF.Abs(walk.X - cast.X) < 0.1f, $"frame {frame}: x {walk.X} against {cast.X}");
            Assert.True(MathF.Abs(walk.Y - cast.Y) < 0.1f, $"frame {frame}: y {walk.Y} against {cast.Y}");
            if (frame < 60 * 12) Assert.True(Vector2.Distance(walk, cast) < 1e-3f, $"frame {frame}: {walk} against {cast} before any trench");

        }
        // Forty seconds at 1.5 along the ground: well past the trenches either way.
        Assert.True(MathF.Abs(Position(walkUnit).X - start) > 50f);
    }

    [Fact]
    public void A_profile_that_is_not_a_height_field_is_not_followed()
    {
        Assert.True(new GroundSurface { Points = [new(0f, 0f), new(1f, 1f)] }.IsHeightField);
        Assert.False(new GroundSurface { Points = [new(0f, 0f), new(1f, 1f), new(1f, 2f)] }.IsHeightField);
        Assert.False(new GroundSurface { Points = [new(0f, 0f), new(2f, 1f), new(1f, 2f)] }.IsHeightField);
        Assert.False(new GroundSurface { Points = [new(0f, 0f)] }.IsHeightField);

        // The walker casts instead, and still stands on the ground.
        Vector2[] overhang = [new(-20f, 0f), new(5f, 0f), new(4f, 1f), new(20f, 1f)];
        var (world, unit, mover) = Walker(Teams.Left, new Vector2(0f, 0.5f), Surface(overhang));
        FollowSurface(world, mover);
        mover.MoveOn();
        world.RunSeconds(1);
        Assert.InRange(Position(unit).Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(2f, 3f, 0f, 0f, 1f)]            // on the flat: its own normal
    [InlineData(5.5f, 6.5f, 0.6f, -0.37139f, 0.92848f)] // on the slope, the right corner is higher
    [InlineData(9.5f, 10.5f, 2f, 0f, 1f)]       // the ridge's corner inside the span: straight up
    [InlineData(-3.5f, -2.5f, 0f, 0f, 1f)]      // over the left end: what lies under the span
    public void The_support_is_the_highest_ground_under_the_span(float left, float right, float height, float normalX, float normalY)
    {
        var surface = new GroundSurface { Points = [new(-3f, 0f), new(5f, 0f), new(10f, 2f), new(15f, 0f)] };
        int hint = 2;
        Assert.True(surface.Support(left, right, ref hint, out float found, out var normal));
        Assert.Equal(height, found, 1e-4f);
        Assert.Equal(normalX, normal.X, 1e-4f);
        Assert.Equal(normalY, normal.Y, 1e-4f);
        // Beyond the ends there is nothing to stand on, as there is no collider.
        Assert.False(surface.Support(16f, 17f, ref hint, out _, out _));
        Assert.False(surface.Support(-5f, -4f, ref hint, out _, out _));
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
    public void Starting_twice_or_stopping_twice_reports_once()
    {
        var (_, unit, mover) = Walker(Teams.Left, new Vector2(0f, 0.01f), Ground(new(-20f, 0f), new(20f, 0f)));
        var moving = new List<bool>();
        unit.Owner.GetComponent<UnitStates>()!.OnMoving += moving.Add;
        mover.MoveOn();
        mover.MoveOn();
        Assert.Equal([true], moving);
        mover.Stop();
        mover.Stop();
        Assert.Equal([true, false], moving);
        mover.MoveOn();
        Assert.Equal([true, false, true], moving);
    }
}
