/*
 * Exercises the officer's grenade from the parabola formula through throw, release, flight,
 * landing and explosion to being switched off again. Tests spawn an officer that cannot see far
 * enough to throw by itself, ready its grenade with Thrower, call ThrowGrenade and then run the
 * world until a condition holds. The release from the hand and the explosion both come some time
 * after the call, so the tests wait for them and do not assume a frame. Landing is observed
 * through the mover's OnTargetReached event, which must be subscribed to before the throw.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class GrenadeTests : ArmedUnitTest
{
    /// <summary>An officer whose weapon looks nowhere, so it throws only when a test makes it.</summary>
    private static UnitStats Officer(float flightTime = 1f, int damage = 3, float radius = 2f) =>
        Row(UnitsDefenitions.Officer) with
        {
            Weapon = Row(UnitsDefenitions.Officer).Weapon! with { SearchDistanceInTrench = 0.01f, SearchDistanceOnRun = 0.01f },
            Grenade = Row(UnitsDefenitions.Officer).Grenade! with { FlightTime = flightTime, Damage = damage, Radius = radius, Height = 2f },
        };

    /// <summary>The officer's grenade, switched on in its hand as the officer does before a throw.</summary>
    private static GrenadeThrower Thrower(UnitLifeFlow officer)
    {
        var role = officer.Owner.GetComponent<OfficerBehaviour>()!;
        // The grenade has to be put in the hand before ThrowGrenade is called, so each test gets
        // its thrower through here.
        role.SetGrenadePosition();
        return role.grenadeThrower!;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 5f, 6f)]
    [InlineData(1f, 10f, 3f)]
    [InlineData(1.1f, 10f, 3f - (0.44f * 4f))]
    public void The_arc_runs_from_start_to_end_with_its_height_at_the_middle(float t, float x, float y)
    {
        // At t = 0.5 the straight line is at height 2 and the arc adds its full 4, giving 6. Past
        // the end, at 1.1, x stays at 10 while the arc term goes on falling: 16 * (1.1 - 1.21) =
        // -1.76, so y is 1.24.
        var point = MathParabola.Parabola(new Vector2(0f, 1f), new Vector2(10f, 3f), 4f, t);

        Assert.Equal(x, point.X);
        Assert.Equal(y, point.Y, 4);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    [InlineData(0f)]
    public void A_throw_lands_at_the_target_x_when_its_flight_time_is_up_and_explodes_a_frame_later(float dx)
    {
        var world = Field();
        var officer = Spawn(world, Officer(flightTime: 0.5f), Teams.Left, 0f);
        world.Frames(3);
        var thrower = Thrower(officer);
        var landings = new List<(double Time, Vector2 At)>();
        var mover = thrower.grenadeMover!;
        mover.OnTargetReached += () => landings.Add((world.Clock.Time, mover.Transform.Position));
        var start = new Vector2(0f, 1.3f);
        var target = new Vector2(dx, 0.5f);

        thrower.ThrowGrenade(start, target);
        // A grenade without a parent has left the hand. Flight is timed from here, because the
        // release comes later than the call to ThrowGrenade.
        Assert.True(RunUntil(world, () => thrower.Owner.Parent is null, 1));
        double released = world.Clock.Time;
        Assert.True(RunUntil(world, () => landings.Count > 0, 2));

        var (time, at) = landings[0];
        Assert.Equal(target.X, at.X);
        // With no horizontal distance to cover the flight is over after one frame, whatever flight
        // time is set.
        double flight = dx == 0f ? Frame : 0.5;
        // Released in a frame's step, landed in the frame its time was up, raised one frame after that.
        Assert.InRange(time - released, flight, flight + (2 * Frame) + 1e-6);
    }

    [Fact]
    public void A_flight_of_five_seconds_or_more_still_lands()
    {
        var world = Field();
        var officer = Spawn(world, Officer(flightTime: 6f), Teams.Left, 0f);
        world.Frames(3);
        var thrower = Thrower(officer);
        bool landed = false;
        thrower.grenadeMover!.OnTargetReached += () => landed = true;

        thrower.ThrowGrenade(new Vector2(0f, 1.3f), new Vector2(8f, 0f));

        // The limit of 7 seconds leaves one second beyond the 6 of flight for the release and the
        // landing.
        Assert.True(RunUntil(world, () => landed, 7));
        Assert.Equal(8f, thrower.Transform.Position.X);
    }

    [Fact]
    public void The_first_enemy_returned_takes_a_hundred_the_next_two_the_grenades_damage_and_a_fourth_nothing()
    {
        var world = Field();
        var officer = Spawn(world, Officer(damage: 3, radius: 2f), Teams.Left, 0f);
        var friend = Spawn(world, Dummy, Teams.Left, 7f);
        // All four stand within 2 of the landing point at 7.5, so the last is spared by the limit
        // of three victims, not by distance. ToList is needed because a lazy Select would spawn
        // the units again on each enumeration.
        var enemies = new[] { 7.5f, 8f, 6.5f, 8.5f }.Select(x => Spawn(world, Dummy, Teams.Right, x)).ToList();
        world.Frames(3);
        var thrower = Thrower(officer);
        var sound = WeaponPart<GrenadeExplosionSound>(officer);

        thrower.ThrowGrenade(new Vector2(0f, 1.3f), new Vector2(7.5f, 0.3f));
        Assert.True(RunUntil(world, () => Hp(enemies[0]) < Dummy.HitPoints, 3));

        Assert.Equal([Dummy.HitPoints - 100, Dummy.HitPoints - 3, Dummy.HitPoints - 3, Dummy.HitPoints],
            enemies.Select(Hp));
        // The friend at 7 is well inside the radius, so only its side protects it.
        Assert.Equal(Dummy.HitPoints, Hp(friend));
        Assert.Equal(UnitTemplates.GrenadeExplosionClip, sound.audioSource!.Clip);
        Assert.True(sound.audioSource.IsPlaying);
    }

    [Fact]
    public void The_grenade_hides_when_it_lands_and_is_switched_off_shown_again_at_the_end_of_the_explosion()
    {
        var world = Field();
        var officer = Spawn(world, Officer(), Teams.Left, 0f);
        world.Frames(3);
        var thrower = Thrower(officer);
        var sprite = thrower.Owner.GetComponent<SpriteRenderer>()!;
        bool landed = false;
        thrower.grenadeMover!.OnTargetReached += () => landed = true;

        thrower.ThrowGrenade(new Vector2(0f, 1.3f), new Vector2(4f, 0f));
        Assert.True(RunUntil(world, () => landed, 3));
        // Hiding is done through alpha while the object stays active, so the explosion can still
        // play out on it.
        Assert.Equal(0, sprite.Color.A);
        Assert.True(thrower.Owner.ActiveSelf);

        Assert.True(RunUntil(world, () => !thrower.Owner.ActiveSelf, 2));
        // Full alpha has to be back by the time it is switched off, or the next throw would show
        // an invisible grenade.
        Assert.Equal(255, sprite.Color.A);
    }

    [Fact]
    public void A_grenade_in_flight_lands_and_explodes_after_its_officer_dies()
    {
        var world = Field();
        var officer = Spawn(world, Officer(flightTime: 1f), Teams.Left, 0f);
        var enemy = Spawn(world, Dummy, Teams.Right, 6f);
        world.Frames(3);
        var thrower = Thrower(officer);
        thrower.ThrowGrenade(new Vector2(0f, 1.3f), new Vector2(6f, 0.3f));
        // The officer must die after the release; before it, the grenade would still be a child of
        // the officer.
        Assert.True(RunUntil(world, () => thrower.Owner.Parent is null, 1));

        Kill(officer);
        // 1.2 seconds cover the one second of flight and leave a margin for the explosion.
        world.RunSeconds(1.2);

        Assert.Equal(Dummy.HitPoints - 100, Hp(enemy));
    }
}
