/*
 * Checks how a purchase becomes a unit on the field: a copy taken from a named pool and a spawn
 * point reserved for it. The two have different lifetimes, since the point is free at death while
 * the copy stays in use until the body leaves. A pool with no copy to spare grows, whereas a lack
 * of points or of a pool makes the purchase fail and leaves the counts untouched. The last tests
 * cover which line a unit takes in its trench and that placement repeats with the seed.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Core;

public class SpawningAndPoolTests : BattleTest
{
    /// <summary>
    /// The limit of 10 is far above the three points, so the points are what stops a fourth living
    /// unit. The delay of 2 seconds keeps a body on the field while a test looks at it.
    /// </summary>
    private static BattleBuilder ThreePoints(int poolCount = 2) => new()
    {
        SpawnPointsPerSide = 3,
        Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: poolCount, DisableDelay: 2f)],
    };

    [Fact]
    public void Pools_are_filled_under_one_Pool_object_with_inactive_copies_named_after_their_templates()
    {
        var world = Start(ThreePoints(poolCount: 2));
        var pool = world.ActiveScene.FindObject(PoolManager.PoolObjectName);
        Assert.NotNull(pool);
        // Two copies for each of the two sides, with the template's name unchanged, because the
        // name is what a pool is looked up by.
        Assert.Equal(["Soldier Left", "Soldier Left", "Soldier Right", "Soldier Right"], pool.Children.Select(c => c.Name));
        Assert.All(pool.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Pooled_copies_with_a_state_machine_replay_it_from_the_start_each_time_they_are_taken()
    {
        var builder = new BattleBuilder
        {
            SpawnPointsPerSide = 3,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: 2)],
            ShapeTemplate = (template, _, _) => template.AddComponent(new Animator()),
        };
        var world = Start(builder);

        var pool = world.ActiveScene.FindObject(PoolManager.PoolObjectName)!;
        Assert.All(pool.Children, c => Assert.True(c.GetComponent<Animator>()!.RecordedPlayback));
        // Recorded playback is switched on for the copies; the template keeps its own setting.
        Assert.False(Battle.Left.Templates[UnitsDefenitions.Soldier].GetComponent<Animator>()!.RecordedPlayback);
    }

    [Fact]
    public void Spawn_points_are_held_for_a_life_and_free_again_at_death_while_the_body_lies()
    {
        var world = Start(ThreePoints(poolCount: 3));
        for (int i = 0; i < 3; i++) Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var units = Battle.Left.UnitsOnField();
        Assert.Equal(3, units.Count);
        // Each living unit stands on a point of its own.
        Assert.Equal(3, units.Select(u => u.spawnPoint).Distinct().Count());
        Assert.All(Battle.Left.SpawnPoints, p => Assert.True(p.HeldByUnit));
        Assert.All(units, u => Assert.Equal(u.spawnPoint!.Transform.Position, u.Transform.Position));

        Battle.Left.Buy(UnitsDefenitions.Soldier); // the roster allows it, the points do not
        Assert.Equal(3, Battle.Left.Holder.units[0].count);

        var dead = units[1];
        var point = dead.spawnPoint!;
        // Death gives back the point at once, and as the other two are held, the next purchase can
        // go nowhere else.
        Kill(dead);
        Assert.False(point.HeldByUnit);
        Battle.Left.Buy(UnitsDefenitions.Soldier); // the body is still on the field
        world.Frames(1);
        Assert.True(dead.Owner.ActiveSelf);
        Assert.True(point.HeldByUnit);
        Assert.Equal(4, Battle.Left.Holder.units[0].count); // the dead one still counts until it leaves
        // The three copies are still in use, the dead one among them, so the fourth purchase added
        // a copy.
        Assert.Equal(4, world.ActiveScene.FindObject(PoolManager.PoolObjectName)!.Children.Count(c => c.Name == "Soldier Left"));
    }

    [Fact]
    public void An_exhausted_pool_grows_by_a_copy_of_its_first_copy()
    {
        // Three purchases against two copies force the pool to grow once.
        var world = Start(ThreePoints(poolCount: 2));
        for (int i = 0; i < 3; i++) Battle.Right.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);

        var pool = PoolManager.pools!.Single(p => p.name == "Soldier Right").ferula!;
        Assert.Equal(3, pool.objects.Count);
        Assert.All(pool.objects, o => Assert.Equal("Soldier Right", o.Owner.Name));
        Assert.All(pool.objects, o => Assert.True(o.Owner.ActiveSelf));
        Assert.Equal(3, Battle.Right.UnitsOnField().Select(u => u.Owner).Distinct().Count());
        // The grown copy is a unit of its own: its parts are its own, not the first copy's.
        var grown = pool.objects[2].Owner.GetComponent<UnitLifeFlow>()!;
        // If copying kept the old references, this hitbox would hang under the first copy, and
        // hits on one unit would count for another.
        Assert.Same(grown.Owner, grown.hitbox!.Owner.Parent);
    }

    [Fact]
    public void A_name_of_no_pool_gives_nothing_and_changes_nothing()
    {
        var world = Start(ThreePoints());
        Assert.Null(PoolManager.GetObject("Zeppelin", Vector2.Zero, 0f));
        Assert.Empty(Battle.Left.UnitsOnField());

        // A roster entry whose template has no pool: the point is given back, nothing is counted.
        Battle.Left.Holder.units[0].unitPrefab = new SceneObject("Unpooled");
        using var log = Log.Capture();
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Assert.Equal(["There is no pool named Unpooled"], log.Errors);
        // The purchase reserves its point before it finds that there is no pool, so the count is
        // back at 3 only if the point was returned.
        Assert.Equal(3, Battle.Left.Spawner.freeSpawnPoints.Count);
        Assert.All(Battle.Left.SpawnPoints, p => Assert.False(p.HeldByUnit));
        Assert.Equal(0, Battle.Left.Holder.units[0].count);
    }

    /// <summary>
    /// Offsets from the trench mirror each other by side. For the left at 10, an even point gives
    /// 10 + 0.9 and an odd one 10 + 0.3; for the right at 30 they are 30 - 0.9 and 30 - 0.3.
    /// </summary>
    [Theory]
    [InlineData(Teams.Left, true, 10.9f)]
    [InlineData(Teams.Left, false, 10.3f)]
    [InlineData(Teams.Right, true, 29.1f)]
    [InlineData(Teams.Right, false, 29.7f)]
    public void A_unit_takes_the_line_of_its_spawn_point_in_its_first_trench(Teams team, bool even, float expectedX)
    {
        // A single point per side leaves no choice of where the unit appears.
        var world = Start(new BattleBuilder { SpawnPointsPerSide = 1, TrenchXs = [10f, 20f, 30f] });
        var side = Battle.Of(team);
        // Set before the purchase, because the unit takes its line from the point when it spawns.
        side.SpawnPoints[0].even = even;
        side.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(side.UnitsOnField());
        Assert.Equal(even, unit.movementSetup!.EvenLine);
        Assert.Equal(expectedX, unit.trenchChecker!.targetX, 3);
    }

    [Fact]
    public void The_same_seed_places_units_on_the_same_points()
    {
        // Starts a battle of its own per call and returns indices, since the points of two battles
        // are different objects and could not be compared. Four purchases on six points leave real
        // choices for the seed to settle.
        int[] Placements()
        {
            var world = Start(new BattleBuilder { SpawnPointsPerSide = 6, Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: 6)] });
            for (int i = 0; i < 4; i++) Battle.Left.Buy(UnitsDefenitions.Soldier);
            return [.. Battle.Left.UnitsOnField().Select(u => Battle.Left.SpawnPoints.IndexOf(u.spawnPoint!))];
        }

        Assert.Equal(Placements(), Placements());
    }
}
