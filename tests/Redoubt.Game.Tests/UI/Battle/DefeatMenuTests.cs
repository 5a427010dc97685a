/*
 * Builds a small mission scene of just a GameState and the defeat menu, loses it through
 * GameState.GameEnd and checks what the menu offers and what it writes to the saved CompanyData.
 * Mission saves the progress, loads the scene and installs an ad service with short newsreels;
 * Lose then has to run before the menu's buttons are of use. The fields state and defeat point
 * into the scene built last, so they change when a restart builds it again.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Battle;

public class DefeatMenuTests : SceneTest
{
    private GameState state = null!;
    private SceneObject defeat = null!;

    /// <summary>A mission scene with its match state and the defeat menu, as a mission builds them.</summary>
    private World Mission(int missionId, int lastMission, int progress, float adSeconds = 0.2f)
    {
        // Progress goes to disk before the scene is loaded, so the menu finds it there from its
        // first frame.
        Directory.CreateDirectory(DataDir);
        DataSaver.SaveData(new CompanyData { LastAvailableMission = progress });
        // A restart runs this builder again, which moves both fields on to the new scene's
        // objects; the tests can go on using Lose and CountText after it.
        void Build(Scene scene)
        {
            state = scene.Create("Game").AddComponent(new GameState { missionId = missionId });
            defeat = DefeatMenu.Build(scene, lastMission);
        }
        var world = Load(Build, $"Lvl {missionId}");
        world.Ads = new InterludeAdService(world, AdFill.Fill, seconds: adSeconds);
        world.Frames(1);
        return world;
    }

    /// <summary>
    /// Hidden buttons are found too, so a test can ask whether the skip is shown; a name that does
    /// not exist throws.
    /// </summary>
    private Button ButtonOf(string name) => defeat.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == name);

    private string CountText => defeat.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Owner.Name == "Count").Value;

    /// <summary>
    /// Half a second covers the default newsreel of 0.2 seconds with its loading. A test that sets
    /// a longer adSeconds has to run its own time.
    /// </summary>
    private static void Watch(World world) => world.RunSeconds(0.5); // loaded, shown, watched to the end

    /// <summary>The computer takes the base; the defeat menu comes up after the capture's pan.</summary>
    private void Lose(World world)
    {
        state.GameEnd(Teams.Right);
        world.RunSeconds(BattleHud.CapturePanSeconds + 0.05);
    }

    [Theory]
    [InlineData(Teams.Right, true)]
    [InlineData(Teams.Left, false)]
    public void Only_a_defeat_shows_the_menu_and_its_shade_takes_every_press(Teams winner, bool shown)
    {
        var world = Mission(1, 3, 0);
        state.GameEnd(winner);
        world.RunSeconds(BattleHud.CapturePanSeconds + 0.05);
        var body = defeat.GetComponent<DeathMenuActivation>()!.body!;
        Assert.Equal(shown, body.ActiveSelf);
        // The point near the screen's corner lies away from the buttons, so a hit on the body
        // itself shows that the shade catches presses there too.
        if (shown) Assert.Same(body, WidgetInput.HitTest(world, new Vector2(20f, 20f)));
    }

    /// <summary>
    /// The rows fit one rule: the skip is offered when progress is the mission's number less one
    /// and the mission is not the last. In (3, 3, 2) the first half holds, and the second alone
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, true)]
    [InlineData(2, 3, 1, true)]   // the newest open mission: the one after the last won
    [InlineData(2, 3, 2, false)]  // just won: a skip would open the one after it, never fought
    [InlineData(1, 3, 2, false)]  // beaten long ago
    [InlineData(3, 3, 3, false)]  // the last: there is nothing after it to open
    [InlineData(3, 3, 2, false)]
    public void The_skip_is_offered_only_on_the_newest_open_mission_and_never_on_the_last(int mission, int last, int progress, bool offered)
    {
        var world = Mission(mission, last, progress);
        Lose(world);
        world.RunSeconds(0.5); // the panel's slide in
        Assert.Equal(offered, ButtonOf(DefeatMenu.SkipButtonName).IsShown);
        Assert.Equal("0 / 2", CountText);

        // The panel ends the same margin under its lowest button either way, still about the screen's middle.
        var panel = defeat.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Owner.Name == "Panel").ScreenRect;
        // Without the skip, the restart button is the lowest, so the panel has to change its
        // height with the offer. A panel from 200 to 520, for example, is centred on 360 and needs
        // that button to end at 476.
        var lowest = ButtonOf(offered ? DefeatMenu.SkipButtonName : DefeatMenu.RestartButtonName).Owner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(44f, panel.Y + panel.Height - (lowest.Y + lowest.Height), 0.01f);
        Assert.Equal(360f, panel.Y + (panel.Height / 2f), 0.01f);
    }

    [Fact]
    public void Two_newsreels_watched_open_the_next_mission_once_and_go_back_to_the_menu()
    {
        var world = Mission(2, 3, 1);
        Lose(world);
        var skip = ButtonOf(DefeatMenu.SkipButtonName);

        Assert.True(skip.Press());
        Watch(world);
        Assert.Equal("1/ 2", CountText);
        // One newsreel moves only the text; the saved progress stays at 1 until the second has
        // been watched.
        Assert.Equal(1, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);

        Assert.True(skip.Press());
        Watch(world);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveSceneName);
        Assert.Equal(2, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void A_newsreel_closed_early_counts_nothing_and_a_restart_starts_the_count_again()
    {
        // Five seconds keep the newsreel running after the three frames below, so that there is
        // something to close early.
        var world = Mission(1, 3, 0, adSeconds: 5f);
        Lose(world);
        ButtonOf(DefeatMenu.SkipButtonName).Press();
        world.Frames(3);
        var ads = (InterludeAdService)world.Ads;
        ads.Showing!.CloseEarly();
        world.Frames(3);
        Assert.Equal("0 / 2", CountText);

        ButtonOf(DefeatMenu.SkipButtonName).Press();
        // The full five seconds and a little for loading: watched to the end this time, it counts.
        world.RunSeconds(5.5);
        Assert.Equal("1/ 2", CountText);

        Assert.True(ButtonOf(DefeatMenu.RestartButtonName).Press());
        world.Frames(1);
        Assert.Equal("Lvl 1", world.Scenes.ActiveSceneName);
        // The restarted mission has to be lost again before its menu and its count can be read.
        Lose(world);
        Assert.Equal("0 / 2", CountText);
        Assert.Equal(0, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void A_skip_button_hidden_while_its_newsreel_plays_counts_nothing()
    {
        var world = Mission(1, 3, 0);
        Lose(world);
        var skip = ButtonOf(DefeatMenu.SkipButtonName);
        skip.Press();
        // Hidden straight after the press, before a frame has run, so the newsreel has not come up
        // yet.
        skip.Owner.SetActive(false);
        world.Frames(3);
        Assert.False(world.Ads.IsShowing); // it loaded for nobody, so it is never shown
        Watch(world);
        Assert.Equal("0 / 2", CountText);
        skip.Owner.SetActive(true);
        world.Frames(1);
        // Reads the component's own count as well as the text, after a frame with the button back,
        // so a late reward would be noticed.
        Assert.Equal(0, skip.Owner.GetComponent<SkipMissionOnAd>()!.watchedAdCount);
    }

    /// <summary>
    /// The rows fit this rule: bring the stored number into 0 to last, add one, and stop at last.
    /// So 99 becomes 3 and stays 3, while -7 becomes 0 and is written as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]   // never past the last mission
    [InlineData(99, 3, 3)]  // a damaged record is brought back, never written larger
    [InlineData(-7, 3, 1)]
    public void Opening_the_next_mission_never_goes_past_the_last(int stored, int last, int written)
    {
        Directory.CreateDirectory(DataDir);
        DataSaver.SaveData(new CompanyData { LastAvailableMission = stored });
        Progress.UnlockNext(last);
        Assert.Equal(written, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void Restart_loads_the_active_scene_whatever_its_number()
    {
        // A mission well away from the first shows that the restart goes by the active scene and
        // not by a fixed name.
        var world = Mission(7, 9, 7);
        Lose(world);
        Assert.True(ButtonOf(DefeatMenu.RestartButtonName).Press());
        world.Frames(1);
        Assert.Equal("Lvl 7", world.Scenes.ActiveSceneName);
    }
}
