/*
 * Checks the order and number of the things a unit reports as it wakes, is hit, dies, leaves the
 * field and is bought again. They all go as text into one shared list: HookRecorder writes the
 * behaviour hooks, Watch the unit's own events and MatchEvents the match-wide ones, so comparing
 * the list fixes the order across these sources. A test usually buys a unit, runs one frame so
 * that it is alive, clears the list and then takes the step it examines.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class UnitLifeCycleTests : BattleTest
{
    private readonly List<string> events = [];

    /// <summary>
    /// Each entry carries the name of the object the recorder sits on, which tells the unit's root
    /// from its mask child.
    /// </summary>
    private sealed class HookRecorder(List<string> log) : UnitBehaviour
    {
        protected override void OnUnitEnable() => log.Add($"enable {Owner.Name}");

        protected override void OnUnitDisable() => log.Add($"disable {Owner.Name}");

        protected override void OnUnitRespawn() => log.Add($"respawn hook {Owner.Name}");

        protected override void OnUnitDeath() => log.Add($"death hook {Owner.Name}");

        protected override void OnUnitReturnToPool() => log.Add($"return hook {Owner.Name}");
    }

    private readonly MatchEvents heard;

    public UnitLifeCycleTests() =>
        heard = new MatchEvents(events, nameof(UnitLifeFlow.OnBountyDrop), nameof(UnitLifeFlow.OnUnitSpaceFree), nameof(SpawnPoint.SpawnPointIsFree));

    /// <summary>
    /// xUnit builds this class anew for each test and disposes it afterwards, so a recorder listens
    /// for one test; it is released before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        heard.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Call this once per unit, as a second call would double every entry. The return entry reads
    /// ActiveSelf at the moment of the event, which shows whether the object is still switched on
    /// by then.
    /// </summary>
    private void Watch(UnitLifeFlow unit)
    {
        unit.OnDamageTaken += () => events.Add("damage taken");
        unit.OnUnitDeath += () => events.Add("death");
        unit.OnUnitRespawn += () => events.Add("respawn");
        unit.OnUnitReturnToPool += () => events.Add($"return (active={unit.Owner.ActiveSelf})");
        unit.OnUnitBleeding += p => events.Add($"bleeding {p.X}");
    }

    /// <summary>
    /// The tests lean on these numbers: 3 hit points, a bounty of 25, a body that stays for 2
    /// seconds, and a pool of one, so that a second purchase brings the same unit back. The
    /// recorders are put on the template, and the units made from it carry them.
    /// </summary>
    private static BattleBuilder WithRecorders(List<string> log) => new()
    {
        Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: 3, Bounty: 25, DisableDelay: 2f, PoolCount: 1)],
        ShapeTemplate = (template, _, _) =>
        {
            template.AddComponent(new HookRecorder(log));
            var mask = new SceneObject("Mask picture");
            mask.SetParent(template);
            mask.AddComponent(new HookRecorder(log));
            mask.SetActive(false); // an inactive child hears nothing
        },
    };

    [Fact]
    public void A_unit_wakes_at_the_end_of_the_frame_it_was_bought_in_with_its_side_and_full_health()
    {
        var world = Start(WithRecorders(events));
        var probe = world.ActiveScene.Create("Probe").AddComponent(new FrameProbe(events));
        // Drops whatever starting the battle wrote, so the expected list covers the purchase frame
        // alone.
        events.Clear();

        // Buying inside an update puts the purchase in the middle of a frame; the list can then
        // show that the respawn hook waits until after the late update.
        probe.DuringNextUpdate(() =>
        {
            Battle.Left.Buy(UnitsDefenitions.Soldier);
            events.Add("bought");
        });
        world.Frames(1);

        var unit = Assert.Single(Battle.Left.UnitsOnField());
        // Activation subscribed the behaviours before Respawn ran; the hooks wait for the frame's end.
        Assert.Equal(["enable Soldier Left", "bought", "late update", "respawn hook Soldier Left"], events);
        Assert.Equal(Teams.Left, unit.unitTeam.team);
        Assert.Equal(3, unit.stats.currentHP);
        Assert.Equal("Left", unit.hitbox!.Owner.Tag);
        Assert.Equal(Engine.Physics.PhysicsLayers.LeftTeam, unit.hitbox.Owner.Layer);
        Assert.True(unit.hitbox.hitbox!.Enabled);
    }

    [Fact]
    public void A_lethal_positioned_hit_frees_the_point_then_raises_death_bounty_and_bleeding_and_the_body_leaves_later()
    {
        var world = Start(WithRecorders(events));
        Battle.Right.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(Battle.Right.UnitsOnField());
        Watch(unit);
        events.Clear();

        unit.hitbox!.DealDamage(new Damage(5), new Vector2(7f, 1f));
        Assert.Equal(["damage taken", "point free Right", "death hook Soldier Right", "death", "bounty Right 25", "bleeding 7"], events);
        // 5 damage against 3 hit points stops at 0, not at -2.
        Assert.Equal(0, unit.stats.currentHP);
        Assert.False(unit.hitbox.hitbox!.Enabled);

        events.Clear();
        // 1.9 seconds fall just short of the delay of 2, and the further 0.2 pass it.
        world.RunSeconds(1.9);
        Assert.Empty(events); // the body stays on the field for disableDelay
        world.RunSeconds(0.2);
        // The object is still active when its return is announced and is switched off only after
        // that, so handlers of the return event meet a live object.
        Assert.Equal(["space free Right Soldier", "return hook Soldier Right", "return (active=True)", "disable Soldier Right"], events);
        Assert.False(unit.Owner.ActiveSelf);
    }

    [Fact]
    public void A_life_ends_once_whatever_reaches_the_dead_unit_afterwards()
    {
        var world = Start(WithRecorders(events));
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        // The medic bonus is taken while the unit lives, so that DisableMedicHeal below has a
        // point to take back from a dead one.
        unit.EnableMedicHeal();
        Watch(unit);
        Kill(unit);
        events.Clear();

        unit.hitbox!.DealDamage(new Damage(1));
        unit.hitbox.DealDamage(new Damage(1), Vector2.Zero);
        unit.Killunit();
        unit.DisableMedicHeal(); // leaving a medic area after death
        world.RunSeconds(3);

        Assert.Equal(["space free Left Soldier", "return hook Soldier Left", "return (active=True)", "disable Soldier Left"], events);
        Assert.Equal(Battle.Left.SpawnPoints.Count, Battle.Left.Spawner.freeSpawnPoints.Count);
        // Together with the count above, this shows that no spawn point is in the free list twice.
        Assert.Equal(Battle.Left.SpawnPoints.Count, Battle.Left.Spawner.freeSpawnPoints.Distinct().Count());
        Assert.Equal(0, Battle.Left.Holder.units[0].count);
        Assert.Equal(525, Battle.Left.Money.Money); // one bounty of 25 on the start money
    }

    [Fact]
    public void A_child_switched_on_during_a_life_hears_the_hub_from_then_on()
    {
        var world = Start(WithRecorders(events));
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        events.Clear();

        // The child subscribes as it is switched on, behind the root's recorder, so its death hook
        // comes second. Watch is not called here, which is why the list has no plain death entry.
        unit.Owner.FindChild("Mask picture")!.SetActive(true);
        Kill(unit);
        Assert.Equal(["enable Mask picture", "point free Left", "death hook Soldier Left", "death hook Mask picture", "bounty Left 25"], events);
    }

    [Fact]
    public void Harmless_hits_and_respawns_keep_the_rules_of_the_hit_points()
    {
        var world = Start(WithRecorders(events));
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Watch(unit);
        events.Clear();

        unit.hitbox!.DealDamage(new Damage(0));
        Assert.Equal(["damage taken"], events);
        unit.hitbox.DealDamage(new Damage(-2)); // negative damage heals, without a cap
        // 3 - (-2) = 5, above the default of 3; the medic's point then makes it 6.
        Assert.Equal(5, unit.stats.currentHP);

        unit.EnableMedicHeal();
        unit.EnableMedicHeal(); // a second medic area grants nothing
        Assert.Equal(6, unit.stats.currentHP);
        Kill(unit);
        // Runs past the 2 second delay, so the unit is back in the pool of one before the next
        // purchase.
        world.RunSeconds(2.1);

        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        Assert.Same(unit, Assert.Single(Battle.Left.UnitsOnField()));
        Assert.Equal(3, unit.stats.currentHP); // back to defaultHP
        Assert.True(unit.haveMedicEffect); // respawn and death leave the bonus flag as it was
        Assert.False(unit.IsDead);
    }

    [Fact]
    public void A_pre_placed_unit_fights_for_the_computer_and_switches_itself_off_at_its_end()
    {
        var world = Start(new BattleBuilder { Units = [new UnitKind(UnitsDefenitions.Heavy, Bounty: 40, DisableDelay: 1f)] });
        int countBefore = Battle.Right.Holder.units[0].count;
        // The template is built for the left, so the right side found below comes from
        // StaticUnitLifeFlow and not from the template.
        var template = BattleBuilder.UnitTemplate(new UnitKind(UnitsDefenitions.Heavy, Bounty: 40, DisableDelay: 1f), Teams.Left,
            new StaticUnitLifeFlow());

        // Nothing is bought and the test does not call Respawn: instantiating the template and
        // running one frame brings the unit to life.
        var unit = (StaticUnitLifeFlow)world.Instantiate(template).GetComponent<UnitLifeFlow>()!;
        world.Frames(1);
        Assert.Equal(Teams.Right, unit.unitTeam.team);
        Assert.Same(Battle.Right.UnitCommander, unit.Commander);
        Assert.Same(Battle.Right.MaskCommander, unit.maskCommander);
        Assert.Equal("Right", unit.hitbox!.Owner.Tag);

        Kill(unit);
        // The list was not cleared after the start, so single entries are looked for instead of
        // comparing the whole list.
        Assert.Contains("bounty Right 40", events);
        world.RunSeconds(1.1);
        Assert.Contains("space free Right Heavy", events);
        Assert.Equal(countBefore - 1, Battle.Right.Holder.units[0].count); // below the bought count, as pre-placed units were never counted
        Assert.False(unit.Owner.ActiveSelf);
    }
}
