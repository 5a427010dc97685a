/*
 * Plays the campaign through the menu, from the mission pages and briefings to started battles,
 * the custom battle and the medal for a win on hard. A test normally saves its progress first,
 * then calls StartGame, which builds a world on the menu scene, and then OpenPages or
 * OpenCustomBattle, which click their way in. The world and its pointer are shared fields that
 * StartGame replaces, so calling it twice acts as closing and restarting the game over the same
 * data directory. Results are read from the components in the world and from the files on disk.
 */
using System.Numerics;
using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Settings;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Menu;

/// <summary>The campaign as the menu shows it: briefings, many pages, the custom battle and the medal of mastery.</summary>
public class CampaignTests : SceneTest
{
    /// <summary>
    /// Null until StartGame runs. StartGame and Dispose allow for that, as a test of the settings
    /// file alone starts no world.
    /// </summary>
    private World world = null!;
    private PointerPlayer pointer = null!;

    /// <summary>
    /// Disposes the world before, if there is one, so that two games do not run side by side. The
    /// files in the data directory are left alone, which is how a test sees what outlives a
    /// restart.
    /// </summary>
    private void StartGame(string? content = null, DifficultyLevel? difficulty = null)
    {
        world?.Dispose();
        world = new World(1) { RethrowCallbackExceptions = true };
        world.Ads = new InterludeAdService(world, AdFill.Fill, seconds: 0.5f);
        GameSetup.Register(world, contentDirectory: content, difficulty: difficulty);
        pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        // Frames are run after the load so that the menu stands before a test looks for its
        // buttons.
        pointer.Frames(2, held: false, Vector2.Zero);
    }

    /// <summary>
    /// The world goes before the base class cleans up, so it is no longer running by then.
    /// </summary>
    public override void Dispose()
    {
        world?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Progress is the number of the last mission won, and the one after it is open too: 0 opens
    /// mission 1 only, 1 opens missions 1 and 2, 9 opens up to 10. Save it before StartGame.
    /// </summary>
    private void SaveProgress(int progress)
    {
        Directory.CreateDirectory(DataDir);
        DataSaver.SaveData(new CompanyData(progress));
    }

    /// <summary>
    /// Takes the four bytes at offset 150 straight from the file, without the game's own loader, so
    /// a test sees what was really written. A missing file, or one shorter than 154 bytes, throws.
    /// </summary>
    private static int StoredProgress(string dataDir) => BitConverter.ToInt32(File.ReadAllBytes(Path.Combine(dataDir, "CompanyData")), 150);

    /// <summary>
    /// The campaign button waits behind the battle button and can be clicked only after it has slid
    /// out, hence the frames between the two clicks. The second wait is for the pages.
    /// </summary>
    private void OpenPages()
    {
        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
        pointer.Click(pointer.Centre(MenuScene.CampaignButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
    }

    /// <summary>
    /// Finds the first component of the type whose object has the name, hidden ones included, so
    /// being found does not mean being shown; tests check that separately. A name that is not there
    /// throws.
    /// </summary>
    private T Of<T>(string name) where T : class
    {
        var all = new List<T>();
        world.FindAll(all, includeInactive: true);
        return all.First(c => (c as Component)!.Owner.Name == name);
    }

    // Down for a frame, then up, with the pointer resting off the buttons.
    private void Press(Key key)
    {
        var rest = new Vector2(640f, 5f);
        world.Input.BeginFrame(false, rest, 0f, [key]);
        world.Frame(Frame);
        world.Input.BeginFrame(false, rest, 0f, []);
        world.Frame(Frame);
    }

    private void Hover(string name) => pointer.Frames(2, held: false, pointer.Centre(name));

    private string BriefingTitle => Of<Text>(MenuScene.BriefingTitleName).Value;

    /// <summary>
    /// The title is one label that changes with the mission, but the texts are one object per
    /// mission, so which text is showing is told by its active state and not by its value.
    /// </summary>
    private Text BriefingText(int mission) => Of<Text>($"{MenuScene.BriefingTextName} {mission}");

    [Fact]
    public void The_briefing_of_the_mission_under_the_pointer_shows_in_the_language_in_use_and_follows_a_change()
    {
        // With one mission won, battle 2 is open and battle 3 still locked, which gives both kinds
        // of card to point at.
        SaveProgress(1);
        StartGame();
        OpenPages();
        var second = ShippedMissions.Layout(2).Briefing!;
        var third = ShippedMissions.Layout(3).Briefing!;
        Assert.False(Of<Button>(MenuScene.SettingsButtonName).IsShown); // it would stand over the pages' corner

        Hover(MenuScene.MissionButtonName(2));
        Assert.Equal(second.In(Language.English).Title, BriefingTitle);
        Assert.Equal((true, second.In(Language.English).Text), (BriefingText(2).Owner.ActiveInHierarchy, BriefingText(2).Value));
        // An open mission has no hint line above its briefing; a shut one says why.
        Assert.Equal("", Of<Text>("Hint 1").Value);
        Hover(MenuScene.MissionButtonName(3));
        Assert.Equal("Battle 3 is locked: win battle 2 first", Of<Text>("Hint 1").Value);
        // A locked mission still shows its briefing, below the hint that says what to win first.
        Assert.Equal(third.In(Language.English).Title, BriefingTitle);
        Assert.False(BriefingText(2).Owner.ActiveInHierarchy);

        // With the pointer off the cards the title is emptied and the last mission's text is
        // hidden.
        pointer.Frames(2, held: false, new Vector2(640f, 5f));
        Assert.Equal(("", false), (BriefingTitle, BriefingText(3).Owner.ActiveInHierarchy));

        // As the language button does: the record saved, every label told.
        SettingsButtonLanguageStateHandler.SaveSelectedLanguage(Language.Russian);
        Of<LanguageChangeEventhandler>(SettingsPanel.LanguageName).InvokeLanguageUpdateEvent();
        Assert.Equal(Language.Russian, LanguageLoader.GetCurrentLanguage());
        Hover(MenuScene.MissionButtonName(2));
        Assert.Equal(second.In(Language.Russian).Title, BriefingTitle);
        Assert.Equal(second.In(Language.Russian).Text, BriefingText(2).Value);
        Hover(MenuScene.MissionButtonName(3));
        Assert.Equal("Бой 3 закрыт: сначала выиграйте бой 2", Of<Text>("Hint 1").Value);
    }

    [Fact]
    public void A_started_mission_shows_its_number_and_briefing_on_the_loading_card()
    {
        // Two missions won make the third the newest open one, so its card can be clicked.
        SaveProgress(2);
        StartGame();
        OpenPages();
        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(3)));

        // Looked at straight after the click, before running the frames that other tests use to
        // reach the battle.
        Assert.True(Of<LoadingScreen>(MenuScene.LoadingName).bodyActiveSelf);
        var briefing = ShippedMissions.Layout(3).Briefing!.In(Language.English);
        Assert.Equal("Battle 3", Of<Text>("Loading mission").Value);
        Assert.Equal((briefing.Title, briefing.Text), (Of<Text>(MenuScene.LoadingTitleName).Value, Of<Text>(MenuScene.LoadingTextName).Value));
    }

    /// <summary>A content directory of the shipped files and copies of the third mission up to <paramref name="last"/>.</summary>
    private static Save.TempDirectory CampaignOf(int last)
    {
        // The caller owns the directory and has to dispose it, after the game that reads from it
        // is done.
        var content = new Save.TempDirectory();
        var missions = Path.Combine(content.Path, MissionFile.DirectoryName);
        Directory.CreateDirectory(missions);
        // The copied missions are not enough by themselves: the game is pointed at this directory
        // for its content, so the unit table goes in as well.
        File.Copy(UnitStatsTable.DefaultPath, Path.Combine(content.Path, UnitStatsTable.FileName));
        foreach (var n in ShippedMissions.Numbers) File.Copy(ShippedMissions.PathOf(n), Path.Combine(missions, MissionFile.FileNameOf(n)));
        // The copies differ from the third mission only in the number written into the text, and
        // so share its briefing. The replacement looks for the exact spelling with one space after
        // the colon; in a file spaced otherwise the copies would all keep the number 3.
        var third = File.ReadAllText(ShippedMissions.PathOf(3));
        for (int n = 4; n <= last; n++)
            File.WriteAllText(Path.Combine(missions, MissionFile.FileNameOf(n)), third.Replace("\"mission\": 3", $"\"mission\": {n}", StringComparison.Ordinal));
        return content;
    }

    [Fact]
    public void Twenty_two_missions_take_three_pages_that_the_keyboard_pages_through_to_an_open_mission()
    {
        using var content = CampaignOf(22);
        // Nine won missions open the tenth and leave the eleventh locked, so the second page has a
        // card on either side of the limit.
        SaveProgress(9);
        StartGame(content.Path);
        OpenPages();
        Assert.Equal("Page 1 of 3", Of<Text>(MenuScene.PageNumberName).Value);
        // Cards of the hidden pages are found as well, since the search includes inactive objects.
        for (int n = 1; n <= 22; n++) Assert.NotNull(Of<Button>(MenuScene.MissionButtonName(n)));

        // Tab reaches the next page's arrow after the page's cards.
        Press(Key.Tab);
        // The focus is on a button inside the arrow, so the arrow is known by the parent's name.
        // Twenty presses bound the search.
        for (int i = 0; i < 20 && world.WidgetFocus.Focused?.Owner.Parent?.Name != MenuScene.NextPageName; i++) Press(Key.Tab);
        Assert.Equal(MenuScene.NextPageName, world.WidgetFocus.Focused?.Owner.Parent?.Name);
        Press(Key.Enter);
        Assert.Equal("Page 2 of 3", Of<Text>(MenuScene.PageNumberName).Value);
        Assert.True(Of<Button>(MenuScene.MissionButtonName(10)).IsPressable);
        Assert.False(Of<Button>(MenuScene.MissionButtonName(11)).IsPressable);
        // No Tab is needed between the two: the focus stays on the arrow while there is a further
        // page.
        Press(Key.Enter);
        Assert.Equal("Page 3 of 3", Of<Text>(MenuScene.PageNumberName).Value);
        // The arrow pressed is gone at the last page: the ring goes to the way back, never to nothing.
        Assert.Equal(MenuScene.PreviousPageName, world.WidgetFocus.Focused?.Owner.Parent?.Name);
        Assert.True(world.WidgetFocus.Focused!.IsPressable);
        // The focus has moved to the previous-page arrow, so this goes back to page 2, where
        // mission 10 can be reached.
        Press(Key.Enter);

        for (int i = 0; i < 20 && world.WidgetFocus.Focused?.Owner.Name != MenuScene.MissionButtonName(10); i++) Press(Key.Tab);
        Assert.Equal(ShippedMissions.Layout(3).Briefing!.In(Language.English).Title, BriefingTitle); // the focused card's
        Press(Key.Enter);
        pointer.Frames(2, held: false, Vector2.Zero);
        Assert.Equal("Lvl 10", world.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_mode_button_waits_wholly_behind_the_battle_button_and_slides_out_below_it_at_every_scale(int percent)
    {
        Directory.CreateDirectory(DataDir);
        GameSettingsFile.Save(GameSettings.Defaults with { InterfaceScale = percent });
        StartGame();
        var battle = Of<RectTransform>(MenuScene.BattleButtonName).ScreenRect;
        var mode = Of<RectTransform>(MenuScene.CampaignButtonName).ScreenRect;
        // The upper limit is where the smaller button's foot meets the larger one's. With a battle
        // button at 100 and 80 high, a mode button 60 high may start from 100 to 120; the line
        // below asks the same across the width.
        Assert.InRange(mode.Y, battle.Y, battle.Y + battle.Height - mode.Height);
        Assert.InRange(mode.X, battle.X, battle.X + battle.Width - mode.Width);

        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(60, held: false, Vector2.Zero);
        mode = Of<RectTransform>(MenuScene.CampaignButtonName).ScreenRect;
        // Screen positions grow downwards, so being below means a Y at or past the battle button's
        // top plus its height. The rectangle was read again after the slide for this.
        Assert.True(mode.Y >= battle.Y + battle.Height, $"the shown mode button's top {mode.Y} is over the battle button's foot {battle.Y + battle.Height}");
    }

    private void OpenCustomBattle()
    {
        OpenPages();
        pointer.Click(pointer.Centre(MenuScene.CustomBattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
    }

    private void Click(string name) => pointer.Click(pointer.Centre(name));

    /// <summary>
    /// Single demands exactly one purse for the team; none, or a second left from another battle,
    /// throws.
    /// </summary>
    private int MoneyOf(Teams team)
    {
        var all = new List<TeamMoney>();
        world.FindAll(all);
        return all.Single(m => m.Team == team).Money;
    }

    [Fact]
    public void A_custom_battle_plays_what_the_panel_set_and_leaves_the_campaign_as_it_was()
    {
        SaveProgress(1);
        StartGame();
        OpenCustomBattle();
        // The clicks go to the panel's buttons and the outcome is read from this component, which
        // holds the choice the battle is started with.
        var setup = Of<CustomBattleSetup>(CustomBattlePanel.PanelName);
        // The newest open mission, with its own money and the settings' level.
        Assert.Equal((2, DifficultyLevel.Normal), (setup.Mission, setup.Difficulty));
        Assert.Equal($"Battle 2. {ShippedMissions.Layout(2).Briefing!.In(Language.English).Title}", Of<Text>(CustomBattlePanel.MissionNameLabel).Value);
        Click(CustomBattlePanel.NextMissionName); // round to the first: only two are open
        Assert.Equal(1, setup.Mission);
        // From the first mission back past the start, which wraps round to 2 again.
        Click(CustomBattlePanel.PreviousMissionName);
        Click(CustomBattlePanel.DifficultyName); // normal, then hard
        Assert.Equal("Hard", Of<Button>(CustomBattlePanel.DifficultyName).Owner.GetComponentInChildren<Text>()!.Value);
        // One step of money is 50, so one click for the left and two for the right give the 50 and
        // 100 expected in the battle.
        Click(CustomBattlePanel.LeftMoneyName + " more");
        Click(CustomBattlePanel.RightMoneyName + " more");
        Click(CustomBattlePanel.RightMoneyName + " more");
        Click($"{CustomBattlePanel.SpeedName} 4×");
        Assert.Equal(DifficultyLevel.Hard, setup.Difficulty);
        Click(CustomBattlePanel.StartName);
        Assert.Equal("Battle 2", Of<Text>("Loading mission").Value);
        pointer.Frames(3, held: false, Vector2.Zero);

        Assert.Equal(CustomBattle.SceneName, world.Scenes.ActiveSceneName);
        var layout = ShippedMissions.Layout(2);
        Assert.Equal((layout.Left.StartMoney + 50, layout.Right.StartMoney + 100), (MoneyOf(Teams.Left), MoneyOf(Teams.Right)));
        Assert.Equal(4, world.GameSpeed);
        var state = world.FindFirst<GameState>()!;
        // The battle carries mission 2's number but has its campaign flag off, and that flag is
        // what the checks after the win depend on.
        Assert.Equal((2, false, DifficultyLevel.Hard), (state.MissionId, state.campaign, state.difficulty));

        // Won on hard, yet nothing of the campaign moves: no mission opens and no medal is given.
        state.GameEnd(Teams.Left);
        pointer.Frames(2, held: false, Vector2.Zero);
        Assert.Equal(1, StoredProgress(DataDir));
        Assert.Empty(GameSettingsFile.Load().Mastered.Missions);
    }

    [Fact]
    public void A_lost_custom_battle_offers_no_skip_and_a_restart_plays_the_same_battle()
    {
        SaveProgress(1);
        StartGame();
        OpenCustomBattle();
        Click(CustomBattlePanel.LeftMoneyName + " less");
        Click(CustomBattlePanel.StartName);
        pointer.Frames(3, held: false, Vector2.Zero);
        // Remembered so that the restarted battle can be compared with it: were the panel's choice
        // lost on the way, the money would be back at the mission's own amount.
        int money = MoneyOf(Teams.Left);
        Assert.Equal(ShippedMissions.Layout(2).Left.StartMoney - 50, money);

        // The player is on the left, so a win for the right is a defeat.
        world.FindFirst<GameState>()!.GameEnd(Teams.Right);
        pointer.Frames(400, held: false, Vector2.Zero); // the pan to the lost base, then the defeat menu
        Assert.True(Of<Button>(Game.UI.Battle.DefeatMenu.RestartButtonName).IsShown);
        // Mission 2 is the newest open one, whose defeat offers the skip in the campaign.
        Assert.False(Of<Button>(Game.UI.Battle.DefeatMenu.SkipButtonName).IsShown);
        Click(Game.UI.Battle.DefeatMenu.RestartButtonName);
        pointer.Frames(3, held: false, Vector2.Zero);
        Assert.Equal((CustomBattle.SceneName, money), (world.Scenes.ActiveSceneName, MoneyOf(Teams.Left)));
        Assert.Equal(1, StoredProgress(DataDir));
    }

    private string? Focused => world.WidgetFocus.Focused?.Owner.Name;

    /// <summary>
    /// Presses Tab until the named widget has the focus, or not at all if it has it already. After
    /// 30 presses it gives up, and the assertion then names the widget where the focus stopped.
    /// </summary>
    private void TabTo(string name)
    {
        for (int i = 0; i < 30 && Focused != name; i++) Press(Key.Tab);
        Assert.Equal(name, Focused);
    }

    [Fact]
    public void The_custom_battle_panel_is_played_with_the_keys_and_Esc_goes_back_to_the_pages()
    {
        // Missions 1 to 3 are open, so the panel begins at 3 and one step back gives 2.
        SaveProgress(2);
        StartGame();
        OpenPages();
        TabTo(MenuScene.CustomBattleButtonName);
        Press(Key.Enter);
        pointer.Frames(30, held: false, new Vector2(640f, 5f));
        var setup = Of<CustomBattleSetup>(CustomBattlePanel.PanelName);
        Assert.True(setup.Owner.ActiveInHierarchy);
        TabTo(CustomBattlePanel.PreviousMissionName);
        Press(Key.Enter);
        Assert.Equal(2, setup.Mission);
        TabTo($"{CustomBattlePanel.SpeedName} 2×");
        Press(Key.Enter);
        Assert.Equal(2, setup.Speed);

        Press(Key.Escape);
        pointer.Frames(30, held: false, new Vector2(640f, 5f));
        Assert.False(setup.Owner.ActiveInHierarchy);
        Assert.True(Of<Button>(MenuScene.BackButtonName).IsShown);
        Assert.False(Of<Button>(MenuScene.SettingsButtonName).IsShown);
        // Shown again, it keeps nothing of a battle never started: the newest open mission.
        pointer.Click(pointer.Centre(MenuScene.CustomBattleButtonName));
        pointer.Frames(30, held: false, new Vector2(640f, 5f));
        // Mission 2 and speed 2 were chosen before Escape; both are back to where the panel
        // starts, 3 and 1.
        Assert.Equal((3, 1), (setup.Mission, setup.Speed));
        TabTo(CustomBattlePanel.StartName);
        Press(Key.Enter);
        pointer.Frames(2, held: false, new Vector2(640f, 5f));
        Assert.Equal(CustomBattle.SceneName, world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The columns are whether it is a campaign battle, the level, the winner and whether a medal
    /// is expected. Only the first row has all three conditions; each of the others breaks one.
    /// </summary>
    public static TheoryData<bool, DifficultyLevel, Teams, bool> Medals => new()
    {
        { true, DifficultyLevel.Hard, Teams.Left, true },
        { true, DifficultyLevel.Normal, Teams.Left, false },
        { true, DifficultyLevel.Easy, Teams.Left, false },
        { true, DifficultyLevel.Hard, Teams.Right, false }, // a defeat on hard
        { false, DifficultyLevel.Hard, Teams.Left, false }, // a custom battle
    };

    [Theory]
    [MemberData(nameof(Medals))]
    public void Only_a_campaign_win_on_hard_gives_the_medal_which_the_settings_file_keeps_over_a_restart(bool campaign, DifficultyLevel level, Teams winner, bool medal)
    {
        SaveProgress(0);
        StartGame(difficulty: level);
        // The campaign battle is loaded directly by its scene name, while the custom one has to go
        // through the panel, as its scene needs the choices made there.
        if (campaign) world.Scenes.Load("Lvl 1");
        else
        {
            // The button steps through the levels and is clicked until the wanted one is set,
            // which may take no click at all. A level missing from its round would keep the loop
            // going for ever.
            OpenCustomBattle();
            while (Of<CustomBattleSetup>(CustomBattlePanel.PanelName).Difficulty != level) Click(CustomBattlePanel.DifficultyName);
            Click(CustomBattlePanel.StartName);
        }
        pointer.Frames(3, held: false, Vector2.Zero);
        world.FindFirst<GameState>()!.GameEnd(winner);

        // The game closed and started again: the menu reads the medal from the settings file.
        StartGame();
        Assert.Equal(medal, GameSettingsFile.Load().Mastered.Contains(1));
        OpenPages();
        var won = campaign && winner == Teams.Left;
        // The medal is asked first because a mastered mission is also a won one. A campaign win on
        // normal gives the passed picture; a defeat or a custom battle leaves the mission merely
        // open.
        var picture = medal ? SpriteNames.MissionMastered : won ? SpriteNames.MissionPassed : SpriteNames.MissionOpen;
        Assert.Equal(picture, Of<Image>(MenuScene.MissionButtonName(1)).Sprite);
        Hover(MenuScene.MissionButtonName(1));
        Assert.Equal(medal ? "Won on hard: a mark of mastery" : "", Of<Text>("Hint 1").Value);
    }

    [Fact]
    public void A_medal_won_again_is_kept_once_beside_the_other_settings()
    {
        Directory.CreateDirectory(DataDir);
        GameSettingsFile.Save(GameSettings.Defaults with { MasterVolume = 30f, Mastered = new MasteredMissions([3]) });
        // From a list holding 3, adding 1 gives 1 and 3, and the further 3 and 1 change nothing.
        // The result is in ascending order, not in the order won.
        foreach (var mission in new[] { 1, 3, 1 })
            GameSettingsFile.Update(s => s with { Mastered = s.Mastered.With(mission) });

        var loaded = GameSettingsFile.Load();
        Assert.Equal([1, 3], loaded.Mastered.Missions);
        // Each update must carry over the settings it does not touch; one that began from the
        // defaults would lose this volume.
        Assert.Equal(30f, loaded.MasterVolume);
    }
}
