/*
 * Exercises how weapons decide when and where to shoot: clips and delays, death and lost targets,
 * units that hold fire until they reach their post, the flamethrower's bursts, and aiming. Tests
 * set up timing through altered weapon rows, record shots by subscribing to the shooter's OnShoot,
 * then add an enemy and run the world for a chosen time. The subscription has to come before the
 * enemy does, or the first shot would be missed. Bounds on times allow for whole frames, since a
 * wait can end only on a frame.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Entities;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class ShooterTests : ArmedUnitTest
{
    /// <summary>
    /// The shoot delay runs from the first shot of one clip to the first of the next. A clip of 3
    /// with 0.1 between shots and a delay of 1 fires at about 0, 0.1, 0.2, 1.0, 1.1 and 1.2.
    /// </summary>
    private static UnitStats Rifle(int clip, float between, float delay) =>
        WithWeapon(UnitsDefenitions.Soldier, w => w with { ClipSize = clip, DelayBetweenShots = between, ShootDelay = delay });

    /// <summary>The game time of every shot of the unit's shooter.</summary>
    private static List<double> ShotTimes(World world, UnitLifeFlow unit)
    {
        var times = new List<double>();
        // The list is returned at once and goes on filling as the world runs, so callers can use
        // its count as a stop condition.
        WeaponPart<UnitWeaponShooter>(unit).OnShoot += () => times.Add(world.Clock.Time);
        return times;
    }

    private static int LiveBullets(World world) =>
        world.Entities.EntityManager.CreateEntityQuery(typeof(Bullet)).CalculateEntityCount();

    [Fact]
    public void A_rifle_fires_its_clip_at_its_pace_and_the_next_clip_after_the_shoot_delay()
    {
        var world = Field();
        var shooter = Spawn(world, Rifle(clip: 3, between: 0.1f, delay: 1f), Teams.Left, 0f);
        var shots = ShotTimes(world, shooter);
        world.Frames(2);
        Assert.Empty(shots);

        Spawn(world, Dummy, Teams.Right, 5f);
        world.RunSeconds(1.5);

        // The first shot comes in the frame the shooter first sees a target; waits end on the first frame at or after their time.
        double t = shots[0];
        // The second clip ends about 1.2 seconds after the first shot and a third would start at
        // 2.0, so 1.5 seconds hold exactly two clips.
        Assert.Equal(6, shots.Count);
        Assert.InRange(shots[1] - t, 0.1, 0.1 + Frame);
        // Each wait between shots can overrun by up to a frame and the overruns add up, so the
        // third shot is allowed two.
        Assert.InRange(shots[2] - t, 0.2, 0.2 + (2 * Frame));
        // One frame is enough here because this delay is counted from the clip's first shot, not
        // from its last.
        Assert.InRange(shots[3] - t, 1.0, 1.0 + Frame);
    }

    [Fact]
    public void A_clip_goes_on_after_the_target_is_lost_along_the_sides_default_direction()
    {
        var world = Field();
        // A delay of 5 seconds keeps a second clip out of the run, so the three shots counted
        // below belong to one clip.
        var shooter = Spawn(world, Rifle(clip: 3, between: 0.2f, delay: 5f), Teams.Right, 0f);
        var shots = ShotTimes(world, shooter);
        var target = Spawn(world, Dummy, Teams.Left, -3f);
        Assert.True(RunUntil(world, () => shots.Count == 1, 2));

        // -40 is far beyond the soldier's reach, so the target is lost with two shots of the clip
        // still to come.
        target.Transform.Position = new Vector2(-40f, 0.01f);
        world.RunSeconds(0.6);

        Assert.Equal(3, shots.Count);
        Assert.False(Searcher(shooter).HaveTarget);
        // The angle has gone back to the right side's default of -180 degrees.
        Assert.Equal(-180f, WeaponPart<UnitWeaponRotation>(shooter).Transform.Rotation, 3);
    }

    [Fact]
    public void A_unit_that_dies_mid_clip_fires_no_more()
    {
        var world = Field();
        var shooter = Spawn(world, Rifle(clip: 5, between: 0.2f, delay: 5f), Teams.Left, 0f);
        var shots = ShotTimes(world, shooter);
        Spawn(world, Dummy, Teams.Right, 4f);
        Assert.True(RunUntil(world, () => shots.Count == 2, 2));

        Kill(shooter);
        int bullets = LiveBullets(world);
        // The three shots left in the clip would take about 0.6 seconds, so a full second would
        // reveal them.
        world.RunSeconds(1);

        Assert.Equal(2, shots.Count);
        Assert.False(WeaponPart<UnitWeaponShooter>(shooter).Owner.ActiveSelf);
        // Bullets already in the air may hit or run out meanwhile, so the count may fall but must
        // not rise.
        Assert.True(LiveBullets(world) <= bullets);
    }

    [Fact]
    public void A_machine_gunner_on_the_way_to_its_trench_holds_fire_until_it_arrives()
    {
        var world = Field();
        var gunner = Spawn(world, Row(UnitsDefenitions.Heavy), Teams.Left, 0f, walkTo: 3f);
        var shots = ShotTimes(world, gunner);
        Spawn(world, Dummy, Teams.Right, 8f);

        world.RunSeconds(2);
        // It stopped for the target short of its point and does not fire from there.
        Assert.True(Searcher(gunner).HaveTarget);
        Assert.False(gunner.trenchChecker!.TargetReached);
        Assert.Empty(shots);

        // Moving the target point to where the gunner stands makes it arrive without a step, so
        // arrival is the only thing that changes.
        gunner.trenchChecker.targetX = gunner.Transform.Position.X;
        world.RunSeconds(0.5);
        Assert.True(gunner.trenchChecker.TargetReached);
        Assert.NotEmpty(shots);
    }

    [Fact]
    public void A_flamethrower_bursts_whenever_it_has_a_target_and_burns_only_what_its_flame_covers()
    {
        // It looks 6 ahead but its flame reaches about 3.4.
        var pyro = WithWeapon(UnitsDefenitions.Pyro, w => w with { SearchDistanceInTrench = 6f, SearchDistanceOnRun = 6f, ShootDelay = 0.5f });
        var world = Field();
        var flamer = Spawn(world, pyro, Teams.Left, 0f);
        var shooter = WeaponPart<UnitWeaponFlameThrowerShooter>(flamer);
        // At 5 this enemy is inside the search distance of 6 but beyond the flame, so it sets off
        // bursts without being burnt.
        var outOfReach = Spawn(world, Dummy, Teams.Right, 5f);
        // The first burst waits a shoot delay from the start of the clock.
        world.RunSeconds(0.6);

        Assert.True(shooter.lastShootTime > 0);
        Assert.True(shooter.animator!.IsInState(0, UnitWeaponFlamethrowerUpdater.FireState));
        Assert.Equal(Dummy.HitPoints, Hp(outOfReach));

        var inReach = Spawn(world, Dummy, Teams.Right, 2f);
        var behind = Spawn(world, Dummy, Teams.Right, 2.5f);
        // 2.1 seconds hold four intervals of 0.5. Whether a fifth burst fits depends on how long
        // ago the last one was, hence 4 or 5 points.
        world.RunSeconds(2.1);
        // One point per enemy in the area per burst: bursts every 0.5 s.
        Assert.InRange(Dummy.HitPoints - Hp(inReach), 4, 5);
        // Equal losses show that the enemy in front does not shield the one behind it.
        Assert.Equal(Dummy.HitPoints - Hp(inReach), Dummy.HitPoints - Hp(behind));
        Assert.Equal(Dummy.HitPoints, Hp(outOfReach));
    }

    [Fact]
    public void While_the_flame_plays_its_fire_state_the_weapon_neither_turns_nor_fires()
    {
        var world = Field();
        var flamer = Spawn(world, Row(UnitsDefenitions.Pyro), Teams.Left, 0f);
        var updater = WeaponPart<UnitWeaponFlamethrowerUpdater>(flamer);
        var shooter = WeaponPart<UnitWeaponFlameThrowerShooter>(flamer);
        var rotation = WeaponPart<UnitWeaponRotation>(flamer);
        world.Frames(2);
        var enemy = Spawn(world, Dummy, Teams.Right, 2f);
        Assert.True(RunUntil(world, () => updater.animator!.IsInState(0, UnitWeaponFlamethrowerUpdater.FireState), 1));
        double burst = shooter.lastShootTime;
        float angle = rotation.Transform.Rotation;

        // Raising the enemy gives the weapon a new direction to turn to, so an unchanged angle
        // means that turning was held back.
        enemy.Transform.Position = new Vector2(1.5f, 1.5f);
        updater.OnUpdateWeapon();
        // Without a delay the shooter would be ready again at once, leaving the fire state as the
        // only thing that can stop it. The updates are called by hand, with no frames between, so
        // the animation cannot leave that state.
        shooter.shootDelay = 0f;
        updater.OnUpdateWeapon();

        Assert.Equal(angle, rotation.Transform.Rotation);
        Assert.Equal(burst, shooter.lastShootTime);
    }

    [Fact]
    public void A_sniper_aims_and_fires_only_once_it_stands_at_its_post()
    {
        var world = Field();
        var sniper = Spawn(world, Row(UnitsDefenitions.Sniper), Teams.Left, 0f, walkTo: 2f);
        var shots = ShotTimes(world, sniper);
        var states = sniper.Owner.GetComponent<UnitStates>()!;
        // Keeps the arguments of OnAiming in order: true when an aim begins, false when it ends.
        var aims = new List<bool>();
        states.OnAiming += aims.Add;
        Spawn(world, Dummy, Teams.Right, 20f);
        // Held short of its post: it never reaches it.
        sniper.mover!.speed = 0f;

        // Eight seconds is twice the time allowed below for the shots to come, so the silence is
        // not just a slow aim.
        world.RunSeconds(8);
        Assert.Empty(aims);
        Assert.Empty(shots);

        // The post is moved to the sniper, which cannot walk with its speed at 0.
        sniper.trenchChecker!.targetX = sniper.Transform.Position.X;
        world.RunSeconds(4);
        Assert.NotEmpty(shots);
        // Each shot ends an aim it began.
        Assert.True(aims[0]);
        Assert.Contains(false, aims);
    }

    [Theory]
    [InlineData(Teams.Left, 0f)]
    [InlineData(Teams.Right, -180f)]
    public void Without_a_target_a_weapon_points_its_sides_way(Teams team, float degrees)
    {
        var world = Field();
        var unit = Spawn(world, Row(UnitsDefenitions.Soldier), team, 0f);
        world.Frames(3);

        // Compared without a tolerance: -180 and 180 point the same way, but only the first
        // matches here.
        Assert.Equal(degrees, WeaponPart<UnitWeaponRotation>(unit).Transform.Rotation);
    }

    [Fact]
    public void A_weapon_turns_to_its_target_and_its_bullets_fly_at_it()
    {
        var world = Field(scene =>
        {
            var hill = scene.Create("Hill");
            hill.Layer = Engine.Physics.PhysicsLayers.Ground;
            hill.Transform.Position = new Vector2(6f, 1f);
            hill.AddComponent(new Engine.Physics.BoxCollider2D { Size = new Vector2(1f, 2f) });
        });
        var shooter = Spawn(world, Row(UnitsDefenitions.Soldier), Teams.Left, 0f);
        var high = Spawn(world, Dummy, Teams.Right, 6f);
        // The hill is 2 high and centred at 1, so its top is at 2 and the target stands just above
        // it, higher than the shooter.
        high.Transform.Position = new Vector2(6f, 2.01f);
        // Lost hit points mean that a bullet actually reached the raised target, not only that the
        // weapon turned.
        Assert.True(RunUntil(world, () => Hp(high) < Dummy.HitPoints, 3));

        var weapon = WeaponPart<UnitWeaponRotation>(shooter).Transform;
        var toTarget = Searcher(shooter).TargetPosition - weapon.Position;
        // Atan2 gives radians, while Rotation is in degrees.
        Assert.Equal(MathF.Atan2(toTarget.Y, toTarget.X) * 180f / MathF.PI, weapon.Rotation, 2);
    }
}
