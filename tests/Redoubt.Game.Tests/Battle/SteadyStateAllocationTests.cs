using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

public class SteadyStateAllocationTests : BattleTest
{
    [Fact]
    public void Frames_of_a_standing_battle_allocate_nothing()
    {
        var world = Start(new BattleBuilder
        {
            SpawnPointsPerSide = 12,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 20, PoolCount: 12)],
        });
        for (int i = 0; i < 12; i++)
        {
            Battle.Left.Buy(UnitsDefenitions.Soldier);
            Battle.Right.Buy(UnitsDefenitions.Soldier);
        }
        world.Frames(2);
        // Both sides in the middle trench: a contested zone queried every frame.
        var units = Battle.Left.UnitsOnField().Concat(Battle.Right.UnitsOnField()).ToList();
        for (int i = 0; i < units.Count; i++) Place(units[i], 19f + i * 0.08f);
        Battle.Trenches[0].AttackButton!.ShowButton();
        world.Frames(120); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(24, Battle.Trenches[1].EntitiesInTrench);
    }

    [Fact]
    public void Frames_of_a_battle_where_both_sides_buy_allocate_nothing_once_the_field_is_full()
    {
        // The bot buys for the player and the queue for the computer, with income ticking, until
        // every spawn point is held; from then on both keep trying every frame and are refused.
        var world = Start(new BattleBuilder
        {
            Autoplay = true,
            RealCommanders = true,
            StartMoney = 100,
            MoneyPerTick = 5,
            TickTime = 0.25f,
            SpawnPointsPerSide = 4,
            Units =
            [
                new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: 2, Price: 20),
                new UnitKind(UnitsDefenitions.Heavy, Limit: 2, PoolCount: 1, Price: 30),
            ],
            Computer = new ComputerLayout([new(UnitsDefenitions.Soldier, 0.2f), new(null, 0f), new(UnitsDefenitions.Heavy, 0.3f)], 32),
        });
        Battle.Left.Autoplay!.unitsForAttack = 5; // more than its four spawn points can field: the bot only watches
        world.RunSeconds(30); // bought, walked to the first trenches, standing
        int money = Battle.Left.Money.Money;

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, Battle.Left.UnitsOnField().Count);
        Assert.Equal(4, Battle.Right.UnitsOnField().Count);
        Assert.NotNull(Battle.Left.Autoplay.Wanted); // still wanting a unit, so still pressing
        Assert.True(Battle.Left.Money.Money > money, "no income was paid");
    }

    [Fact]
    public void Buying_a_unit_that_dies_and_goes_back_to_its_pool_allocates_nothing_once_warm()
    {
        var world = Start(new BattleBuilder
        {
            SpawnPointsPerSide = 4,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: 4, DisableDelay: 0.5f)],
        });
        var soldier = new UnitData { unitType = UnitsDefenitions.Soldier, unitCost = 0 };
        // The pool's copies, found once.
        var copies = new List<UnitLifeFlow>();
        world.FindAll(copies, includeInactive: true);
        void Life()
        {
            Battle.Left.Buyer.BuyUnit(Teams.Left, soldier);
            world.Frames(3);
            foreach (var unit in copies)
                if (unit.Owner.ActiveInHierarchy && !unit.IsDead) Kill(unit);
            world.RunSeconds(1);
        }
        for (int i = 0; i < 10; i++) Life();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Life();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every life was bought, lived and ended.
        var statistics = world.FindFirst<BattleStatistics>()!;
        Assert.Equal((30, 30), (statistics.Bought(Teams.Left, UnitsDefenitions.Soldier), statistics.Killed(Teams.Left, UnitsDefenitions.Soldier)));
    }
}
