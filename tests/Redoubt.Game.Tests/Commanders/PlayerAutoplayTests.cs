/*
 * Watches the autoplayer of the left side buy units, pause between purchases and press the attack
 * button. Shop() builds a battle with a small roster and a chosen amount of money. Asked listens
 * to the static UIUnitBuy.UnitBuy event from the constructor to Dispose and records each request
 * in requests, so tests can compare what was asked for with the units on the field. The attack
 * test gives the side no money and places the units itself.
 */
using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.Commanders;

public class PlayerAutoplayTests : BattleTest
{
    private readonly List<(Teams Team, UnitsDefenitions Type, int Cost, int Money)> requests = [];

    public PlayerAutoplayTests() => UIUnitBuy.UnitBuy += Asked;

    public override void Dispose()
    {
        UIUnitBuy.UnitBuy -= Asked;
        base.Dispose();
    }

    /// <summary>
    /// Subscribed before a battle starts, it runs ahead of handlers added later, so the money it
    /// records is what the side had before they could take the price.
    /// </summary>
    private void Asked(Teams team, UnitData data) => requests.Add((team, data.unitType, data.unitCost, Battle.Left.Money.Money));

    private static BattleBuilder Shop(int startMoney, int moneyPerTick = 0, int soldiers = 3, int spawnPoints = 8) => new()
    {
        Autoplay = true,
        RealCommanders = true,
        StartMoney = startMoney,
        MoneyPerTick = moneyPerTick,
        TickTime = 1f,
        SpawnPointsPerSide = spawnPoints,
        Units =
        [
            new UnitKind(UnitsDefenitions.Soldier, Limit: soldiers, PoolCount: 2, Price: 20),
            new UnitKind(UnitsDefenitions.Heavy, Limit: 1, PoolCount: 1, Price: 50),
            new UnitKind(UnitsDefenitions.Sniper, Limit: 1, PoolCount: 1, Price: 40),
        ],
    };

    /// <summary>
    /// Repeats the prices set in Shop(), so the two must be changed together.
    /// </summary>
    private static readonly Dictionary<UnitsDefenitions, int> Prices = new()
    {
        [UnitsDefenitions.Soldier] = 20, [UnitsDefenitions.Heavy] = 50, [UnitsDefenitions.Sniper] = 40,
    };

    [Fact]
    public void It_buys_through_the_shop_at_the_rosters_prices_only_what_it_can_pay_and_stops_when_the_roster_is_full()
    {
        var world = Start(Shop(startMoney: 60, moneyPerTick: 10));
        world.RunSeconds(30);

        var units = Battle.Left.UnitsOnField();
        Assert.Equal(5, units.Count); // three soldiers, one heavy unit, one sniper: every limit reached
        Assert.Equal(units.Count, requests.Count); // each press bought, none was wasted
        Assert.All(requests, r =>
        {
            Assert.Equal(Teams.Left, r.Team);
            Assert.Equal(Prices[r.Type], r.Cost);
            Assert.True(r.Money >= r.Cost, $"asked for {r.Type} with {r.Money}");
        });
        int spent = requests.Sum(r => r.Cost);
        // 60 at the start and 30 ticks of 10 make 360; three soldiers, a heavy unit and a sniper
        // cost 60 + 50 + 40 = 150, which leaves 210 unless the cap is lower.
        Assert.Equal(Math.Min(TeamMoney.MaxMoney, 60 + 10 * 30 - spent), Battle.Left.Money.Money);
        Assert.Empty(Battle.Right.UnitsOnField());
    }

    [Fact]
    public void It_waits_for_a_free_spawn_point_before_it_presses()
    {
        // Money and limits would allow five units, so the two spawn points are all that holds it
        // back. Two requests, not more, show that it does not press in vain.
        var world = Start(Shop(startMoney: 990, soldiers: 3, spawnPoints: 2));
        world.RunSeconds(2);
        Assert.Equal(2, Battle.Left.UnitsOnField().Count);
        Assert.Equal(2, requests.Count);
    }

    [Fact]
    public void It_pauses_after_each_unit_as_a_hand_would()
    {
        var world = Start(Shop(startMoney: 990, soldiers: 6));
        int delay = Battle.Left.Autoplay!.buyDelayFrames;
        var frames = new List<long>();
        // Notes the frame number instead of the time, because the pause is set in frames and can
        // then be compared exactly.
        void Note(Teams team, UnitData data) => frames.Add(world.Clock.FrameCount);
        UIUnitBuy.UnitBuy += Note;
        try { world.RunSeconds(10); }
        finally { UIUnitBuy.UnitBuy -= Note; }
        // With fewer than two entries the loop below would compare nothing and the test would pass
        // empty.
        Assert.True(frames.Count >= 3, $"{frames.Count} units in 10 s");
        for (int i = 1; i < frames.Count; i++) Assert.Equal(delay, frames[i] - frames[i - 1]); // the money is there: only the pause holds it
    }

    [Fact]
    public void The_mix_it_buys_follows_the_seed()
    {
        List<UnitsDefenitions> Order(int seed)
        {
            // Order runs several battles in one test and they share the requests list, so each run
            // has to start with it empty.
            requests.Clear();
            var world = Start(Shop(startMoney: 990, soldiers: 6), seed);
            world.RunSeconds(10); // a second's pause after each unit
            return [.. requests.Select(r => r.Type)];
        }

        var first = Order(1);
        // Six soldiers, one heavy unit and one sniper: the full roster is bought in each run, so
        // two seeds can differ only in the order.
        Assert.Equal(8, first.Count);
        Assert.Equal(first, Order(1));
        // There are just 8 × 7 = 56 possible orders, so another seed may give the same one by
        // chance. One seed from 2 to 21 that differs is enough.
        Assert.Contains(Enumerable.Range(2, 20), seed => !Order(seed).SequenceEqual(first));
    }

    [Fact]
    public void It_presses_the_attack_button_once_enough_of_its_units_stand_in_the_current_trench()
    {
        var world = Start(Shop(startMoney: 0)); // nothing to spend: the test places the units
        var bot = Battle.Left.Autoplay!;
        bot.unitsForAttack = 3;
        var attacks = new List<(string Trench, double Time)>();
        Battle.Left.UnitCommander.OnAttackTrench += t => attacks.Add((t.Owner.Name, world.Clock.Time));
        for (int i = 0; i < 3; i++) Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        var soldiers = Battle.Left.UnitsOnField();
        Place(soldiers[0], 10.3f);
        Place(soldiers[1], 10.9f);

        world.RunSeconds(3); // the button shows from 1.5 s on, but two units are not enough
        Assert.True(Battle.Trenches[0].AttackButton!.button!.IsShown);
        Assert.Empty(attacks);

        Place(soldiers[2], 10.6f);
        double placedAt = world.Clock.Time;
        world.RunSeconds(2.4); // a press hides the button for 2.5 s
        var (trench, time) = Assert.Single(attacks);
        // The order names the trench to go to, not the one the soldiers stand in: they hold Trench
        // 1, so the target is Trench 2.
        Assert.Equal("Trench 2", trench);
        Assert.InRange(time - placedAt, 0, Frame + 1e-6); // in the next frame's update
    }
}
