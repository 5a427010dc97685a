/*
 * Puts one soldier in and out of trigger areas tagged as medic pack, barbed wire or gas, and
 * checks what each contact does to its hit points, its speed or its hitbox events. SoldierAt
 * starts a battle and buys the soldier, Area lays a circle over its place, and a short run of the
 * world after each change lets the physics report the contact. A contact ends when the unit or the
 * area moves away, when the area is switched off, or when death switches the hitbox off.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class UnitHitboxAreaTests : BattleTest
{
    private (World World, UnitLifeFlow Unit) SoldierAt(float x, int hp = 3)
    {
        var world = Start(new BattleBuilder { Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: hp, Bounty: 10)] });
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        // The bought unit is looked up only after a frame has run; it is then moved to x, and the
        // short run lets the physics take up the new place before a test adds an area.
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Place(unit, x);
        world.RunSeconds(0.05);
        return (world, unit);
    }

    private static SceneObject Area(World world, string tag, float x, int layer = PhysicsLayers.Default)
    {
        var area = world.ActiveScene.Create($"{tag} area");
        area.Tag = tag;
        area.Layer = layer;
        area.Transform.Position = new Vector2(x, 0.8f);
        area.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        return area;
    }

    [Fact]
    public void A_medic_area_lends_one_hit_point_once_and_every_exit_takes_one_back()
    {
        var (world, unit) = SoldierAt(10f);
        var first = Area(world, UnitHitbox.MedPackTag, 10f, PhysicsLayers.LeftTeamAura);
        // With a radius of 1, the circles at 10 and 10.5 both cover the unit at 10, so it enters
        // two areas.
        Area(world, UnitHitbox.MedPackTag, 10.5f, PhysicsLayers.LeftTeamAura);
        world.RunSeconds(0.05);
        Assert.Equal(4, unit.stats.currentHP); // the second area grants nothing
        Assert.True(unit.haveMedicEffect);

        Place(unit, 14f); // out of both
        world.RunSeconds(0.05);
        // Two exits take one point each, 4 - 2 = 2, which is one less than the 3 it was bought
        // with.
        Assert.Equal(2, unit.stats.currentHP);
        Assert.False(unit.haveMedicEffect);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_medic_area_with_one_hit_point_left_kills()
    {
        var (world, unit) = SoldierAt(10f, hp: 1);
        var area = Area(world, UnitHitbox.MedPackTag, 10f, PhysicsLayers.LeftTeamAura);
        world.RunSeconds(0.05);
        Assert.Equal(2, unit.stats.currentHP);
        // The bonus made it 1 + 1 = 2; this hit leaves 1, and the exit below takes that last
        // point.
        unit.ApplyDamage(new Damage(1));
        area.SetActive(false); // the medic leaves
        world.RunSeconds(0.05);
        Assert.True(unit.IsDead);
    }

    [Fact]
    public void A_death_inside_a_medic_area_ends_the_contact_without_a_second_death()
    {
        var (world, unit) = SoldierAt(10f);
        int deaths = 0;
        unit.OnUnitDeath += () => deaths++;
        Area(world, UnitHitbox.MedPackTag, 10f, PhysicsLayers.LeftTeamAura);
        world.RunSeconds(0.05);
        int money = Battle.Left.Money.Money;

        Kill(unit); // switching the hitbox off ends the contact, and its damage reaches a dead unit
        world.RunSeconds(0.05);
        Assert.Equal(1, deaths);
        Assert.False(unit.haveMedicEffect);
        Assert.Equal(money + 10, Battle.Left.Money.Money); // one bounty
        // A point handed back twice would make the free ones outnumber the side's spawn points.
        Assert.Equal(Battle.Left.SpawnPoints.Count, Battle.Left.Spawner.freeSpawnPoints.Count);
        // By now the body has left the field; a unit counted off twice would leave -1 instead of
        // 0.
        world.RunSeconds(3);
        Assert.Equal(0, Battle.Left.Holder.units[0].count);
    }

    [Fact]
    public void Two_wire_areas_slow_to_a_quarter_and_leaving_either_restores_the_full_speed()
    {
        var (world, unit) = SoldierAt(10f);
        var mover = unit.mover!;
        float standard = mover.standardSpeed;
        var near = Area(world, UnitHitbox.BarbedWireTag, 10f);
        Area(world, UnitHitbox.BarbedWireTag, 10.2f);
        world.RunSeconds(0.05);
        Assert.Equal(standard / 4f, mover.speed, 5);
        // The unit still stands in the area at 10.2, yet this one exit is enough to bring back the
        // standard speed.
        near.SetActive(false);
        world.RunSeconds(0.05);
        Assert.Equal(standard, mover.speed, 5);
    }

    [Fact]
    public void Gas_reaches_the_unit_through_its_hitbox_events()
    {
        var (world, unit) = SoldierAt(10f);
        var heard = new List<string>();
        // The handlers are added before the cloud exists, so the first contact is heard as well.
        unit.hitbox!.OnGasAttackEnter += () => heard.Add("enter");
        unit.hitbox.OnGasAttackExit += () => heard.Add("exit");
        var cloud = Area(world, UnitHitbox.GasTag, 10f);
        world.RunSeconds(0.05);
        cloud.Transform.Position = new Vector2(30f, 0.8f);
        world.RunSeconds(0.05);
        Assert.Equal(["enter", "exit"], heard);
    }
}
