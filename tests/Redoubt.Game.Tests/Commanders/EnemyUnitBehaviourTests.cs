/*
 * Checks when the computer buys from its purchase queue and when it orders an attack. Queue()
 * starts a battle with a given queue and keeps its world in a field, because Counted, which hears
 * the roster counts change, stamps each purchase with that world's clock. Tests run the clock and
 * compare the list of purchases with the expected times. The attack test builds its own battle
 * with an empty queue, so that it alone decides which units stand in the trench.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Commanders;

public class EnemyUnitBehaviourTests : BattleTest
{
    private const UnitsDefenitions Soldier = UnitsDefenitions.Soldier;
    private const UnitsDefenitions Heavy = UnitsDefenitions.Heavy;

    private readonly List<string> purchases = [];
    /// <summary>
    /// Null until Start has returned; until then Counted ignores what it hears, so count changes
    /// during the set-up are not taken for purchases.
    /// </summary>
    private World? world;

    public EnemyUnitBehaviourTests() => UnitsHolder.OnUnitCountChange += Counted;

    public override void Dispose()
    {
        UnitsHolder.OnUnitCountChange -= Counted;
        base.Dispose();
    }

    // A rising count of the computer's roster is one of its purchases.
    private void Counted(Teams team, UnitsDefenitions type, int count)
    {
        // Times are rounded to two decimals, which still tells frames apart: 0.1 s gives "0.1",
        // but one frame later, at 0.117 s, gives "0.12" and fails the comparison.
        if (team == Teams.Right && world is not null) purchases.Add($"{type}@{world.Clock.Time:0.0#}");
    }

    /// <summary>
    /// The attack threshold equals the most units a trench can count. An attack needs more than the
    /// threshold, so none is ordered while the queue is tested.
    /// </summary>
    private World Queue(QueuedPurchase[] queue, int soldierLimit = 20, bool soldierHasLimit = true, int heavyLimit = 20) =>
        world = Start(new BattleBuilder
        {
            SpawnPointsPerSide = 20,
            Units =
            [
                new UnitKind(Soldier, Limit: soldierLimit, HaveLimit: soldierHasLimit, PoolCount: 4),
                new UnitKind(Heavy, Limit: heavyLimit, PoolCount: 4),
            ],
            Computer = new ComputerLayout(queue, TrenchFight.MaxEntities),
        });

    /// <summary>Why, the queue, the heavy units' limit, seconds run, purchases with their times.</summary>
    public static TheoryData<string, QueuedPurchase[], int, double, string[]> Queues => new()
    {
        {
            "every purchase holds the queue for its delay and 0.1 s more",
            [new(Soldier, 3f), new(Heavy, 5f)], 20, 12,
            ["Soldier@0.1", "Heavy@3.2", "Soldier@8.3", "Heavy@11.4"]
        },
        {
            "an empty item costs 0.5 s, and the item after it goes without the 0.1 s",
            [new(Soldier, 3f), new(null, 9f), new(Heavy, 5f)], 20, 12,
            ["Soldier@0.1", "Heavy@3.7", "Soldier@8.8"]
        },
        {
            "a refused item (its limit is 0) is skipped and the next one tried 0.1 s later",
            [new(Heavy, 3f), new(Soldier, 2f)], 0, 5,
            ["Soldier@0.2", "Soldier@2.4", "Soldier@4.6"]
        },
    };

    /// <summary>
    /// The times add up from the waits. In the first case they are 0.1, then 0.1 + 3 + 0.1 = 3.2,
    /// 3.2 + 5 + 0.1 = 8.3 and 8.3 + 3 + 0.1 = 11.4 s. In the last, the heavy unit is refused at
    /// 0.1 s and again at 2.3 s, so soldiers come at 0.2 and 2.4 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queues))]
    public void The_buy_queue_runs_in_a_cycle_on_its_waits(string why, QueuedPurchase[] queue, int heavyLimit, double seconds, string[] expected)
    {
        var world = Queue(queue, heavyLimit: heavyLimit);
        world.RunSeconds(seconds - 1.0 / 60 - world.Clock.Time);
        Assert.True(expected.SequenceEqual(purchases), $"{why}: {string.Join(", ", purchases)}");
    }

    [Fact]
    public void Queued_purchases_cost_nothing_and_pass_a_limit_the_entry_does_not_keep()
    {
        // The entry states a limit of 2 but has HaveLimit off, so the third soldier and those
        // after it still come, one every 0.5 + 0.1 s.
        var world = Queue([new(Soldier, 0.5f)], soldierLimit: 2, soldierHasLimit: false);
        int money = Battle.Right.Money.Money;
        world.RunSeconds(2.5);
        Assert.Equal(5, Battle.Right.UnitsOnField().Count); // at 0.1, 0.7, 1.3, 1.9 and 2.5 s
        Assert.Equal(money, Battle.Right.Money.Money);
    }

    [Fact]
    public void The_next_index_wraps_to_the_start_past_the_end()
    {
        Queue([new(Soldier, 1f), new(Heavy, 1f), new(Soldier, 1f)]);
        var computer = Battle.Right.EnemyUnits!;
        Assert.Equal([1, 2, 0], new[] { 0, 1, 2 }.Select(computer.IncreaseIndex));
    }

    [Fact]
    public void An_empty_queue_buys_nothing()
    {
        var world = Queue([]);
        world.RunSeconds(3);
        Assert.Empty(purchases);
    }

    [Theory]
    [InlineData(3, 1, 0)] // four units, of both sides: not above the threshold
    [InlineData(3, 2, 10)] // five: an order in every frame
    public void The_computer_attacks_in_every_frame_its_current_trench_holds_more_than_the_threshold(int heavies, int soldiers, int expected)
    {
        var world = Start(new BattleBuilder
        {
            RelayFronts = false,
            SpawnPointsPerSide = 6,
            Units = [new UnitKind(Heavy, PoolCount: 3), new UnitKind(Soldier, PoolCount: 3)],
            Computer = new ComputerLayout([], UnitAmountForAttack: 4),
        });
        var attacks = new List<string>();
        Battle.Right.UnitCommander.OnAttackTrench += t => attacks.Add(t.Owner.Name);
        // Heavy units hold where they stand when attacks are ordered; the player's soldiers hear no computer's order.
        for (int i = 0; i < heavies; i++) Battle.Right.Buy(Heavy);
        for (int i = 0; i < soldiers; i++) Battle.Left.Buy(Soldier);
        world.Frames(1);
        var units = Battle.Right.UnitsOnField().Concat(Battle.Left.UnitsOnField()).ToList();
        // Five units stand from 29.2 to 30.4, close enough together to be counted in the same
        // trench.
        for (int i = 0; i < units.Count; i++) Place(units[i], 29.2f + i * 0.3f); // the computer's current trench, at 30
        world.Frames(1);
        // Orders from the frames that set the scene are dropped, so the ten frames below give
        // exactly ten orders or none.
        attacks.Clear();

        world.Frames(10);

        Assert.Equal(heavies + soldiers, Battle.Trenches[2].EntitiesInTrench);
        // No front has moved, so the attack trench is still the first of the computer's list, this one.
        Assert.Equal(Enumerable.Repeat("Trench 3", expected), attacks);
    }
}
