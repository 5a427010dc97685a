/*
 * Follows the computer, which plays the right side, through the traces it leaves: ability counts
 * in the statistics, the state of the gas handler, the masks, dotCount and DestroyDot. Field()
 * starts from an idle computer and turns on single behaviours by their gas delay, mask chance or
 * pillbox delay. Many runs are given as a target time less world.Clock.Time, so that they end at a
 * set moment on the clock. The pillbox tests call the commander directly, and the gas tests launch
 * through the abilities buyer.
 */
using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Commanders;

/// <summary>The computer's gas loop, its masks against the player's gas and its answer to the player's pillboxes.</summary>
public class ComputerAbilitiesTests : BattleTest
{
    /// <summary>
    /// A cost of 0 means a launch cannot fail for want of money.
    /// </summary>
    private static readonly AbilityData Gas = new() { Ability = AbilitiesDefenitions.Gas, Cost = 0 };

    private EnemyUnitBehaviour Computer => Battle.Right.EnemyUnits!;

    private GlobalGasHandler Handler => Battle.Built.GasHandler;

    private World Field(float gasDelay = 0, float maskChance = 0, float dotDelay = 2) => Start(new BattleBuilder
    {
        StartMoney = 300,
        Units = [new(UnitsDefenitions.Soldier, PoolCount: 4), new(UnitsDefenitions.Officer, PoolCount: 2)],
        Computer = ComputerLayout.Idle with { GasAttackDelay = gasDelay, BuyMaskChance = maskChance, DestroyDotDelay = dotDelay },
    });

    /// <summary>
    /// Counts launches that released gas; an attempt blocked by gas already under way is not in it.
    /// </summary>
    private int Gassed(Teams team) => Battle.Statistics.AbilitiesUsed(team, AbilitiesDefenitions.Gas);

    [Fact]
    public void The_computer_gasses_every_delay_free_of_charge()
    {
        var world = Field(gasDelay: 3);
        // The checks sit on both sides of the 3 s delay: nothing at 2.9 s, one launch by 3.1 s.
        world.RunSeconds(2.9 - world.Clock.Time);
        Assert.Equal(0, Gassed(Teams.Right));
        world.RunSeconds(0.2);
        Assert.Equal(1, Gassed(Teams.Right));
        Assert.Equal((true, Teams.Right), (Handler.IsGasActive, Handler.Team));
        Assert.Equal(300, Battle.Right.Money.Money);
    }

    [Fact]
    public void An_attempt_while_the_players_gas_is_under_way_releases_nothing_and_the_loop_goes_on()
    {
        var world = Field(gasDelay: 3);
        world.RunSeconds(1);
        Assert.True(Battle.Left.AbilitiesBuyer.BuyAbilityQueued(Teams.Left, Gas));
        // 3.2 s lies just past the loop's first beat at 3 s, and the gas the player launched at
        // about 1 s is still under way then, so that beat is lost.
        world.RunSeconds(3.2 - world.Clock.Time);
        Assert.Equal(0, Gassed(Teams.Right));
        Assert.Equal(Teams.Left, Handler.Team);
        while (Handler.IsGasActive) world.Frames(1);
        double freed = world.Clock.Time;
        // The next attempt comes on the loop's own beat, a whole number of delays from the start.
        double next = Math.Ceiling(freed / 3) * 3;
        // If the gas ended at 13.4 s, 13.4 / 3 is 4.47, rounded up to 5, so the next beat would be
        // at 15 s and the run would stop at 15.1 s. A lost attempt does not shift the beat.
        world.RunSeconds(next + 0.1 - world.Clock.Time);
        Assert.Equal(1, Gassed(Teams.Right));
    }

    [Fact]
    public void No_gas_delay_means_the_computer_never_gasses()
    {
        // A delay of 0 turns the loop off; it does not make it run without a pause.
        var world = Field(gasDelay: 0);
        world.RunSeconds(30);
        Assert.Equal(0, Gassed(Teams.Right));
    }

    /// <summary>The mask chance, whose gas it is, the masks the computer bought (one launch is heard twice).</summary>
    [Theory]
    [InlineData(100f, Teams.Left, 2)]
    [InlineData(0f, Teams.Left, 0)]
    [InlineData(100f, Teams.Right, 0)] // its own gas: no draw (its masks go on with the gas itself)
    public void The_players_gas_is_answered_with_masks_at_the_configured_chance(float chance, Teams gasser, int bought)
    {
        var world = Field(maskChance: chance);
        world.Frames(1);
        Battle.Of(gasser).AbilitiesBuyer.BuyAbilityQueued(gasser, Gas);
        world.Frames(1);
        Assert.Equal(bought, Battle.Statistics.AbilitiesUsed(Teams.Right, AbilitiesDefenitions.GasMask));
        // The computer's own gas puts masks on its units without a mask purchase being counted, so
        // there HaveMask is true although bought is 0.
        Assert.Equal(bought > 0 || gasser == Teams.Right, Battle.Right.MaskCommander.HaveMask);
    }

    [Fact]
    public void Half_a_chance_answers_about_three_launches_in_four_as_each_launch_is_heard_twice()
    {
        var world = Field(maskChance: 50);
        world.Frames(1);
        const int launches = 400;
        // Both draws miss in 0.5 × 0.5 = 25 % of the launches, so about 300 of 400 are answered.
        // The range from 272 to 328 allows some three standard deviations either way.
        Assert.InRange(Draws(launches), 0.68 * launches, 0.82 * launches);
    }

    // Launches answered at least once, counted with the player's gas really under way each time.
    private int Draws(int launches)
    {
        int answered = 0;
        // The gas is launched once and no frame runs in the loop below, so it stays under way for
        // each draw.
        Assert.True(Battle.Left.AbilitiesBuyer.BuyAbilityQueued(Teams.Left, Gas));
        for (int i = 0; i < launches; i++)
        {
            int before = Battle.Statistics.AbilitiesUsed(Teams.Right, AbilitiesDefenitions.GasMask);
            // Raised twice, as a real launch is heard. Comparing the count before and after makes
            // two answers to one launch still add only one to answered.
            GlobalGasHandler.RaiseGasActivated(Teams.Left);
            GlobalGasHandler.RaiseGasActivated(Teams.Left);
            if (Battle.Statistics.AbilitiesUsed(Teams.Right, AbilitiesDefenitions.GasMask) > before) answered++;
        }
        return answered;
    }

    [Fact]
    public void A_players_pillbox_is_answered_after_the_delay_with_a_free_officer_and_checked_every_ten_seconds()
    {
        var world = Field(dotDelay: 2);
        world.Frames(1);
        Battle.Trenches[0].dotActivator!.ActiveteDot(Teams.Left); // the pillbox alone does not tell the computer
        Computer.DestroyDotCommand(Teams.Left);
        double woke = world.Clock.Time;
        world.RunSeconds(1.9);
        Assert.False(Computer.DestroyDot);
        Assert.Empty(Battle.Right.UnitsOnField());
        // Measured from woke, the moment of the command: the checks come 1.9 s and 2.1 s after it,
        // on both sides of the 2 s delay.
        world.RunSeconds(2.1 + woke - world.Clock.Time);
        Assert.True(Computer.DestroyDot);
        var officer = Assert.Single(Battle.Right.UnitsOnField());
        Assert.True(Battle.Right.Holder.CheckIfUnitSpawned(UnitsDefenitions.Officer));
        Assert.Equal(300, Battle.Right.Money.Money);

        // Still an officer at the next scan: none more is bought.
        world.RunSeconds(10);
        Assert.Single(Battle.Right.UnitsOnField());
    }

    [Fact]
    public void Each_bombed_pillbox_lowers_the_count_and_the_hunt_ends_with_the_last()
    {
        var world = Field(dotDelay: 0);
        world.Frames(1);
        Computer.DestroyDotCommand(Teams.Right); // its own pillbox: nothing
        Assert.Equal(0, Computer.dotCount);
        Computer.DestroyDotCommand(Teams.Left);
        Computer.DestroyDotCommand(Teams.Left);
        world.Frames(2);
        Assert.Equal((2, true), (Computer.dotCount, Computer.DestroyDot));

        // Three calls meet two pillboxes. The second call brings the count to 0 and ends the hunt;
        // the third must leave it at 0, not take it to −1.
        var trail = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            Computer.CancleDotDestruction();
            trail.Add((Computer.dotCount, Computer.DestroyDot));
        }
        Assert.Equal([(1, true), (0, false), (0, false)], trail);

        // With none left the loops end; a new pillbox of the player starts the hunt again.
        world.RunSeconds(11);
        // 11 s is longer than the ten seconds between checks, so a loop still running would have
        // had time to set the flag again.
        Assert.False(Computer.DestroyDot);
        Computer.DestroyDotCommand(Teams.Left);
        world.Frames(2);
        Assert.True(Computer.DestroyDot);
    }

    [Fact]
    public void The_commander_hears_the_match_wide_events_only_while_active()
    {
        var world = Field(dotDelay: 0, maskChance: 100);
        world.Frames(1);
        // With a mask chance of 100 a commander that still listened would be sure to answer, so
        // the missing masks below show that disabling the component cuts it off from the event.
        Computer.Owner.GetComponent<EnemyUnitBehaviour>()!.Enabled = false;
        Battle.Left.AbilitiesBuyer.BuyAbilityQueued(Teams.Left, Gas);
        world.Frames(1);
        Assert.False(Battle.Right.MaskCommander.HaveMask);
    }

    [Fact]
    public void A_pillbox_hit_by_several_bombs_counts_once_for_the_side_that_bombed_it()
    {
        var world = Field();
        world.Frames(1);
        var trench = Battle.Trenches[0];
        trench.Hold(Teams.Left);
        trench.dotActivator!.ActiveteDot(Teams.Left);
        world.Frames(1);
        var hitbox = trench.Owner.GetComponentInChildren<DOTHitbox>()!;
        // The first hit puts the pillbox out of action, and the second finds it asleep and adds
        // nothing. TakeDamage is told no side: the pillbox stood for Left, so its loss is credited
        // to Right.
        hitbox.TakeDamage();
        hitbox.TakeDamage();
        Assert.False(trench.dotActivator.IsAwake);
        Assert.Equal((0, 1), (Battle.Statistics.PillboxesDestroyed(Teams.Left), Battle.Statistics.PillboxesDestroyed(Teams.Right)));
    }
}
