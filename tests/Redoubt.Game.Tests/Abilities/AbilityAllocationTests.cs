/*
 * Measures that gas and bombs allocate nothing per frame once their first use is over. Both tests
 * field units with 1000 hit points, place them by hand, run the ability until it is warm, then
 * compare the thread's allocated bytes before and after further frames. Each also checks that
 * units were really hurt, since an ability that reached nobody would allocate nothing either.
 */
using System.Numerics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Abilities;

public class AbilityAllocationTests : BattleTest
{
    private static readonly AbilityData Gas = new() { Ability = AbilitiesDefenitions.Gas };

    // Units that gas can hurt but not kill in the measured frames: 1000 hit points, no weapons.
    private static BattleBuilder Crowd(int perSide) => new()
    {
        LeftBaseX = 0f,
        RightBaseX = 200f,
        TrenchXs = [100f],
        SpawnPointsPerSide = perSide,
        Units = [new UnitKind(UnitsDefenitions.Medic, Hp: 1000, Limit: perSide, PoolCount: perSide, Speed: 0.01f)],
    };

    [Fact]
    public void A_gas_cloud_crossing_300_units_allocates_nothing_per_frame_once_warm()
    {
        var world = Start(Crowd(150));
        for (int i = 0; i < 150; i++)
        {
            Battle.Left.Buy(UnitsDefenitions.Medic);
            Battle.Right.Buy(UnitsDefenitions.Medic);
        }
        world.Frames(2);
        // A field of 300 units, both sides mixed, 0.2 apart, ahead of the right side's cloud.
        var enemies = Battle.Left.UnitsOnField();
        // Left and right units alternate, so the cloud meets both sides all along the row. The 300
        // places run from x 180 down to 120.2.
        var units = enemies.Zip(Battle.Right.UnitsOnField(), (a, b) => new[] { a, b }).SelectMany(p => p).ToList();
        for (int i = 0; i < units.Count; i++) Place(units[i], 180f - (i * 0.2f));
        world.Frames(2);
        Battle.Right.AbilitiesBuyer.BuyAbilityQueued(Teams.Right, Gas);
        // The cloud (from x 200, 3 a second) reaches the crowd and its first timers fire.
        while (Battle.Right.Gas.mover!.Transform.Position.X > 160f) world.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Only one gas was launched, so its being active here means that the cloud was out for the
        // whole measurement.
        Assert.True(Battle.Built.GasHandler.IsGasActive);
        Assert.True(enemies.Count(u => u.stats.currentHP < 1000) > 50, "the gas reached nobody");
        Assert.All(Battle.Right.UnitsOnField(), u => Assert.Equal(1000, u.stats.currentHP)); // masked by their own gas
    }

    [Fact]
    public void A_full_bomb_group_falling_and_blasting_allocates_nothing_once_warm()
    {
        var world = Start(Crowd(10));
        for (int i = 0; i < 10; i++) Battle.Right.Buy(UnitsDefenitions.Medic);
        world.Frames(2);
        foreach (var unit in Battle.Right.UnitsOnField()) Place(unit, 50f);
        var bombardment = Battle.Left.Bombardment;
        var handler = bombardment.bombsHandler!;
        // One full cycle: the 1.5 seconds must be enough for the group to fall and blast, so that
        // no drop starts while the last is still in the air.
        void Drop()
        {
            handler.DropBombs(new Vector2(50f, 0f));
            world.RunSeconds(1.5);
        }
        // Two unmeasured drops take the first-use costs; the five measured ones repeat the same
        // work.
        Drop();
        Drop();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Drop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(handler.bombs, b => Assert.False(b.bombMover!.IsFlying));
        Assert.All(Battle.Right.UnitsOnField(), u => Assert.True(u.stats.currentHP < 1000));
    }
}
