/*
 * Covers garrisons, the units that stand on the field from the start instead of being bought. A
 * selector draws how many types to take, a loader supplies their templates, and a spawner puts the
 * copies on spawn points and lists them in Spawned. The tests check the draw on a selector alone,
 * then whole garrisons in a battle, where they must stay apart from purchases, pools and roster
 * counts. The last test builds the group by hand to control its templates.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;
using static Redoubt.Game.Core.UnitsDefenitions;

namespace Redoubt.Game.Tests.Core;

/// <summary>The computer's garrisons: what a start draws, where the units stand, and how they leave.</summary>
public sealed class PrePlacedUnitsTests : BattleTest
{
    /// <summary>
    /// Columns are the listed types, the two ends of the range and the possible outcomes. The upper
    /// end is not drawn unless both are equal: 2 to 4 gives two or three units, 3 to 3 gives three.
    /// An empty list gives null, written here as "none".
    /// </summary>
    public static TheoryData<string, int, int, string[]> Draws => new()
    {
        // Taken from the front of the list: the sniper at its end is never reached.
        { "Soldier,Soldier,Heavy,Sniper", 2, 4, ["Soldier,Soldier", "Soldier,Soldier,Heavy"] },
        { "Soldier,Soldier,Heavy,Sniper", 3, 3, ["Soldier,Soldier,Heavy"] },
        // A draw past the list is cut to it.
        { "Soldier,Soldier,Heavy,Sniper", 6, 7, ["Soldier,Soldier,Heavy,Sniper"] },
        { "", 1, 3, ["none"] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_start_takes_a_drawn_number_of_types_from_the_front_of_the_list(string types, int from, int to, string[] outcomes)
    {
        var selector = new StaticUnitSelector
        {
            units = types.Length == 0 ? [] : [.. types.Split(',').Select(Enum.Parse<UnitsDefenitions>)],
            unitsRange = new UnitsRange(from, to),
        };
        Load(scene => scene.Create("Garrison").AddComponent(selector));

        // Repeats the draw 64 times and keeps the distinct results, so a range with two outcomes
        // has ample chance to show both, and an outcome that is not expected fails the test.
        var seen = Enumerable.Range(0, 64).Select(_ => selector.GetUnitsToSpawn() is { } units ? string.Join(',', units) : "none").ToHashSet();

        Assert.Equal(outcomes.Order(), seen.Order());
    }

    /// <summary>
    /// Reads the spawner's own list, so a unit that has died and been switched off is still found.
    /// </summary>
    private static UnitLifeFlow[] Units(StaticUnitSpawner garrison) => [.. garrison.Spawned.Select(o => o.GetComponent<UnitLifeFlow>()!)];

    [Fact]
    public void Garrison_units_hold_their_own_places_for_the_computer_outside_the_pools_and_the_roster()
    {
        // A range of 3 to 3 takes the whole list, which leaves nothing to chance in the number of
        // units. The places lie around the trench at 30.
        var world = Start(new BattleBuilder
        {
            Units = [new(Soldier), new(Heavy)],
            Garrisons = [new GarrisonLayout([Soldier, Heavy, Soldier], new UnitsRange(3, 3), [29.4f, 30f, 30.6f])],
        });
        var garrison = Assert.Single(Battle.Built.Garrisons);

        // Time enough for the units to walk off if anything ordered them to.
        world.RunSeconds(5);

        var units = Units(garrison);
        Assert.Equal([Soldier, Heavy, Soldier], units.Select(u => u.unitType));
        // Each on a place of its own, and still there: nothing sends them anywhere.
        Assert.Equal([29.4f, 30f, 30.6f], units.Select(u => MathF.Round(u.Transform.Position.X, 3)).Order());
        Assert.All(units, u =>
        {
            Assert.IsType<StaticUnitLifeFlow>(u);
            Assert.Equal(Teams.Right, u.unitTeam.team);
            Assert.Equal(UnitLifeFlow.RightTag, u.hitbox!.Owner.Tag);
            Assert.Null(u.poolObject);
            Assert.Null(u.Owner.Parent); // not under the pools' object
        });
        // Garrison units take up no room in the roster, so they do not reduce what the computer
        // may still buy.
        Assert.All(Battle.Right.Holder.units, entry => Assert.Equal(0, entry.count));
        Assert.Equal(0, Battle.Statistics.Bought(Teams.Right, Soldier) + Battle.Statistics.Bought(Teams.Right, Heavy));
        // Holding trench 30 alone, they take it for the computer.
        Assert.Equal(Teams.Right, Battle.Trenches[2].holdTeam);
    }

    [Fact]
    public void A_garrison_unit_that_dies_pays_the_computer_is_counted_and_never_goes_back_to_a_pool()
    {
        var world = Start(new BattleBuilder
        {
            Units = [new(Soldier, Bounty: 15, DisableDelay: 1f, PoolCount: 1)],
            Garrisons = [new GarrisonLayout([Soldier], new UnitsRange(1, 1), [30f])],
        });
        var unit = Assert.Single(Units(Battle.Built.Garrisons[0]));
        // Read before the kill, so that the bounty of 15 shows as a difference whatever the side
        // started with.
        int money = Battle.Right.Money.Money;

        Kill(unit);

        Assert.Equal(money + 15, Battle.Right.Money.Money);
        // The death is entered twice, under its side and type and in the garrison count of its
        // side. The other side's garrison count stays at 0.
        Assert.Equal((1, 1, 0), (Battle.Statistics.Killed(Teams.Right, Soldier), Battle.Statistics.GarrisonKilled(Teams.Right), Battle.Statistics.GarrisonKilled(Teams.Left)));
        world.RunSeconds(1.1);
        Assert.False(unit.Owner.ActiveSelf);

        // The computer's purchases come from its pool, which grows rather than take the dead garrison unit.
        for (int i = 0; i < 3; i++) Battle.Right.Buy(Soldier);
        world.Frames(1);
        // The pool holds one copy, so three purchases need two more. The dead unit is a soldier
        // too, and taking it would switch it on again.
        Assert.Equal(3, Battle.Right.UnitsOnField().Count);
        Assert.False(unit.Owner.ActiveSelf);
        Assert.Equal(3, Battle.Statistics.Bought(Teams.Right, Soldier));
    }

    [Fact]
    public void More_units_than_places_places_what_fits_and_logs_each_left_out()
    {
        using var log = Log.Capture();
        Start(new BattleBuilder
        {
            Units = [new(Soldier)],
            Garrisons = [new GarrisonLayout([Soldier, Soldier, Soldier, Soldier], new UnitsRange(4, 4), [29f, 30f, 31f])],
        });

        // Sorted before comparing, because it does not matter which unit took which place.
        Assert.Equal([29f, 30f, 31f], Units(Battle.Built.Garrisons[0]).Select(u => MathF.Round(u.Transform.Position.X, 3)).Order());
        // Four units on three places leave one over, hence one line in the log.
        Assert.Equal(["Not enough space"], log.Errors);
    }

    [Fact]
    public void The_last_template_of_a_type_is_used_and_a_type_without_one_is_skipped_with_an_error()
    {
        using var log = Log.Capture();
        StaticUnitSpawner spawner = null!;
        var world = Load(scene =>
        {
            var group = scene.Create("Garrison");
            group.AddComponent(new StaticUnitSelector { units = [Heavy, Sniper], unitsRange = new UnitsRange(2, 2) });
            group.AddComponent(new StaticUnitsHandler());
            // Two templates for Heavy and none for Sniper: the later Heavy entry wins, and the
            // Sniper is passed over without stopping the spawn.
            group.AddComponent(new StaticUnitsLoader { units = [new(new SceneObject("first Heavy"), Heavy), new(new SceneObject("second Heavy"), Heavy)] });
            // As many places as units asked for, so a missing unit cannot be put down to lack of
            // space.
            for (int i = 0; i < 2; i++) scene.Create($"Place {i}", group).AddComponent(new SpawnPoint());
            spawner = group.AddComponent(new StaticUnitSpawner());
        });
        world.Frames(1);

        Assert.Equal(["second Heavy"], spawner.Spawned.Select(o => o.Name));
        Assert.Equal(["There is no Sniper in array"], log.Errors);
    }
}
