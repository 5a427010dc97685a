/*
 * Checks the flow around a battle: the winner panel and the return to the menu, pausing, the
 * registered PauseState, and the loading cover. Each test builds a small scene with just the
 * components it needs, then drives it through GameEnd, a button, key input or elapsed time.
 * PauseState.instance is shared by all scenes, so its tests also follow what happens to it when
 * scenes change.
 */
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

public class BattleFlowTests : SceneTest
{
    /// <summary>
    /// Both panel and label start inactive, so the winner's text is written only if the label is
    /// looked up among inactive children too.
    /// </summary>
    private static SceneObject PanelWithText(Scene scene)
    {
        var panel = new SceneObject("Game end panel");
        panel.SetActive(false);
        var label = new SceneObject("Label");
        label.SetActive(false); // found among inactive children
        label.AddComponent<Text>();
        label.SetParent(panel);
        return scene.Add(panel);
    }

    [Theory]
    [InlineData(Teams.Left, "USSR Wins", "Menu", 1)] // read at the pace of a person: the panel goes by itself
    [InlineData(Teams.Right, "German Wins", "Lvl 1", 4)] // the defeat menu takes over; nothing loads by itself
    public void The_winner_panel_names_the_winner_and_only_a_victory_returns_to_the_menu_after_the_delay(Teams winner, string text, string sceneAfter, int speedAfter)
    {
        GameState state = null!;
        SceneObject panel = null!;
        var world = Load(scene =>
        {
            state = scene.Create("Game").AddComponent(new GameState { missionId = 1 });
            panel = PanelWithText(scene);
            var hud = scene.Create("Hud");
            hud.AddComponent(new UIWinnerPanel { gameEndPanel = panel });
            hud.AddComponent(new LoadMainMenuOnGameWin { delay = 3f });
        });
        world.Frames(1);
        // Set above 1 so the two outcomes can be told apart: a victory brings the speed back to 1,
        // a defeat leaves it at 4.
        world.GameSpeed = 4;

        state.GameEnd(winner);

        Assert.Equal(speedAfter, world.GameSpeed);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(text, panel.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // Just short of the delay of 3 seconds, when neither outcome may have left the mission.
        // The 10 seconds after it are ample for the victory's return and show that a defeat stays.
        world.RunSeconds(2.9);
        Assert.Equal("Lvl 1", world.Scenes.ActiveSceneName);
        world.RunSeconds(10);
        Assert.Equal(sceneAfter, world.Scenes.ActiveSceneName);
    }

    private World PauseScene(out PauseButton button)
    {
        // A lambda cannot capture an out parameter, so the button is passed through this local.
        PauseButton made = null!;
        var world = Load(scene =>
        {
            scene.Create("Pause state").AddComponent<PauseState>();
            var widget = scene.Create("Pause");
            widget.AddComponent<Button>();
            made = widget.AddComponent<PauseButton>();
        });
        button = made;
        return world;
    }

    [Theory]
    [InlineData("button")]
    [InlineData("P")]
    [InlineData("Space")]
    public void Pausing_twice_brings_back_exactly_the_time_scale_of_before(string how)
    {
        var world = PauseScene(out var pause);
        // A scale other than 1 shows that resuming restores the stored value and does not simply
        // set 1.
        world.Clock.TimeScale = 0.5f;
        void Press()
        {
            if (how == "button")
            {
                Assert.True(pause.Owner.GetComponent<Button>()!.Press());
                return;
            }
            var key = Enum.Parse<Key>(how);
            // Held for three frames: one press.
            for (int i = 0; i < 3; i++)
            {
                world.Input.BeginFrame(false, default, 0f, [key]);
                world.Frame(Frame);
            }
            // A frame without keys releases the key; otherwise the next Press would look like the
            // same key still held and would not toggle.
            world.Input.BeginFrame(false, default);
            world.Frame(Frame);
        }

        Press();
        // The button and PauseState must agree, and the button keeps the 0.5 it will restore on
        // the next press.
        Assert.Equal((0f, true, true, 0.5f), (world.Clock.TimeScale, pause.isGamePaused, PauseState.instance!.IsPaused, pause.normalTimeScale));

        Press();
        Assert.Equal((0.5f, false, false), (world.Clock.TimeScale, pause.isGamePaused, PauseState.instance!.IsPaused));
    }

    [Fact]
    public void Each_scene_registers_its_first_pause_state_and_an_unloaded_one_leaves_the_registration_empty()
    {
        PauseState first = null!, second = null!, next = null!;
        var world = Load(scene =>
        {
            first = scene.Create("Pause state").AddComponent<PauseState>();
            // Made while the first is registered, so it has to leave the registration alone, both
            // now and when it is switched off below.
            second = scene.Create("Another").AddComponent<PauseState>();
        });
        world.Scenes.Register("Lvl 2", scene => next = scene.Create("Pause state").AddComponent<PauseState>());
        Assert.Same(first, PauseState.instance);

        second.Owner.SetActive(false);
        world.Frames(1);
        Assert.Same(first, PauseState.instance); // the second is neither registered nor removes the first

        world.Scenes.Load("Lvl 2");
        // The change of scene is seen after a frame: the first state goes with its scene and the
        // new scene's state can register.
        world.Frames(1);
        Assert.Same(next, PauseState.instance);

        // This scene brings no PauseState, so nothing takes the place of the one that was
        // unloaded.
        world.Scenes.Load("Menu");
        world.Frames(1);
        Assert.Null(PauseState.instance);
    }

    [Fact]
    public void The_loading_cover_is_up_from_the_first_update_until_its_delay_has_passed()
    {
        SceneObject cover = null!;
        var world = Load(scene =>
        {
            var loading = scene.Create("Loading");
            loading.AddComponent(new LoadingScreenSwitcherOnTime { disableDelay = 2f });
            cover = new SceneObject("Cover");
            cover.SetActive(false);
            cover.AddComponent<Image>();
            cover.SetParent(loading);
        });
        // The cover was made inactive, so finding it active straight after the load shows that the
        // switcher raised it.
        Assert.True(cover.ActiveSelf);

        world.RunSeconds(1.95);
        Assert.True(cover.ActiveSelf);
        // 1.95 and 0.1 make 2.05 seconds, just past the delay of 2, so the two checks close in on
        // the moment the cover goes.
        world.RunSeconds(0.1);
        Assert.False(cover.ActiveSelf);
    }
}
