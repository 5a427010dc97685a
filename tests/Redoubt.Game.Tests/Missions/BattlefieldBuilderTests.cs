/*
 * Builds a small field with BattlefieldBuilder inside a loading scene and checks what became of
 * its layout. Layout fixes everything but the right side's roster, which each test passes in to
 * reach its own case. Worlds made by Load rethrow exceptions from callbacks, so a refusal inside
 * the build callback reaches the test.
 */
using System.Numerics;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Missions;

public class BattlefieldBuilderTests : SceneTest
{
    private static readonly UnitKind Soldier = new(UnitsDefenitions.Soldier);
    private static readonly UnitKind Heavy = new(UnitsDefenitions.Heavy);

    private static BattlefieldLayout Layout(params RosterEntry[] rightRoster) => new()
    {
        Ground = [new(-10f, 0f), new(5f, 0f), new(20f, 2f), new(35f, 0f), new(50f, 0f)],
        LeftBaseX = 0f,
        RightBaseX = 40f,
        TrenchXs = [20f],
        Left = new SideLayout
        {
            SpawnPoints = [new(-1f, true), new(-2f, false)],
            StartMoney = 30,
            Roster = [new(UnitsDefenitions.Soldier, Limit: 4, PoolCount: 3, Price: 15)],
        },
        Right = new SideLayout { SpawnPoints = [new(41f, false)], StartMoney = 0, Roster = rightRoster },
        Computer = new ComputerLayout([new(UnitsDefenitions.Heavy, 2f), new(null, 1f)], 3),
    };

    [Fact]
    public void Each_side_gets_its_own_spawn_points_roster_pools_and_the_computer_its_free_queue()
    {
        BuiltBattlefield built = null!;
        var world = Load(scene => built = BattlefieldBuilder.Build(scene,
            Layout(new RosterEntry(UnitsDefenitions.Heavy, Limit: 1, HaveLimit: false, PoolCount: 2)), [Soldier.Stats, Heavy.Stats]));

        // The ground is level at height 0 from -10 to 5, so the 0.02 is a lift the builder gives
        // the points above it.
        Assert.Equal([new Vector2(-1f, 0.02f), new Vector2(-2f, 0.02f)], built.Left.SpawnPoints.Select(p => p.Transform.Position));
        Assert.Equal([true, false], built.Left.SpawnPoints.Select(p => p.Even));
        Assert.Equal(new Vector2(20f, 2f), built.Trenches[0].Transform.Position); // on the hill's top
        var right = Assert.Single(built.Right.Holder.units);
        Assert.Equal((UnitsDefenitions.Heavy, 1, false), (right.unitType, right.limit, right.haveLimit));
        // A pool is named after its unit type and side, the left side's come first, and each holds
        // as many objects as its roster entry's PoolCount.
        Assert.Equal([("Soldier Left", 3), ("Heavy Right", 2)], PoolManager.pools!.Select(p => (p.name, p.ferula!.objects.Count)));

        var queue = built.Right.EnemyUnits!.queue;
        // The cost is 0 because the right side's roster entry gives no price.
        Assert.Equal((UnitsDefenitions.Heavy, 0, 2f), (queue[0].UnitData!.unitType, queue[0].UnitData!.unitCost, queue[0].Delay));
        // A queue entry without a type stays in its place with no unit data, so the positions in
        // the queue still match the layout.
        Assert.Null(queue[1].UnitData);
        Assert.Equal(3, built.Right.EnemyUnits.unitAmountForAttack);
        world.Frames(1);
        Assert.Equal((30, 0), (built.Left.Money.Money, built.Right.Money.Money));
    }

    [Fact]
    public void A_roster_type_without_a_stats_row_is_refused_by_name()
    {
        // Heavy in the computer's queue has no stats row here either, yet the roster's Sniper is
        // the one reported. StartsWith leaves room for the parameter name that ArgumentException
        // appends to its message when it has one.
        var problem = Assert.Throws<ArgumentException>(() =>
            Load(scene => BattlefieldBuilder.Build(scene, Layout(new RosterEntry(UnitsDefenitions.Sniper, 1)), [Soldier.Stats])));
        Assert.StartsWith("The roster names Sniper, which has no stats row.", problem.Message);
    }
}
