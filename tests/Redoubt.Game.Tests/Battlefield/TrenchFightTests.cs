/*
 * Plays out who holds a trench or reaches a base by placing units at set positions, killing some
 * and running a few frames. Fighters starts the battle, buys the units in a given order and
 * empties the events list, which the heard listener then fills with held, captured and base
 * events. Trenches 1 to 3 lie around 10, 20 and 30 and the right base around 40, so a unit's x
 * decides the zone it counts in.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battlefield;

public class TrenchFightTests : BattleTest
{
    private readonly List<string> events = [];
    private readonly MatchEvents heard;

    public TrenchFightTests() =>
        heard = new MatchEvents(events, nameof(UnitTrench.TrenchHeld), nameof(UnitTrench.TrenchCaptured), nameof(BaseTrench.OnBaseCaptured));

    /// <summary>
    /// The listener goes first, so nothing raised while the base class cleans up is added to the
    /// list.
    /// </summary>
    public override void Dispose()
    {
        heard.Dispose();
        base.Dispose();
    }

    /// <summary>Units bought in the order given ("L" or "R"), awake after one frame.</summary>
    private (World World, List<UnitLifeFlow> Units) Fighters(string order, bool withGameState = false)
    {
        var world = Start(new BattleBuilder
        {
            WithGameState = withGameState,
            SpawnPointsPerSide = 4,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 10, PoolCount: 4)],
        });
        var units = new List<UnitLifeFlow>();
        foreach (char side in order)
        {
            var team = side == 'L' ? Teams.Left : Teams.Right;
            // The new unit is found as the difference between the field before and after the
            // purchase. Single throws if the purchase brought no unit, so units[i] always belongs
            // to order[i].
            var before = Battle.Of(team).UnitsOnField();
            Battle.Of(team).Buy(UnitsDefenitions.Soldier);
            units.Add(Battle.Of(team).UnitsOnField().Except(before).Single());
        }
        world.Frames(1);
        // Whatever was raised while the units spawned and woke is dropped; the lists in the tests
        // hold only what their own moves cause.
        events.Clear();
        return (world, units);
    }

    [Fact]
    public void A_trench_held_by_nobody_goes_to_the_side_of_the_first_hitbox_found_even_when_contested()
    {
        // Right's unit is bought first and its hitbox is found first, so Right takes the trench
        // although a Left unit stands in it too.
        var (world, units) = Fighters("RL");
        Place(units[0], 20f);
        Place(units[1], 20.5f);
        world.Frames(1);
        Assert.Equal(["held Right"], events);
        Assert.Equal(Teams.Right, Battle.Trenches[1].HoldTeam);
        Assert.Equal(2, Battle.Trenches[1].EntitiesInTrench);
    }

    [Fact]
    public void A_contested_trench_keeps_its_holder_until_the_last_defender_falls()
    {
        // Units 0 and 1 defend for Left and unit 2 attacks. The trench changes hands only in a
        // frame that finds no Left unit in it, so the first kill changes nothing and the second
        // brings the capture.
        var (world, units) = Fighters("LLR");
        Place(units[0], 10f);
        world.Frames(1);
        Assert.Equal(["held Left"], events);

        Place(units[1], 10.5f);
        Place(units[2], 9.5f);
        world.Frames(3);
        Assert.Equal(["held Left"], events);

        Kill(units[0]);
        world.Frames(1);
        Assert.Equal(["held Left"], events); // one defender left
        Kill(units[1]);
        world.Frames(1);
        Assert.Equal(["held Left", "captured Right"], events);
        Assert.Equal(Teams.Right, Battle.Trenches[0].HoldTeam);
    }

    [Fact]
    public void An_empty_trench_keeps_its_holder()
    {
        var (world, units) = Fighters("R");
        Place(units[0], 30f);
        world.Frames(1);
        Place(units[0], 25f); // between trenches
        world.Frames(2);
        Assert.Equal(["held Right"], events);
        Assert.Equal(Teams.Right, Battle.Trenches[2].HoldTeam);
        // The count follows the units, the holder does not: the count falls to 0 while Right keeps
        // the trench.
        Assert.Equal(0, Battle.Trenches[2].EntitiesInTrench);
    }

    [Fact]
    public void A_base_is_reported_captured_every_frame_it_is_occupied_and_the_match_ends_once()
    {
        using var ends = new MatchEvents(null, nameof(GameState.OnTeamWin));
        var (world, units) = Fighters("LL", withGameState: true);
        Place(units[0], 39.5f);
        Place(units[1], 40.5f);
        world.Frames(3);
        // Two units in the base still make one event a frame. The base keeps its owner, so the
        // event repeats for as long as they stand there, and a listener must cope with repeats, as
        // GameState does by raising the win once.
        Assert.Equal(["base captured Left", "base captured Left", "base captured Left"], events);
        Assert.Equal(Teams.Right, Battle.RightBase.HoldTeam);
        Assert.False(Battle.RightBase.HeldByUnits);
        Assert.Equal(["OnTeamWin Left"], ends.Lines);
    }

    [Fact]
    public void A_dead_unit_no_longer_counts_in_a_zone()
    {
        var (world, units) = Fighters("L");
        Place(units[0], 20f);
        world.Frames(1);
        Assert.Equal(1, Battle.Trenches[1].EntitiesInTrench);
        Kill(units[0]);
        world.Frames(1);
        Assert.Equal(0, Battle.Trenches[1].EntitiesInTrench);
    }

    [Fact]
    public void More_than_32_hitboxes_are_counted_as_32()
    {
        var world = Start(new BattleBuilder
        {
            SpawnPointsPerSide = 40,
            Units = [new UnitKind(UnitsDefenitions.Soldier, Limit: 50, PoolCount: 40)],
        });
        // 36 is above the cap of 32 but below the limit of 50 and the 40 spawn points and pooled
        // units, so only the cap can hold the count down.
        for (int i = 0; i < 36; i++) Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        foreach (var unit in Battle.Left.UnitsOnField()) Place(unit, 10f);
        world.Frames(1);
        Assert.Equal(TrenchFight.MaxEntities, Battle.Trenches[0].EntitiesInTrench);
    }
}
