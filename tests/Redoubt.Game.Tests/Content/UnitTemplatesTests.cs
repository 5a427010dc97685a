/*
 * Checks that UnitTemplates.Build turns a row of the unit table into a unit whose parts and values
 * follow that row. The first class takes the shipped rows: one theory puts the unit into a scene,
 * respawns it and lets it walk, the other only inspects the built object. The second class mixes
 * rows with `with` expressions to show that aiming and support calls depend on the data and not on
 * the unit type. Both load the shipped table once into a static field, so these tests also depend
 * on its contents.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Content;

public class UnitTemplatesTests : LoneUnitTest
{
    private static readonly UnitStatsTable Table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);

    /// <summary>
    /// Takes its rows from the enum, so a new unit type is tested without an edit here. The medic
    /// is built for the left team and the others for the right, which covers both walking
    /// directions.
    /// </summary>
    public static TheoryData<UnitsDefenitions, Teams> Types()
    {
        var data = new TheoryData<UnitsDefenitions, Teams>();
        foreach (var type in Enum.GetValues<UnitsDefenitions>()) data.Add(type, type == UnitsDefenitions.Medic ? Teams.Left : Teams.Right);
        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_row_of_the_shipped_table_makes_a_unit_that_lives_stands_on_its_feet_and_walks_at_its_speed(UnitsDefenitions type, Teams team)
    {
        var row = Table[type];
        UnitLifeFlow unit = null!;
        var world = Load(scene =>
        {
            Flat(scene);
            var root = UnitTemplates.Build(row, team);
            root.Transform.Position = new Vector2(0f, 0.01f);
            unit = scene.Add(root).GetComponent<UnitLifeFlow>()!;
        });
        // The unit is read only after a respawn and one frame; the checks below are about a living
        // unit and not a freshly built template.
        unit.Respawn(default, new UnitTacticData { Team = team, UnitType = type });
        world.Frames(1);

        Assert.Equal(row.HitPoints, unit.stats.currentHP);
        Assert.Equal((row.Bounty, row.DisableDelay), (unit.bounty, unit.disableDelay));
        Assert.Equal(row.StopOnTarget, unit.trenchChecker!.stopOnTarget);
        var hitbox = unit.hitbox!.hitbox!;
        Assert.True(hitbox.Enabled);
        Assert.Equal(row.HitboxSize, hitbox.Size);
        Assert.Equal(unit.Transform.Position.Y, hitbox.Transform.Position.Y - row.HitboxSize.Y / 2f, 1e-5f); // the feet

        // The default arm stands for the Base kind. IsType wants the exact class, so a derived
        // setter in place of UnitCommandSetter would fail.
        var setter = row.CommandSetter switch
        {
            CommandSetterKind.Soldier => typeof(SoldierCommandSetter),
            CommandSetterKind.Heavy => typeof(HeavyCommandSetter),
            CommandSetterKind.Sniper => typeof(SniperCommandSetter),
            _ => typeof(UnitCommandSetter),
        };
        Assert.IsType(setter, unit.commandSetter);
        if (unit.commandSetter is SoldierCommandSetter soldier) Assert.Equal(row.MaxAttackDelay, soldier.maxAttackDelay);
        var trigger = unit.Owner.GetComponentInChildren<StaticUnitTrigger>(includeInactive: true);
        // The trigger must exist exactly when the row gives a size for it. Inactive children are
        // included in the search, so a trigger that is switched off still counts.
        Assert.Equal(row.TriggerSize is not null, trigger is not null);
        if (trigger is not null) Assert.Equal(PhysicsLayers.UnitTrigger, trigger.Owner.Layer);
        Assert.Equal(type == UnitsDefenitions.Officer, unit.Owner.GetComponent<UnitOfficerPathTrigger>() is not null);

        // The target lies 30 away on the side the team walks towards, far enough that a unit at
        // the soldier's speed of 1.6, which covers about 4 in the 2.5 seconds run here, is still
        // walking when it is measured.
        unit.trenchChecker.targetX = team.IsLeft() ? 30f : -30f;
        world.RunSeconds(0.5); // land
        // Taken only after the half second for landing, so the drop and the start do not count
        // towards the distance.
        float x = unit.Transform.Position.X;
        world.RunSeconds(2);
        // Two seconds at the row's speed, for example 3.2 for a soldier at 1.6, with 0.05 to
        // spare. The absolute value makes the check work for both directions.
        Assert.Equal(2f * row.Speed, MathF.Abs(unit.Transform.Position.X - x), 0.05f);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_row_gets_the_shooter_updater_and_role_of_its_weapon_with_the_rows_values(UnitsDefenitions type, Teams team)
    {
        var row = Table[type];
        var weapon = row.Weapon!;
        var root = UnitTemplates.Build(row, team);
        // Searches the root and its children, inactive ones too. The `!` only quiets the compiler:
        // the result is null when the part is absent, and some checks below rely on that.
        T Part<T>() where T : class => root.GetComponentInChildren<T>(includeInactive: true)!;

        // The default arm is the plain rifle. The machine gun shares the rifle's updater and
        // differs in its shooter; the sniper rifle shares the shooter and differs in its updater.
        var (shooter, updater) = weapon.Kind switch
        {
            WeaponKind.MachineGun => (typeof(UnitWeaponMachinegunShooter), typeof(UnitWeaponRifleUpdater)),
            WeaponKind.SniperRifle => (typeof(UnitWeaponRifleShooter), typeof(UnitWeaponSniperRifleUpdater)),
            WeaponKind.FlameThrower => (typeof(UnitWeaponFlameThrowerShooter), typeof(UnitWeaponFlamethrowerUpdater)),
            _ => (typeof(UnitWeaponRifleShooter), typeof(UnitWeaponRifleUpdater)),
        };
        // Part looks for the base class, and IsType then demands the exact class expected for the
        // weapon's kind.
        Assert.IsType(shooter, Part<UnitWeaponShooter>());
        Assert.IsType(updater, Part<UnitWeaponUpdater>());
        var searcher = Part<UnitWeaponTargetSearcher>();
        Assert.Equal((weapon.SearchDistanceInTrench, weapon.SearchDistanceOnRun), (searcher.searchDistanceInTrench, searcher.searchDistanceOnRun));
        // The searcher, shooter, rotation and updater share the weapon object.
        Assert.Same(searcher.Owner, Part<UnitWeaponShooter>().Owner);
        Assert.Same(searcher.Owner, Part<UnitWeaponRotation>().Owner);
        Assert.Same(searcher.Owner, Part<UnitWeaponUpdater>().Owner);
        Assert.Equal(weapon.Height, searcher.Transform.LocalPosition.Y);

        // Matches classes derived from the rifle shooter as well. Any other shooter must come
        // without a bullet creator.
        if (Part<UnitWeaponShooter>() is UnitWeaponRifleShooter rifle)
        {
            Assert.Equal((weapon.ClipSize, weapon.DelayBetweenShots, weapon.ShootDelay), (rifle.clipSize, rifle.delayBetweenShots, rifle.shootDelay));
            // Has to be the very record the table holds, not an equal copy.
            Assert.Same(weapon.Bullet, Part<UnitWeaponBulletCreator>().bullet);
        }
        else
        {
            Assert.Null(Part<UnitWeaponBulletCreator>());
        }
        // A unit has one of the two behaviours and not both: the officer its own, the other types
        // the soldier's.
        Assert.Equal(type == UnitsDefenitions.Officer, root.GetComponent<OfficerBehaviour>() is not null);
        Assert.Equal(type != UnitsDefenitions.Officer, root.GetComponent<SoldierBehaviour>() is not null);
        Assert.Equal(type == UnitsDefenitions.Sniper, root.GetComponent<UnitAnimationsSniperAiming>() is not null);
        Assert.Equal(row.Aura is not null, Part<UnitAbilitiesMedic>() is not null);
        // Runs only for rows with a grenade. The team does not come from the row but from the
        // argument to Build, and must reach the explosion.
        if (row.Grenade is { } grenade)
        {
            var explosion = Part<GrenadeExplosion>();
            Assert.Equal((grenade.Damage, grenade.Radius, team), (explosion.damage, explosion.radius, explosion.team));
            Assert.Equal(grenade.FlightTime, Part<GrenadeMover>().flightTime);
        }
    }
}

/// <summary>A new unit type is a row of data: what makes a template special comes from the row, never from its type's name.</summary>
public class UnitTemplatesFromDataTests
{
    private static readonly UnitStatsTable Table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);

    /// <summary>
    /// The pairs are chosen to part type from data: a soldier with the sniper's weapon has to aim,
    /// while a sniper with the sergeant's must not, and an officer appears both with and without
    /// the support call.
    /// </summary>
    public static TheoryData<UnitsDefenitions, UnitsDefenitions, bool> Rows => new()
    {
        // The type named, the row whose weapon it carries, whether it calls support.
        { UnitsDefenitions.Soldier, UnitsDefenitions.Sniper, true },
        { UnitsDefenitions.Officer, UnitsDefenitions.Soldier, false },
        { UnitsDefenitions.Sniper, UnitsDefenitions.Sergeant, false },
        { UnitsDefenitions.Medic, UnitsDefenitions.Medic, false },
        { UnitsDefenitions.Officer, UnitsDefenitions.Officer, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_support_call_and_the_aim_follow_the_row_whatever_its_type(UnitsDefenitions type, UnitsDefenitions armedLike, bool callsSupport)
    {
        // `with` makes a changed copy, so the static table shared by the tests keeps its shipped
        // row.
        var row = Table[type] with { Weapon = Table[armedLike].Weapon, CallsSupport = callsSupport };
        var root = UnitTemplates.Build(row, Teams.Left);
        bool aims = row.Weapon!.Kind == WeaponKind.SniperRifle;

        // A support call brings two parts, the path trigger on the root and a bombardment radius
        // on the root or below it. They must be present or absent together.
        Assert.Equal(callsSupport, root.GetComponent<UnitOfficerPathTrigger>() is not null);
        Assert.Equal(callsSupport, root.GetComponentInChildren<UnitBombardmentRadius>(includeInactive: true) is not null);
        Assert.Equal(aims, root.GetComponent<UnitAnimationsSniperAiming>() is not null);
        // Aiming also has two parts, one on the root and one on the child named "Body". Renaming
        // that child breaks this line for every row, even those that do not aim.
        Assert.Equal(aims, root.FindChild("Body")!.GetComponent<UnitAnimationsSniper>() is not null);
    }

    [Fact]
    public void Only_the_officer_row_of_the_shipped_table_calls_support()
    {
        // The list must match exactly, so this fails both when the officer loses the support call
        // and when another shipped row gains it.
        Assert.Equal([UnitsDefenitions.Officer], Table.Units.Where(u => u.CallsSupport).Select(u => u.Type));
    }
}
