using Redoubt.Game.Core;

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
}
