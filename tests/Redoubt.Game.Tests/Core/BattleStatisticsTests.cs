/*
 * Checks the battle's counters: purchases and deaths by side and type, shots, grenades and the
 * peak of live bullets. The first test drives real purchases and kills through a battle started
 * from Field; the second calls the counters directly on the component found in the scene.
 */
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Core;

public class BattleStatisticsTests : BattleTest
{
    /// <summary>
    /// The soldier limit of 2 is below the three spawn points, so a third soldier is refused by the
    /// limit and not for want of a place.
    /// </summary>
    private static readonly BattleBuilder Field = new()
    {
        SpawnPointsPerSide = 3,
        Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 2, DisableDelay: 1f), new UnitKind(UnitsDefenitions.Heavy, DisableDelay: 1f)],
    };

    private string Counts(Func<Teams, UnitsDefenitions, int> count) => string.Join(" ",
        from team in new[] { Teams.Left, Teams.Right }
        from type in new[] { UnitsDefenitions.Soldier, UnitsDefenitions.Heavy }
        select $"{team}.{type}={count(team, type)}");

    [Fact]
    public void Purchases_and_deaths_are_counted_by_side_and_type_and_a_copy_back_from_its_pool_counts_again()
    {
        var world = Start(Field);
        var statistics = Battle.Statistics;
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Battle.Left.Buy(UnitsDefenitions.Soldier); // over the limit: refused, not counted
        Battle.Right.Buy(UnitsDefenitions.Heavy);
        world.Frames(1);
        Assert.Equal("Left.Soldier=2 Left.Heavy=0 Right.Soldier=0 Right.Heavy=1", Counts(statistics.Bought));

        var soldier = Battle.Left.UnitsOnField()[0];
        Kill(soldier);
        Kill(soldier); // a life ends once
        Kill(Battle.Right.UnitsOnField()[0]);
        Assert.Equal("Left.Soldier=1 Left.Heavy=0 Right.Soldier=0 Right.Heavy=1", Counts(statistics.Killed));

        // Longer than the DisableDelay of 1 second, so the body has left the field and its copy
        // can be taken again.
        world.RunSeconds(1.1); // back in the pool
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        // The same object is back, so a total of 3 shows that purchases are counted, not distinct
        // units.
        Assert.Contains(soldier, Battle.Left.UnitsOnField());
        Assert.False(soldier.IsDead);
        Assert.Equal("Left.Soldier=3 Left.Heavy=0 Right.Soldier=0 Right.Heavy=1", Counts(statistics.Bought));
    }

    [Fact]
    public void The_weapons_find_the_statistics_in_the_scene_and_it_keeps_the_peak_of_live_bullets()
    {
        var world = Start(Field);
        var statistics = world.FindFirst<BattleStatistics>()!;
        Assert.Same(Battle.Statistics, statistics);

        statistics.BulletFired();
        statistics.BulletFired();
        statistics.GrenadeThrown();
        // The peak is the highest value noted: 7 stands although 2 and 0 come after it.
        foreach (int live in new[] { 3, 7, 2, 0 }) statistics.NoteLiveBullets(live);

        Assert.Equal((2, 1, 7), (statistics.BulletsFired, statistics.GrenadesThrown, statistics.PeakBullets));
    }
}
