/*
 * Checks when the attack button of a trench shows, hides and takes a press, with one of the
 * player's soldiers placed in the first trench. Each test starts from PlayerInFirstTrench, which
 * hands over the world, the soldier and the button with the clock already past 1.5 s. ShowButton
 * is only a request: a frame has to run before the button can be seen, while HideButton and a
 * press act at once.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battlefield;

public class TrenchAttackButtonTests : BattleTest
{
    private (World World, UnitLifeFlow Unit, TrenchAttackButton Button) PlayerInFirstTrench()
    {
        var world = Start(new BattleBuilder());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        // One frame lets the bought soldier wake before it is moved.
        world.Frames(1);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Place(unit, 10f);
        // lastHideTime starts at −1, so no button can show before 1.5 s of game time.
        world.RunSeconds(1.6);
        return (world, unit, Battle.Trenches[0].AttackButton!);
    }

    private static bool Shown(TrenchAttackButton button) => button.button!.Owner.ActiveSelf;

    [Fact]
    public void Out_of_play_the_button_stays_as_it_is()
    {
        var (world, _, button) = PlayerInFirstTrench();
        // A soldier in the trench is not enough: without a call to ShowButton these frames leave
        // the button hidden.
        world.Frames(2);
        Assert.False(Shown(button));
        button.ShowButton();
        Assert.False(Shown(button)); // the next frame decides
        world.Frames(1);
        Assert.True(Shown(button));
        button.HideButton();
        Assert.False(Shown(button));
    }

    [Fact]
    public void A_press_asks_for_the_attack_and_hides_the_button_for_its_hide_time()
    {
        var (world, _, button) = PlayerInFirstTrench();
        using var asked = new MatchEvents(null, nameof(UIAttackNext.AttackNext));
        button.ShowButton();
        world.Frames(1);
        double pressedAt = world.Clock.Time;
        Assert.True(button.button!.Press());
        Assert.Equal(["AttackNext Left"], asked.Lines);

        // The last frame of the loop may pass the bound by up to one frame, about 0.017 s. The
        // 0.05 s margin keeps that frame inside the hide time.
        while (world.Clock.Time < pressedAt + button.hideTime - 0.05)
        {
            world.Frames(1);
            Assert.False(Shown(button));
        }
        world.RunSeconds(0.1);
        Assert.True(Shown(button));
    }

    [Fact]
    public void The_button_hides_when_the_trench_empties_and_shows_when_a_unit_comes_back()
    {
        var (world, unit, button) = PlayerInFirstTrench();
        button.ShowButton();
        world.Frames(1);
        Assert.True(Shown(button));

        Place(unit, 14f);
        world.Frames(1);
        Assert.False(Shown(button));
        Place(unit, 10f);
        world.Frames(1);
        Assert.True(Shown(button));
    }

    [Fact]
    public void A_hidden_button_takes_no_press()
    {
        var (_, _, button) = PlayerInFirstTrench();
        Assert.False(button.button!.Press());
    }
}
