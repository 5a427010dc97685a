using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

/// <summary>A purchase, a death and a trench changing hands, end to end in one battle.</summary>
public class BattleScenarioTests : BattleTest
{
    [Fact]
    public void A_bought_unit_fights_dies_pays_and_returns_while_the_trenches_change_hands()
    {
        var world = Start(new BattleBuilder
        {
            RealCommanders = true,
            StartMoney = 200,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Bounty: 15, DisableDelay: 1.5f, Limit: 3, PoolCount: 2)],
        });
        var pool = PoolManager.objectsParent!;
        var free = pool.Children.First(c => c.Name == "Soldier Left" && !c.ActiveSelf);

        Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 50);
        var defender = Assert.Single(Battle.Left.UnitsOnField());
        Assert.Same(free, defender.Owner); // the pool's first free copy
        Assert.True(defender.spawnPoint!.HeldByUnit);
        Assert.Equal(defender.spawnPoint.Transform.Position, defender.Transform.Position);
        Assert.Equal(1, Battle.Left.Holder.units[0].count);
        Assert.Equal(150, Battle.Left.Money.Money);

        Battle.Right.Buy(UnitsDefenitions.Soldier, cost: 50);
        var attacker = Assert.Single(Battle.Right.UnitsOnField());
        world.Frames(1);

        Place(defender, 10f);
        Place(attacker, 30f);
        world.Frames(1);
        Assert.Same(Battle.Trenches[0], Battle.Left.TrenchCommander.CurrentTrench);
        Assert.Same(Battle.Trenches[2], Battle.Right.TrenchCommander.CurrentTrench);
        Place(attacker, 20f);
        world.Frames(1);
        Place(attacker, 10.5f); // contested: the defender holds
        world.Frames(1);
        Assert.Equal(Teams.Left, Battle.Trenches[0].HoldTeam);
        Assert.Equal(1, Battle.Right.TrenchCommander.currentTrenchIndex);

        var point = defender.spawnPoint;
        Kill(defender);
        Assert.Equal(165, Battle.Left.Money.Money); // the bounty goes to the dead unit's side
        Assert.False(point.HeldByUnit);
        Assert.Contains(Battle.Left.SpawnPoints.IndexOf(point), Battle.Left.Spawner.freeSpawnPoints);
        world.Frames(1);
        Assert.Equal(Teams.Right, Battle.Trenches[0].HoldTeam);
        Assert.Equal(2, Battle.Right.TrenchCommander.currentTrenchIndex);
        Assert.Same(Battle.Trenches[0], Battle.Right.TrenchCommander.CurrentTrench);
        Assert.Equal(-1, Battle.Left.TrenchCommander.currentTrenchIndex);

        Assert.Equal(1, Battle.Left.Holder.units[0].count); // the body is still on the field
        world.RunSeconds(1.6);
        Assert.Equal(0, Battle.Left.Holder.units[0].count);
        Assert.False(defender.Owner.ActiveSelf);
        Assert.Same(pool, defender.Owner.Parent);

        Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 50);
        Assert.Same(defender, Assert.Single(Battle.Left.UnitsOnField())); // the same copy, back for a new life
        // Sent to the front the side has left: the first trench, now the enemy's.
        Assert.InRange(defender.trenchChecker!.targetX, 10.2f, 11f);
    }
}
