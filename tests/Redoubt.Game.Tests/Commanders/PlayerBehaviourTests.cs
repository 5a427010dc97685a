using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Commanders;

/// <summary>The two sides' real front commanders on a field of bases at 0 and 40 and trenches at 10, 20 and 30.</summary>
public class PlayerBehaviourTests : BattleTest
{
    private readonly List<string> orders = [];

    private World Field()
    {
        var world = Start(new BattleBuilder { RealCommanders = true });
        foreach (var side in new[] { Battle.Left, Battle.Right })
        {
            var team = side.Team;
            side.UnitCommander.OnAttackTrench += t => orders.Add($"{team} attack {t.Owner.Name}");
            side.UnitCommander.OnPullTrench += t => orders.Add($"{team} pull {t.Owner.Name}");
        }
        return world;
    }

    /// <summary>The trenches whose attack buttons are in play, in the player's order.</summary>
    private List<string> InPlay() =>
        [.. Battle.Left.TrenchCommander.trenches.Where(t => t.AttackButton!.isButtonAcive).Select(t => t.Owner.Name)];

    private static bool Shown(UnitTrench trench) => trench.AttackButton!.button!.Owner.ActiveSelf;

    [Fact]
    public void Taking_the_first_trench_at_the_start_puts_its_button_in_play_and_pulls_the_units_there()
    {
        Field();
        Assert.Empty(InPlay());

        Battle.Trenches[0].Hold(Teams.Left);

        Assert.Equal(["Trench 1"], InPlay());
        Assert.Equal(0, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Left pull Trench 1"], orders);
    }

    [Fact]
    public void The_computer_taking_a_trench_held_by_nobody_changes_nothing_on_the_players_side()
    {
        Field();
        Battle.Trenches[0].Hold(Teams.Left);
        orders.Clear();

        Battle.Trenches[2].Hold(Teams.Right);

        Assert.Equal(["Trench 1"], InPlay());
        Assert.Equal(0, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Right pull Trench 3"], orders); // the computer's own front moves
        Assert.Equal(0, Battle.Right.TrenchCommander.currentTrenchIndex);
    }

    [Fact]
    public void A_capture_by_the_player_moves_the_button_to_the_captured_trench()
    {
        Field();
        Battle.Trenches[0].Hold(Teams.Left);
        Battle.Trenches[1].Hold(Teams.Right);
        orders.Clear();

        Battle.Trenches[1].Hold(Teams.Left);

        Assert.Equal(["Trench 2"], InPlay());
        Assert.Equal(1, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Equal(-1, Battle.Right.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Left pull Trench 2"], orders);
    }

    [Fact]
    public void The_computer_capturing_the_current_trench_puts_the_button_of_the_trench_behind_in_play()
    {
        Field();
        Battle.Trenches[2].Hold(Teams.Right);
        Battle.Trenches[0].Hold(Teams.Left);
        Battle.Trenches[1].Hold(Teams.Left);
        orders.Clear();

        Battle.Trenches[1].Hold(Teams.Right);

        Assert.Equal(["Trench 1"], InPlay());
        Assert.Equal(0, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Right pull Trench 2"], orders); // the player's units get no order
    }

    [Fact]
    public void When_the_first_trench_is_lost_its_button_stays_in_play_but_never_shows_for_the_computer()
    {
        var world = Field();
        Battle.Right.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        Battle.Trenches[0].Hold(Teams.Left);
        Battle.Trenches[0].Hold(Teams.Right);
        Assert.Equal(-1, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Trench 1"], InPlay()); // the front is back at the start, whose current trench is the first

        Place(Assert.Single(Battle.Right.UnitsOnField()), 10f);
        world.RunSeconds(3); // past the button's first hide time, with a unit in the zone
        Assert.False(Shown(Battle.Trenches[0]));
    }

    [Theory]
    [InlineData(Teams.Left, new[] { "Left attack Trench 2" })]
    [InlineData(Teams.Right, new string[0])] // a button on a trench the computer holds
    [InlineData(Teams.None, new string[0])] // a button on a trench nobody holds
    public void A_pressed_attack_button_orders_the_attack_only_when_its_trench_is_the_players(Teams holder, string[] expected)
    {
        Field();
        Battle.Trenches[0].Hold(Teams.Left);
        orders.Clear();
        var trench = Battle.Trenches[2];
        trench.holdTeam = holder;
        var button = trench.AttackButton!.button!;
        button.Owner.SetActive(true); // shown, as only a shown button can be pressed

        Assert.True(button.Press());

        Assert.Equal(expected, orders); // the attack goes to the player's attack trench, whichever button asked
    }

    [Fact]
    public void The_computers_front_follows_the_trench_events_without_buttons()
    {
        Field();
        Battle.Trenches[2].Hold(Teams.Right);
        Battle.Trenches[1].Hold(Teams.Right);
        Assert.Equal(1, Battle.Right.TrenchCommander.currentTrenchIndex);
        Battle.Trenches[0].Hold(Teams.Left);

        Battle.Trenches[1].Hold(Teams.Left); // lost: one back, and no order for the computer's units

        Assert.Equal(0, Battle.Right.TrenchCommander.currentTrenchIndex);
        Assert.Equal(["Right pull Trench 3", "Right pull Trench 2", "Left pull Trench 1", "Left pull Trench 2"], orders);
    }
}
