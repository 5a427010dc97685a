/*
 * Checks how soldiers, heavy units and snipers answer the two orders of a side's commander,
 * PullTrench and BeginAttack. Each test buys a unit, gives orders directly and reads the unit's
 * target x, its count of new targets or the state of its static trigger. Soldiers change target
 * after a random delay, heavy units answer a pull during the call and ignore attacks, and snipers
 * keep their post. Orders draw their delays from the world's shared random source, so the order of
 * calls decides which delay belongs to which order.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class OrdersByTypeTests : BattleTest
{
    // Left base at 0, trenches at 10, 20 and 30, right base at 40; the left side's points are 0.3 and 0.9 in.
    // Only the test gives orders: taking a trench pulls no one here.
    private World Field(float maxAttackDelay = 1f, float? sniperPost = null, int poolCount = 2) => Start(new BattleBuilder
    {
        RelayFronts = false,
        SniperPostXs = sniperPost is { } x ? [x] : [],
        Units =
        [
            new(UnitsDefenitions.Soldier, MaxAttackDelay: maxAttackDelay, PoolCount: poolCount),
            new(UnitsDefenitions.Heavy, PoolCount: poolCount),
            new(UnitsDefenitions.Sniper, PoolCount: poolCount),
        ],
    });

    /// <summary>
    /// Single demands exactly one living unit of the type, so a test can call this again for the
    /// same type only after the earlier unit has died.
    /// </summary>
    private UnitLifeFlow Bought(World world, UnitsDefenitions type)
    {
        Battle.Left.Buy(type);
        world.Frames(2); // spawned, then awake
        return Battle.Left.UnitsOnField().Single(u => u.unitType == type && !u.IsDead);
    }

    /// <summary>
    /// Inactive objects are included because the tests look at the trigger while an attack has
    /// switched it off.
    /// </summary>
    private static SceneObject Trigger(UnitLifeFlow unit) =>
        unit.Owner.GetComponentInChildren<StaticUnitTrigger>(includeInactive: true)!.Owner;

    private static float TargetX(UnitLifeFlow unit) => unit.trenchChecker!.targetX;

    private UnitCommander Commander => Battle.Left.UnitCommander;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldier_joins_an_attack_only_near_its_target_but_its_trigger_goes_off_for_four_seconds_either_way(bool near)
    {
        var world = Field();
        var soldier = Bought(world, UnitsDefenitions.Soldier);
        float first = TargetX(soldier);
        // The two points of the first trench are 10.3 and 10.9, and which one the soldier gets
        // depends on its line.
        Assert.InRange(first, 10f, 11f);
        // The limit is 4 and does not itself count as near. With a target of 10.3, a soldier at
        // 6.4 joins the attack and one at 6.3 stays with its old target.
        if (near) Place(soldier, first - 3.9f);
        else Place(soldier, first - 4f);
        var trigger = Trigger(soldier);
        Assert.True(trigger.ActiveSelf);

        Commander.BeginAttack(Battle.Trenches[1]);
        // The trigger goes off during the call, without waiting for the random delay that holds
        // back the target.
        Assert.False(trigger.ActiveSelf);
        world.RunSeconds(1.1); // longer than the longest delay
        Assert.Equal(near ? Battle.Trenches[1].Positions!.GetPosition(Teams.Left, soldier.movementSetup!.EvenLine).X : first, TargetX(soldier));
        // 1.1 + 2.8 = 3.9 seconds since the attack, just before the trigger returns; the next 0.15
        // brings it to 4.05, just after.
        world.RunSeconds(2.8);
        Assert.False(trigger.ActiveSelf);
        world.RunSeconds(0.15);
        Assert.True(trigger.ActiveSelf);
    }

    [Fact]
    public void Two_attacks_two_seconds_apart_bring_the_trigger_back_four_seconds_after_the_first()
    {
        var world = Field();
        var soldier = Bought(world, UnitsDefenitions.Soldier);
        var trigger = Trigger(soldier);
        Commander.BeginAttack(Battle.Trenches[1]);
        world.RunSeconds(2);
        Commander.BeginAttack(Battle.Trenches[1]);
        Assert.False(trigger.ActiveSelf);
        // 3.95 seconds after the first attack and 1.95 after the second. The next 0.1 passes the
        // four seconds of the first, so the second attack does not extend the wait.
        world.RunSeconds(1.95);
        Assert.False(trigger.ActiveSelf);
        world.RunSeconds(0.1);
        Assert.True(trigger.ActiveSelf);
        // Reaches 6.55 seconds, past the second attack's own switch-on at 6.
        world.RunSeconds(2.5); // the second switch-on finds it on already
        Assert.True(trigger.ActiveSelf);
    }

    [Fact]
    public void A_pull_and_then_an_attack_each_change_the_target_after_their_own_random_delay()
    {
        const float maxDelay = 3f;
        var world = Field(maxAttackDelay: maxDelay);
        var soldier = Bought(world, UnitsDefenitions.Soldier);
        // One unit short of the target is well within the distance of 4, so the soldier accepts
        // the attack as well as the pull.
        Place(soldier, TargetX(soldier) - 1f);

        // A seed whose first delay (the pull's) is the longer: the earlier order decides the target last.
        int seed = 0;
        float pullDelay, attackDelay;
        do
        {
            // The probe draws in the sequence the orders will: first the pull's delay, then the
            // attack's. Swapping the two Commander calls below, or adding another draw in front of
            // them, would break the prediction.
            var probe = new SharedRandom(++seed);
            pullDelay = probe.Range(0f, maxDelay);
            attackDelay = probe.Range(0f, maxDelay);
        }
        while (pullDelay < attackDelay + 0.5f);
        // Seeded after the purchase and right before the orders, so draws made while the unit
        // spawned do not shift the sequence.
        world.Random.Seed(seed);

        var (pulled, attacked) = (Battle.Trenches[2], Battle.Trenches[1]);
        bool even = soldier.movementSetup!.EvenLine;
        float pullX = pulled.Positions!.GetPosition(Teams.Left, even).X;
        float attackX = attacked.Positions!.GetPosition(Teams.Left, even).X;
        double start = world.Clock.Time;
        Commander.PullTrench(pulled);
        Commander.BeginAttack(attacked);

        var changes = new List<(double At, float X)>();
        float last = TargetX(soldier);
        // Steps one frame at a time and notes each change with its time. The extra 0.2 seconds
        // leaves room for a delay close to the maximum.
        while (world.Clock.Time < start + maxDelay + 0.2)
        {
            world.Frames(1);
            if (TargetX(soldier) == last) continue;
            last = TargetX(soldier);
            changes.Add((world.Clock.Time - start, last));
        }
        Assert.Equal([attackX, pullX], changes.Select(c => c.X));
        // A change shows up in the first frame after its delay has run out, so it may be one frame
        // of 1/60 second off; 1e-6 covers rounding.
        Assert.Equal(attackDelay, changes[0].At, 1.0 / 60 + 1e-6);
        Assert.Equal(pullDelay, changes[1].At, 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void With_no_delay_the_target_still_changes_in_a_later_frame_and_never_during_the_order()
    {
        var world = Field(maxAttackDelay: 0f);
        var soldier = Bought(world, UnitsDefenitions.Soldier);
        int newTargets = 0;
        soldier.trenchChecker!.OnNewTargetSet += () => newTargets++;
        float before = TargetX(soldier);

        Commander.PullTrench(Battle.Trenches[2]);
        // Checked before any frame has run: even a delay of zero does not let the order change the
        // target inside the call.
        Assert.Equal(0, newTargets);
        Assert.Equal(before, TargetX(soldier));
        world.Frames(1);
        Assert.Equal(1, newTargets);
        Assert.InRange(TargetX(soldier), 30f, 31f);
    }

    [Fact]
    public void A_heavy_unit_follows_pulls_at_once_and_ignores_attacks()
    {
        var world = Field();
        var heavy = Bought(world, UnitsDefenitions.Heavy);
        // Set down on its target and given a frame, the unit counts as arrived, so the later check
        // shows that the attack did not set it walking.
        Place(heavy, TargetX(heavy));
        world.Frames(1);
        float held = TargetX(heavy);

        Commander.BeginAttack(Battle.Trenches[1]);
        world.RunSeconds(5);
        Assert.Equal(held, TargetX(heavy));
        Assert.True(heavy.trenchChecker!.TargetReached);

        Commander.PullTrench(Battle.Trenches[1]);
        // No frame runs between the order and this line, unlike the soldier's case.
        Assert.InRange(TargetX(heavy), 20f, 21f); // during the call
    }

    [Fact]
    public void A_sniper_takes_the_post_at_respawn_and_no_order_moves_it()
    {
        var world = Field(sniperPost: 5f);
        var sniper = Bought(world, UnitsDefenitions.Sniper);
        float post = Battle.SniperPost!.Positions!.GetPosition(Teams.Left, false).X;
        // The post stands at 5 and the left side's first point is 0.3 further in.
        Assert.Equal(5.3f, post, 1e-5f);
        Assert.Equal(post, TargetX(sniper));

        Commander.PullTrench(Battle.Trenches[1]);
        Commander.BeginAttack(Battle.Trenches[2]);
        world.RunSeconds(6);
        Assert.Equal(post, TargetX(sniper));
        Assert.True(sniper.trenchChecker!.TargetReached);
        // Arrival is noticed once the unit is at or past its point, so it may stand slightly
        // beyond it but not short.
        Assert.InRange(sniper.Transform.Position.X, post, post + 0.04f);
    }

    [Fact]
    public void Orders_reach_a_unit_exactly_while_it_lives_and_once_per_order_in_its_next_life()
    {
        // With a single soldier in the pool, the second purchase has to bring back the same
        // object, and the handler added in its first life keeps counting.
        var world = Field(poolCount: 1);
        var soldier = Bought(world, UnitsDefenitions.Soldier);
        int newTargets = 0;
        soldier.trenchChecker!.OnNewTargetSet += () => newTargets++;

        Kill(soldier);
        Commander.PullTrench(Battle.Trenches[2]);
        world.RunSeconds(3); // past the delay and the return to the pool
        Assert.Equal(0, newTargets);
        Assert.False(soldier.Owner.ActiveSelf);

        var again = Bought(world, UnitsDefenitions.Soldier);
        Assert.Same(soldier, again);
        // Coming back sets a target of its own, so the count restarts before the order under test.
        newTargets = 0;
        Commander.PullTrench(Battle.Trenches[2]);
        world.RunSeconds(1.1);
        Assert.Equal(1, newTargets);
    }

    [Theory]
    [InlineData(UnitsDefenitions.Soldier)]
    [InlineData(UnitsDefenitions.Heavy)]
    public void A_unit_told_to_listen_again_without_dying_still_hears_each_order_once(UnitsDefenitions type)
    {
        // Without a delay, two frames are enough for the soldier as well as for the heavy unit.
        var world = Field(maxAttackDelay: 0f);
        var unit = Bought(world, type);
        // The unit is already listening since its respawn. If this call added a second
        // subscription, the pull below would count two new targets.
        unit.commandSetter!.ListenCommands(Commander);
        int newTargets = 0;
        unit.trenchChecker!.OnNewTargetSet += () => newTargets++;
        Commander.PullTrench(Battle.Trenches[2]);
        world.Frames(2);
        Assert.Equal(1, newTargets);

        unit.Owner.SetActive(false); // off the field alive, as when its scene unloads
        Commander.PullTrench(Battle.Trenches[1]);
        world.Frames(2);
        // Deactivation alone must end the listening; the count would otherwise reach 2.
        Assert.Equal(1, newTargets);
    }
}
