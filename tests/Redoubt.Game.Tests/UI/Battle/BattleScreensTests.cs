/*
 * Plays the game through clicks, key presses and idle frames, then checks which screen is up,
 * which scene is active and whether the clock runs. Tests start on the menu or straight in "Lvl
 * 1", let the loading cover pass and then address widgets by name. A pause has two sides that the
 * tests read separately: World.Clock.TimeScale and PauseState.instance. EndTheBattle forces a
 * result through GameState.GameEnd, so no battle has to be fought out. The last two tests press
 * nothing and measure the loaded texts instead.
 */
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>How the battle's screens stack and how a player leaves them: the pause, the pause menu, the winner panel.</summary>
public sealed class BattleScreensTests : GameScreens
{
    /// <summary>
    /// Goes by the menu's own buttons instead of opening the scene directly, so whatever an earlier
    /// battle left in the world comes along. The menu scene must be active on entry; on return the
    /// battle is running with its cover gone.
    /// </summary>
    private void IntoBattleFromTheMenu()
    {
        Idle(1);
        Click(MenuScene.BattleButtonName);
        Idle(30); // the mode buttons slide out
        Click(MenuScene.CampaignButtonName);
        Click(MenuScene.MissionButtonName(1));
        Idle(1);
        Assert.Equal("Lvl 1", World.Scenes.ActiveSceneName);
        PastTheCover();
    }

    /// <summary>Ends the match; a win shows the winner panel, a defeat the defeat menu in its place. Returns the button back to the menu.</summary>
    private string EndTheBattle(Teams winner)
    {
        World.FindFirst<GameState>()!.GameEnd(winner);
        // Idle counts frames, so the pan's seconds are turned into sixtieths; the five extra
        // frames make up for the cut to a whole number and let the panel come up.
        Idle((int)(BattleHud.CapturePanSeconds * 60f) + 5);
        if (winner == Teams.Right)
        {
            Assert.True(World.FindFirst<DeathMenuActivation>()!.body!.ActiveInHierarchy);
            // The search takes in inactive objects because after a defeat the winner panel has to
            // be found while it is down.
            Assert.False(World.FindFirst<UIWinnerPanel>(includeInactive: true)!.gameEndPanel!.ActiveInHierarchy);
            return DefeatMenu.MenuButtonName;
        }
        Assert.True(World.FindFirst<UIWinnerPanel>()!.gameEndPanel!.ActiveInHierarchy);
        return "Menu button";
    }

    /// <summary>
    /// The text is both the case's name and its switch: the first two match a case label, the other
    /// two fall to the default branch, where the word "defeat" picks the winner.
    /// </summary>
    [Theory]
    [InlineData("P, then the pause menu's way to the menu")]
    [InlineData("Esc's pause menu, its way to the menu")]
    [InlineData("P under the winner panel, then its way to the menu")]
    [InlineData("P under the defeat menu, then its way to the menu")]
    public void A_battle_left_while_paused_hands_no_stopped_clock_to_the_next_battle(string how)
    {
        Open(MenuScene.Name);
        IntoBattleFromTheMenu();

        switch (how)
        {
            case "P, then the pause menu's way to the menu":
                Press(Key.P);
                Assert.Equal(0f, World.Clock.TimeScale);
                // The pause menu opens here over a battle that P has already stopped, so leaving
                // has to undo both and not just the menu's own pause.
                Press(Key.Escape);
                Click(PauseMenu.ToMenuName);
                break;
            case "Esc's pause menu, its way to the menu":
                Press(Key.Escape);
                Assert.Equal(0f, World.Clock.TimeScale);
                Click(PauseMenu.ToMenuName);
                break;
            default:
                var back = EndTheBattle(how.Contains("defeat", StringComparison.Ordinal) ? Teams.Right : Teams.Left);
                // An end panel is up, so this P must not leave a stopped clock behind for the
                // scene that follows.
                Press(Key.P);
                Click(back);
                break;
        }
        Idle(2);
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveSceneName);
        Assert.Equal(1f, World.Clock.TimeScale);

        // The second battle runs in the same world as the first; a time scale or pause state
        // carried over would show here.
        IntoBattleFromTheMenu();
        Assert.Null(Shown("Cover")); // the loading cover went
        Assert.False(PauseState.instance!.IsPaused);
        // A time scale of 1 alone would not show that frames advance the battle, so the clock is
        // compared across a click that also has to buy something.
        double before = World.Clock.Time;
        Click("Buy Soldier");
        Assert.True(World.Clock.Time > before);
        Assert.Equal(1, Bought(UnitsDefenitions.Soldier));
        Press(Key.P); // and P pauses again
        Assert.Equal(0f, World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Teams.Left)]  // the winner panel
    [InlineData(Teams.Right)] // the defeat menu
    public void Under_the_winner_panel_the_battles_widgets_and_keys_do_nothing(Teams winner)
    {
        Open("Lvl 1");
        PastTheCover();
        var back = EndTheBattle(winner);
        var slot = Find<Button>("Buy Soldier");

        // From here each way into the battle is tried in turn: a click on a slot, hovering over
        // it, its digit key, the pause button, P and Space.
        Click("Buy Soldier");
        Pointer.Frames(3, held: false, Pointer.Centre("Buy Soldier"));
        Assert.Equal(ButtonState.Normal, slot.State); // no hover look under the panel
        Press(Key.Digit1);
        Click(BattleHud.PauseName);
        Press(Key.P);
        Press(Key.Space);
        // Esc is held back after a defeat because there it leaves for the menu, which would end
        // the scene before the checks below; that key gets its own check at the end.
        if (winner == Teams.Left) Press(Key.Escape);

        Assert.Equal(0, Bought(UnitsDefenitions.Soldier));
        Assert.False(PauseState.instance!.IsPaused);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Null(Shown(PauseMenu.Name));
        Assert.Null(Shown("Paused"));
        Assert.NotNull(Shown(back)); // the panel itself still answers
        if (winner == Teams.Left) return;
        Press(Key.Escape); // the defeat menu's own key: back to the menu
        Idle(2);
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_paused_banner_never_shows_over_a_modal_screen()
    {
        Open("Lvl 1");
        PastTheCover();
        Press(Key.P);
        Assert.NotNull(Shown("Paused"));

        Press(Key.Escape); // the pause menu says it is paused itself
        Assert.NotNull(Shown(PauseMenu.Name));
        Assert.Null(Shown("Paused"));
    }

    [Fact]
    public void Esc_pauses_under_a_menu_and_Esc_again_or_its_first_button_goes_on_at_the_same_pace()
    {
        Open("Lvl 1");
        PastTheCover();
        // Half speed tells a restored pace from one merely reset: a resume that set the scale to 1
        // would pass at normal speed and fails here.
        World.Clock.TimeScale = 0.5f;

        Press(Key.Escape);
        Assert.NotNull(Shown(PauseMenu.Name));
        Assert.Equal(0f, World.Clock.TimeScale);
        Press(Key.Digit1); // the shop's keys are the menu's now
        Assert.Equal(0, Bought(UnitsDefenitions.Soldier));

        Press(Key.Escape);
        Assert.Null(Shown(PauseMenu.Name));
        Assert.Equal(0.5f, World.Clock.TimeScale);

        // The second round closes the menu by its button, which has to bring back 0.5 just as Esc
        // did.
        Press(Key.Escape);
        Click(PauseMenu.ResumeName);
        Assert.Null(Shown(PauseMenu.Name));
        Assert.Equal(0.5f, World.Clock.TimeScale);
        Assert.False(PauseState.instance!.IsPaused);
    }

    [Fact]
    public void The_pause_menu_restarts_the_mission_afresh_and_its_quit_asks_the_host_to_end()
    {
        Open("Lvl 1");
        PastTheCover();
        Click("Buy Soldier");
        // The restarted scene has the same name, so only a different GameState object proves that
        // the mission was built anew.
        var first = World.FindFirst<GameState>();

        Press(Key.Escape);
        Click(PauseMenu.RestartName);
        Idle(2);
        Assert.Equal("Lvl 1", World.Scenes.ActiveSceneName);
        Assert.NotSame(first, World.FindFirst<GameState>());
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(0, Bought(UnitsDefenitions.Soldier));

        PastTheCover();
        // Checked before the click, so that the restart above cannot be what raised the request.
        Assert.False(World.QuitRequested);
        Press(Key.Escape);
        Click(PauseMenu.QuitName);
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void On_the_menu_Esc_asks_before_quitting()
    {
        Open(MenuScene.Name);
        Idle(1);

        Press(Key.Escape);
        Assert.NotNull(Shown(QuitConfirm.Name));
        Click(MenuScene.BattleButtonName); // under the question
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveSceneName);
        // Three rounds follow from one question: Esc takes it back, the stay button takes it back,
        // and only the quit button raises QuitRequested.
        Press(Key.Escape);
        Assert.Null(Shown(QuitConfirm.Name));

        Press(Key.Escape);
        Click(QuitConfirm.StayName);
        Assert.Null(Shown(QuitConfirm.Name));
        Assert.False(World.QuitRequested);

        Press(Key.Escape);
        Click(QuitConfirm.QuitName);
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void Every_text_of_the_battle_screen_and_its_screens_is_at_least_14_pixels_tall()
    {
        Open("Lvl 1");
        var texts = new List<Text>();
        World.FindAll(texts, includeInactive: true);
        // Assert.All passes on an empty list, so without this line a screen with no texts would
        // count as readable.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.FontSize >= 14f, $"\"{t.Value}\" on {t.Owner.Name} is {t.FontSize} px"));
    }

    [Fact]
    public void Every_text_of_the_battle_screen_stands_on_a_panel_so_it_reads_over_the_sky()
    {
        Open("Lvl 1");
        var texts = new List<Text>();
        World.FindAll(texts, includeInactive: true);
        Assert.All(texts, t =>
        {
            // Climbs from the text's own object through its parents to the first Image with an
            // alpha of 128 or more, about half opaque. A panel at alpha 100 is passed over and the
            // climb goes on; running out of parents leaves null, which fails the text.
            var on = t.Owner;
            while (on is not null && on.GetComponent<Image>() is not { Color.A: >= 128 }) on = on.Parent;
            Assert.True(on is not null, $"\"{t.Value}\" on {t.Owner.Name} has nothing behind it but the battlefield");
        });
    }
}
