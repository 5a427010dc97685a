using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

/// <summary>
/// Base of weapon tests: armed units from the shipped stats table (or a changed row) brought to life
/// where the test puts them, on flat ground, standing still unless the test lets them walk.
/// </summary>
public abstract class ArmedUnitTest : SceneTest
{
    internal static readonly UnitStatsTable Table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);

    internal static UnitStats Row(UnitsDefenitions type) => Table[type];

    /// <summary>An unarmed target that stands and takes many hits.</summary>
    internal static readonly UnitStats Dummy = Row(UnitsDefenitions.Heavy) with { HitPoints = 1000, Weapon = null };

    /// <summary>A row whose weapon is changed by <paramref name="change"/>.</summary>
    internal static UnitStats WithWeapon(UnitsDefenitions type, Func<WeaponStats, WeaponStats> change) =>
        Row(type) with { Weapon = change(Row(type).Weapon!) };

    /// <summary>An empty battlefield: flat ground and the battle's layer matrix.</summary>
    internal World Field(Action<Scene>? more = null) => Load(scene =>
    {
        BattlePhysics.Configure(scene.World.Physics);
        BulletSystems.Register(scene.World.Entities);
        var ground = scene.Create("Ground");
        ground.Layer = PhysicsLayers.Ground;
        ground.AddComponent(new EdgeCollider2D { Points = [new Vector2(-60f, 0f), new Vector2(60f, 0f)] });
        more?.Invoke(scene);
    });

    /// <summary>
    /// Adds a unit and brings it to life; its respawn hooks run at the end of this frame. It walks to
    /// <paramref name="walkTo"/>, or stays where it is (and has arrived there) when none is given.
    /// </summary>
    internal static UnitLifeFlow Spawn(World world, UnitStats stats, Teams team, float x, float? walkTo = null)
    {
        var root = UnitTemplates.Build(stats, team);
        root.Transform.Position = new Vector2(x, 0.01f);
        var unit = world.ActiveScene.Add(root).GetComponent<UnitLifeFlow>()!;
        unit.Respawn(default, new UnitTacticData { Team = team, UnitType = stats.Type });
        unit.trenchChecker!.targetX = walkTo ?? x;
        return unit;
    }

    internal static T WeaponPart<T>(UnitLifeFlow unit) where T : class =>
        unit.Owner.GetComponentInChildren<T>(includeInactive: true)!;

    internal static UnitWeaponTargetSearcher Searcher(UnitLifeFlow unit) => WeaponPart<UnitWeaponTargetSearcher>(unit);

    internal static int Hp(UnitLifeFlow unit) => unit.stats.currentHP;

    internal static void Kill(UnitLifeFlow unit) => unit.hitbox!.DealDamage(new Damage(1000));

    /// <summary>Steps frames until <paramref name="done"/> holds; false if the time ran out first.</summary>
    internal static bool RunUntil(World world, Func<bool> done, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (!done())
        {
            if (world.Clock.Time > end) return false;
            world.Frame(Frame);
        }
        return true;
    }
}
