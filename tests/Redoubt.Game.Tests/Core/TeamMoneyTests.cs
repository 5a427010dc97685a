/*
 * Checks how a commander's account changes and what it announces when it starts, buys, earns,
 * takes a bounty or gets timed income. Load has already run one frame of no length when it
 * returns, so the start amount is in place; a test then calls the account directly, reports a
 * bounty through a static call or runs the world's clock. A MoneyRecorder made before the load
 * also hears the start amount, while one made after it hears the later changes alone.
 */
using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Core;

public class TeamMoneyTests : SceneTest
{
    /// <summary>
    /// Both commanders keep the helper's income of 0 per tick, so no timed income disturbs the
    /// amounts a test expects.
    /// </summary>
    private (World World, TeamMoney Left, TeamMoney Right) Match(int leftStart = 0, int rightStart = 0)
    {
        SceneObject? left = null, right = null;
        var world = Load(scene =>
        {
            left = scene.Commander(Teams.Left, leftStart);
            right = scene.Commander(Teams.Right, rightStart);
        });
        return (world, left!.GetComponent<TeamMoney>()!, right!.GetComponent<TeamMoney>()!);
    }

    [Theory]
    [InlineData(1200, 990)]
    [InlineData(990, 990)]
    [InlineData(250, 250)]
    [InlineData(0, 0)]
    [InlineData(-40, 0)]
    public void The_start_amount_is_limited_and_announced_once(int startMoney, int expected)
    {
        // The recorder has to exist before the scene loads, or it would miss the start
        // announcement; the three extra frames would show a second one.
        using var money = new MoneyRecorder();
        var (world, left, _) = Match(leftStart: startMoney);
        world.Frames(3);
        Assert.Equal(expected, left.Money);
        Assert.Equal([expected], money.Of(Teams.Left));
    }

    /// <summary>
    /// A price above the balance is refused in silence, as 50 is against 40. A negative price adds
    /// money and meets the same ceiling: 100 + 950 = 1050 becomes 990. Taking int.MinValue from 0
    /// gives 2147483648, one more than an int holds, and must still end at 990.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 40, false)]
    [InlineData(40, 40, 0, true)]
    [InlineData(100, 30, 70, true)]
    [InlineData(100, -950, 990, true)]
    [InlineData(0, int.MinValue, 990, true)]
    public void Buying_spends_only_what_is_there(int start, int cost, int expected, bool announced)
    {
        var (_, left, _) = Match(leftStart: start);
        using var money = new MoneyRecorder();
        left.BuyUnit(cost);
        Assert.Equal(expected, left.Money);
        Assert.Equal(announced ? [expected] : [], money.Of(Teams.Left));
    }

    [Fact]
    public void Income_is_cut_at_990_and_still_announced()
    {
        var (_, left, _) = Match(leftStart: 985);
        using var money = new MoneyRecorder();
        // 985 + 10 = 995 is cut to 990, the second call changes nothing yet is announced, and the
        // third goes past what an int holds.
        left.GetIncome(10);
        left.GetIncome(10);
        left.GetIncome(int.MaxValue);
        Assert.Equal([990, 990, 990], money.Of(Teams.Left));
    }

    [Fact]
    public void A_negative_income_never_goes_below_zero()
    {
        var (_, left, _) = Match(leftStart: 30);
        left.GetIncome(-100);
        Assert.Equal(0, left.Money);
    }

    [Fact]
    public void A_side_gets_the_bounty_of_its_own_dead_only()
    {
        var (_, left, right) = Match(leftStart: 100, rightStart: 100);
        using var money = new MoneyRecorder();
        UnitLifeFlow.ReportBountyDrop(Teams.Left, 15);
        Assert.Equal(115, left.Money);
        Assert.Equal(100, right.Money);
        Assert.Equal([(Teams.Left, 115)], money.Changes);

        UnitLifeFlow.ReportBountyDrop(Teams.None, 5); // counts as the right side
        Assert.Equal(105, right.Money);
        Assert.Equal(115, left.Money);
    }

    [Fact]
    public void An_inactive_account_hears_no_bounty()
    {
        var (_, left, _) = Match(leftStart: 100);
        left.Owner.SetActive(false);
        UnitLifeFlow.ReportBountyDrop(Teams.Left, 15);
        Assert.Equal(100, left.Money);
    }

    [Fact]
    public void Income_ticks_on_game_time()
    {
        using var money = new MoneyRecorder();
        TeamMoney? left = null;
        var world = Load(scene => left = scene.Commander(Teams.Left, startMoney: 100, moneyPerTick: 10, tickTime: 2f).GetComponent<TeamMoney>());

        // Ticks fall at 2, 4 and 6 s, so 6.5 s gives three of them and stays clear of the next at
        // 8 s.
        world.RunSeconds(6.5);

        Assert.Equal(130, left!.Money);
        Assert.Equal([100, 110, 120, 130], money.Of(Teams.Left));
    }

    [Fact]
    public void Income_stands_still_in_a_pause()
    {
        TeamMoney? left = null;
        var world = Load(scene => left = scene.Commander(Teams.Left, startMoney: 100, moneyPerTick: 10, tickTime: 2f).GetComponent<TeamMoney>());
        world.RunSeconds(1);
        world.Clock.TimeScale = 0f;
        // Counted frames, because RunSeconds loops until Clock.Time reaches its end and a stopped
        // clock would not get there.
        world.Frames(600);
        Assert.Equal(100, left!.Money);
        world.Clock.TimeScale = 1f;
        // 1 s before the pause and 1.1 s after it pass the tick at 2 s, so the wait resumes where
        // it stood.
        world.RunSeconds(1.1);
        Assert.Equal(110, left.Money);
    }

    [Fact]
    public void Reactivated_income_waits_a_whole_tick_again()
    {
        SceneObject? commander = null;
        var world = Load(scene => commander = scene.Commander(Teams.Left, startMoney: 100, moneyPerTick: 10, tickTime: 2f));
        var left = commander!.GetComponent<TeamMoney>()!;
        world.RunSeconds(1.5);
        commander.SetActive(false);
        commander.SetActive(true);
        world.RunSeconds(1.5); // 3 s in all, but only 1.5 s since the new wait began
        Assert.Equal(100, left.Money);
        // 1.5 + 0.6 = 2.1 s since the reactivation, just past one whole tick of 2 s.
        world.RunSeconds(0.6);
        Assert.Equal(110, left.Money);
    }

    [Fact]
    public void A_new_tick_time_applies_from_the_next_wait()
    {
        TimeIncome? income = null;
        TeamMoney? left = null;
        var world = Load(scene =>
        {
            var commander = scene.Commander(Teams.Left, startMoney: 0, moneyPerTick: 1, tickTime: 1f);
            income = commander.GetComponent<TimeIncome>();
            left = commander.GetComponent<TeamMoney>();
        });
        world.RunSeconds(0.5);
        income!.tickTime = 3f;
        world.RunSeconds(0.6); // first tick at 1 s with the old time
        Assert.Equal(1, left!.Money);
        world.RunSeconds(2.5); // 3.6 s: the next tick falls at 4 s
        Assert.Equal(1, left.Money);
        // 4.1 s in all: the second wait began at 1 s and took the new 3 s.
        world.RunSeconds(0.5);
        Assert.Equal(2, left.Money);
    }
}
