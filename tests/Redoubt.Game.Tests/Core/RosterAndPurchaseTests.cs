/*
 * Checks what a purchase needs and what it changes: money, room under the roster limit and a free
 * spawn point. Purchases come by three ways: a pressed shop button, the Buy helper of a side, and
 * BuyQueuedUnit, which the computer uses and which charges nothing. The announced count and money
 * changes are gathered as text in one list, so their order can be checked and an empty list proves
 * that a refusal changed nothing. Tests clear the list after their setup, since the setup can
 * announce changes as well.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Core;

public class RosterAndPurchaseTests : BattleTest
{
    private readonly List<string> events = [];
    private readonly MatchEvents heard;

    /// <summary>
    /// Listens for the two named events alone and writes them as lines such as "count Left Soldier
    /// 1" and "money Left 0".
    /// </summary>
    public RosterAndPurchaseTests() => heard = new MatchEvents(events, nameof(UnitsHolder.OnUnitCountChange), nameof(TeamMoney.OnMoneyChange));

    public override void Dispose()
    {
        heard.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Soldier comes first, so units[0] in the tests is the soldier entry, and it is also the entry
    /// that stands in for a missing type. Six spawn points by default keep places from running out
    /// before a limit of 3.
    /// </summary>
    private static BattleBuilder Roster(int limit, bool haveLimit, int startMoney = 500, int spawnPoints = 6) => new()
    {
        StartMoney = startMoney,
        SpawnPointsPerSide = spawnPoints,
        Units =
        [
            new UnitKind(UnitsDefenitions.Soldier, Limit: limit, HaveLimit: haveLimit, DisableDelay: 1f),
            new UnitKind(UnitsDefenitions.Officer, Limit: 3),
        ],
    };

    [Fact]
    public void A_purchase_counts_the_unit_then_charges_its_price_down_to_exactly_zero()
    {
        // Money equals the price, so the first purchase must pass at the boundary and the second
        // must fail with 0 left.
        var world = Start(Roster(limit: 3, haveLimit: true, startMoney: 40));
        events.Clear();

        UIUnitBuyPress(Teams.Left, UnitsDefenitions.Soldier, cost: 40);
        Assert.Equal(["count Left Soldier 1", "money Left 0"], events);
        Assert.Single(Battle.Left.UnitsOnField());

        events.Clear();
        UIUnitBuyPress(Teams.Left, UnitsDefenitions.Soldier, cost: 40); // no money left
        Assert.Empty(events);
        Assert.Single(Battle.Left.UnitsOnField());
        world.Frames(1);
    }

    [Fact]
    public void Each_side_buys_only_its_own_requests()
    {
        var world = Start(Roster(limit: 3, haveLimit: true));
        events.Clear();
        UIUnitBuyPress(Teams.Right, UnitsDefenitions.Soldier, cost: 30);
        Assert.Equal(["count Right Soldier 1", "money Right 470"], events);
        Assert.Empty(Battle.Left.UnitsOnField());
        Assert.Equal(500, Battle.Left.Money.Money);
        // The right side's buyer turns down a request made out to the left, even though it has the
        // money and the room.
        Assert.False(Battle.Right.Buyer.BuyQueuedUnit(Teams.Left, new UnitData { unitType = UnitsDefenitions.Soldier }));
        world.Frames(1);
    }

    /// <summary>
    /// The first value says whether the entry observes its limit, the second whether a fourth
    /// queued purchase passes. The player is refused in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // the computer ignores a limit its entry does not observe
    [InlineData(true, false)]
    public void A_full_entry_refuses_the_player_and_the_computer_only_when_its_limit_applies(bool haveLimit, bool queuedAccepted)
    {
        var world = Start(Roster(limit: 3, haveLimit: haveLimit));
        for (int i = 0; i < 3; i++) Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 10);
        // Fills the computer's entry by the queued way, which reports success as its result.
        for (int i = 0; i < 3; i++) Assert.True(Battle.Right.Buyer.BuyQueuedUnit(Teams.Right, new UnitData { unitType = UnitsDefenitions.Soldier, unitCost = 10 }));
        events.Clear();

        Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 10);
        Assert.Empty(events); // refused: nothing counted, nothing charged
        Assert.Equal(470, Battle.Left.Money.Money);

        bool accepted = Battle.Right.Buyer.BuyQueuedUnit(Teams.Right, new UnitData { unitType = UnitsDefenitions.Soldier, unitCost = 10 });
        Assert.Equal(queuedAccepted, accepted);
        Assert.Equal(queuedAccepted ? 4 : 3, Battle.Right.Holder.units[0].count);
        Assert.Equal(500, Battle.Right.Money.Money); // queued purchases cost nothing
        world.Frames(1);
    }

    [Fact]
    public void With_every_spawn_point_held_a_purchase_fails_and_costs_nothing()
    {
        // Two points against a limit of 10, so the third purchase can fail for want of a place
        // alone. The two that pass cost 10 each and leave 480.
        var world = Start(Roster(limit: 10, haveLimit: true, spawnPoints: 2));
        Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 10);
        Battle.Left.Buy(UnitsDefenitions.Officer, cost: 10);
        events.Clear();
        Battle.Left.Buy(UnitsDefenitions.Soldier, cost: 10);
        Assert.Empty(events);
        Assert.Equal(1, Battle.Left.Holder.units[0].count);
        Assert.Equal(480, Battle.Left.Money.Money);
        world.Frames(1);
    }

    [Fact]
    public void The_first_officer_of_the_match_is_remembered_for_good()
    {
        var world = Start(Roster(limit: 3, haveLimit: true));
        Battle.Left.Buy(UnitsDefenitions.Officer);
        world.Frames(1);
        var first = Assert.Single(Battle.Left.UnitsOnField());
        Assert.Same(first.Transform, Battle.Left.Holder.OfficerTransform);
        Assert.Same(first.Owner.GetComponentInChildren<UnitBombardmentRadius>(true), Battle.Left.Holder.OfficerRadius);

        // A second officer is within the limit of 3 and does take the field, but the holder must
        // go on pointing at the first.
        Battle.Left.Buy(UnitsDefenitions.Officer);
        world.Frames(1);
        Assert.Equal(2, Battle.Left.UnitsOnField().Count);
        Assert.Same(first.Transform, Battle.Left.Holder.OfficerTransform);
        Assert.True(Battle.Left.Holder.CheckIfUnitSpawned(UnitsDefenitions.Officer));
        Assert.False(Battle.Left.Holder.CheckIfUnitSpawned(UnitsDefenitions.Soldier));
    }

    [Fact]
    public void A_dead_unit_keeps_its_place_until_its_body_leaves()
    {
        // With a limit of 1, a dead soldier that still counts is enough to block the next
        // purchase.
        var world = Start(Roster(limit: 1, haveLimit: true));
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Kill(unit);
        events.Clear();

        Battle.Left.Buy(UnitsDefenitions.Soldier); // still counted
        Assert.Empty(events);
        // Just past the DisableDelay of 1 second. The body leaves, the count falls to 0 and that
        // is announced, which makes room for a new soldier.
        world.RunSeconds(1.05);
        Assert.Equal(["count Left Soldier 0"], events);
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Assert.Equal(1, Battle.Left.Holder.units[0].count);
    }

    [Fact]
    public void A_type_missing_from_the_roster_stands_in_with_the_first_entry()
    {
        var world = Start(Roster(limit: 3, haveLimit: true));
        events.Clear();
        using var log = Log.Capture();
        // The call gives no price, so the money stays at 500, yet a money change is still
        // announced.
        Battle.Left.Buy(UnitsDefenitions.Sniper);
        Assert.Equal(["There is no unit of this type"], log.Errors);
        // The first entry's template, counted under the first entry, announced under the requested type.
        Assert.Equal(["count Left Sniper 1", "money Left 500"], events);
        Assert.Equal(1, Battle.Left.Holder.units[0].count);
        world.Frames(1);
        Assert.Equal(UnitsDefenitions.Soldier, Assert.Single(Battle.Left.UnitsOnField()).unitType);
    }

    /// <summary>
    /// Buys as a player would: it makes a new shop button, gives it the side, type and price, and
    /// presses it. The request then has to find its way to the right buyer by itself.
    /// </summary>
    private void UIUnitBuyPress(Teams team, UnitsDefenitions type, int cost)
    {
        // Both sides fight in one scene, so the left commander's scene also serves a button for
        // the right.
        var scene = Battle.Left.Commander.Scene!;
        var button = scene.Create("Shop button");
        var widget = button.AddComponent(new Engine.Widgets.Button());
        button.AddComponent(new UIUnitBuy { team = team, unitData = new UnitData { unitType = type, unitCost = cost } });
        widget.Press();
    }
}
