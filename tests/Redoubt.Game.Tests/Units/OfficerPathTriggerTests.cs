/*
 * Follows the button that a trench shows while an officer has arrived there, through purchase,
 * arrival, a new target and death. The tests take a trench with Hold, buy an officer, let the
 * world run and read whether the button's object is active. Times and positions are chosen around
 * the order delay of at most 0.5 seconds and the walk from the base.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class OfficerPathTriggerTests : BattleTest
{
    private static bool Offered(UnitTrench trench) => trench.dotActivateButton!.Owner.ActiveSelf;

    /// <summary>
    /// Finds the new officer by comparing the field before and after the purchase, so it also works
    /// while an earlier officer is still alive. Single fails unless exactly one unit was added.
    /// </summary>
    private UnitLifeFlow BuyOfficer(World world)
    {
        var before = Battle.Left.UnitsOnField();
        Battle.Left.Buy(UnitsDefenitions.Officer);
        world.Frames(2);
        return Battle.Left.UnitsOnField().Except(before).Single();
    }

    private World Field() => Start(new BattleBuilder
    {
        Units = [new(UnitsDefenitions.Officer, MaxAttackDelay: 0.5f), new(UnitsDefenitions.Soldier)],
    });

    [Fact]
    public void An_officer_arriving_offers_the_pillbox_of_the_current_trench_and_a_new_target_hides_the_current_ones()
    {
        var world = Field();
        var (first, second) = (Battle.Trenches[0], Battle.Trenches[1]);
        first.Hold(Teams.Left);
        var officer = BuyOfficer(world);
        Assert.False(Offered(first));

        world.RunSeconds(9); // walks from the base to the first trench
        Assert.True(officer.trenchChecker!.TargetReached);
        Assert.True(Offered(first));

        // The front moves on: the new target hides the offer of the trench that is current by then.
        second.Hold(Teams.Left);
        // Longer than the 0.5 second maximum delay, so the officer has its new target by now but
        // is still on the way.
        world.RunSeconds(0.6);
        Assert.False(Offered(second));
        Assert.True(Offered(first)); // no longer current, so nobody hides it
        world.RunSeconds(8);
        Assert.True(officer.trenchChecker.TargetReached);
        Assert.True(Offered(second));

        officer.Killunit();
        Assert.False(Offered(second));
    }

    [Fact]
    public void Every_officer_respawn_hides_the_offer_until_an_officer_arrives()
    {
        var world = Field();
        var first = Battle.Trenches[0];
        first.Hold(Teams.Left);
        var officer = BuyOfficer(world);
        // Skips the walk by setting the officer down inside the first trench; one frame is then
        // enough for it to arrive.
        Place(officer, 10.9f);
        world.Frames(1);
        Assert.True(Offered(first));

        var second = BuyOfficer(world);
        Assert.NotSame(officer, second);
        // The first officer still stands in the trench, yet the second one's respawn hides the
        // button.
        Assert.False(Offered(first));
        world.RunSeconds(9);
        Assert.True(Offered(first));
    }
}
