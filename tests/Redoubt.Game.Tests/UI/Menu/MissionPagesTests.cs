/*
 * Plays the mission pages in a full game world: which cards open, what they show, when a newsreel
 * comes before a mission and how Escape steps back. A test first writes the saved records and any
 * content folder, then calls StartGame, because the menu is built from them on loading. OpenPages
 * then goes through the battle and campaign buttons, and the pointer does the rest. Progress and
 * the count of starts live in files under the test's data directory, so they last from one world
 * to the next within a test.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Menu;

/// <summary>The menu built from the content's mission files, played with the pointer.</summary>
public class MissionPagesTests : SceneTest
{
    /// <summary>
    /// Set by StartGame and not before, so a test has to call it ahead of the helpers that use the
    /// pointer. A second call replaces both fields without disposing the old world.
    /// </summary>
    private World world = null!;
    private PointerPlayer pointer = null!;

    private void StartGame(string? content = null, float adSeconds = 0.5f, AdFill fill = AdFill.Fill)
    {
        world = new World(1) { RethrowCallbackExceptions = true };
        // The service gets the world it runs in, and the length and outcome of its newsreels are
        // chosen per test.
        world.Ads = new InterludeAdService(world, fill, seconds: adSeconds);
        GameSetup.Register(world, contentDirectory: content);
        pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        pointer.Frames(2, held: false, Vector2.Zero);
    }

    public override void Dispose()
    {
        // The world is still null when a test fails before StartGame, hence the null check.
        world?.Dispose();
        base.Dispose();
    }

    // A content folder of its own: the stats table and an empty missions folder, whose path it returns.
    private static string MissionsFolderIn(string content)
    {
        var missions = Path.Combine(content, MissionFile.DirectoryName);
        Directory.CreateDirectory(missions);
        File.Copy(Game.Content.UnitStatsTable.DefaultPath, Path.Combine(content, Game.Content.UnitStatsTable.FileName));
        return missions;
    }

    /// <summary>
    /// Expects the main panel with the mode buttons still hidden; they need time to slide out
    /// before the campaign button can be clicked where it comes to rest.
    /// </summary>
    private void OpenPages()
    {
        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero); // the mode buttons slide out
        pointer.Click(pointer.Centre(MenuScene.CampaignButtonName));
    }

    /// <summary>
    /// Searches inactive objects too, so a test can ask about a widget that is hidden. It throws
    /// when no object has the name.
    /// </summary>
    private T Of<T>(string name) where T : class
    {
        var all = new List<T>();
        world.FindAll(all, includeInactive: true);
        return all.First(c => (c as Component)!.Owner.Name == name);
    }

    /// <summary>
    /// Reads the card's state and picture in one go, so that a card which opens with the wrong
    /// picture, or the reverse, fails the comparison.
    /// </summary>
    private (bool Pressable, string? Picture) Mission(int n)
    {
        var button = Of<Button>(MenuScene.MissionButtonName(n));
        return (button.IsPressable, button.Owner.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// The number of open missions is the progress plus one, held between 1 and the three shipped:
    /// 2 gives 3, -4 gives 1 and 99 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-4, 1)] // a damaged record counts as its nearest valid value
    [InlineData(3, 3)] // the last one won
    [InlineData(99, 3)]
    public void The_pages_show_one_button_per_mission_and_open_those_the_progress_allows(int progress, int open)
    {
        Directory.CreateDirectory(DataDir);
        // Written raw, as a damaged or edited file might hold it.
        DataSaver.SaveData(new CompanyData { LastAvailableMission = progress });
        StartGame();
        OpenPages();

        Assert.True(Of<Button>(MenuScene.BackButtonName).IsShown);
        Assert.False(Of<Button>(MenuScene.BattleButtonName).IsShown);
        // With a progress of 2, missions 1 and 2 are passed and 3 is open; with 3, the last is
        // passed as well. With 0 or -4 none is passed, mission 1 is open and the others are
        // locked.
        for (int n = 1; n <= 3; n++)
        {
            // Behind the player: every mission the progress has passed, the last one once won.
            var picture = n > open ? SpriteNames.MissionLocked : n <= Math.Min(progress, 3) ? SpriteNames.MissionPassed : SpriteNames.MissionOpen;
            Assert.Equal((n <= open, picture), Mission(n));
        }
        // Showing the pages never writes the progress back: the record's value, at byte 150, is as it was.
        Assert.Equal(progress, BitConverter.ToInt32(File.ReadAllBytes(Path.Combine(DataDir, "CompanyData")), 150));
    }

    [Fact]
    public void Each_card_shows_its_missions_season_and_a_shut_one_its_padlock()
    {
        using var content = new Save.TempDirectory();
        var missions = MissionsFolderIn(content.Path);
        var first = File.ReadAllText(Missions.ShippedMissions.PathOf(1));
        // The season is added below by text replacement, so a shipped file that already named one
        // would end up with the key twice.
        Assert.DoesNotContain("\"season\"", first);
        string[] seasons = ["winter", "dusk", "spring", "winter"];
        for (int n = 1; n <= seasons.Length; n++)
        {
            var text = first.Replace("\"mission\": 1", $"\"mission\": {n}, \"season\": \"{seasons[n - 1]}\"");
            File.WriteAllText(Path.Combine(missions, MissionFile.FileNameOf(n)), text);
        }
        Directory.CreateDirectory(DataDir);
        // A progress of 2 covers three states over four files: 1 and 2 are passed, 3 is open and 4
        // is locked.
        DataSaver.SaveData(new CompanyData { LastAvailableMission = 2 });
        StartGame(content.Path);
        OpenPages();

        string In(string picture, Season season) => SpriteNames.InSeason(picture, season);
        Assert.Equal((true, In(SpriteNames.MissionPassed, Season.Winter)), Mission(1));
        Assert.Equal((true, In(SpriteNames.MissionPassed, Season.Dusk)), Mission(2));
        Assert.Equal((true, In(SpriteNames.MissionOpen, Season.Spring)), Mission(3));
        // The fourth file says winter, yet a locked card shows the plain padlock picture with no
        // season.
        Assert.Equal((false, SpriteNames.MissionLocked), Mission(4));
        for (int n = 1; n <= seasons.Length; n++)
            Assert.True(Engine.Rendering.SpriteLibrary.TryGet(Mission(n).Picture!, out _), $"card {n} shows no picture");
    }

    [Fact]
    public void A_new_mission_file_makes_a_new_button_and_a_bad_one_stays_shut_with_its_message_on_hover()
    {
        using var content = new Save.TempDirectory();
        var missions = MissionsFolderIn(content.Path);
        // The three shipped missions are copied, the fourth is the first one renumbered, and the
        // fifth has a number and nothing else, so it cannot be loaded.
        foreach (var n in new[] { 1, 2, 3 }) File.Copy(Missions.ShippedMissions.PathOf(n), Path.Combine(missions, MissionFile.FileNameOf(n)));
        File.WriteAllText(Path.Combine(missions, "lvl-4.json"), File.ReadAllText(Missions.ShippedMissions.PathOf(1)).Replace("\"mission\": 1", "\"mission\": 4"));
        File.WriteAllText(Path.Combine(missions, "lvl-5.json"), "{ \"mission\": 5 }");
        Directory.CreateDirectory(DataDir);
        DataSaver.SaveData(new CompanyData(4));
        StartGame(content.Path);
        OpenPages();

        Assert.True(Mission(4).Pressable);
        Assert.Equal((false, SpriteNames.MissionLocked), Mission(5));
        // Moves the pointer over the shut card without pressing, which is enough to bring up its
        // message.
        pointer.Frames(1, held: false, pointer.Centre(MenuScene.MissionButtonName(5)));
        var hint = Of<Text>("Hint 1").Value;
        Assert.Contains("Battle 5 cannot be played", hint);
        Assert.Contains("lvl-5.json", hint);
        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(5)));
        pointer.Frames(1, held: false, Vector2.Zero);
        // The press on the shut card started nothing, so the same menu can go on to start mission
        // 4.
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveSceneName);

        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(4)));
        pointer.Frames(1, held: false, Vector2.Zero);
        Assert.Equal("Lvl 4", world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Loaded from the saved file at each call, so it shows what a restarted game would find.
    /// </summary>
    private int Counter => DataLoader.LoadData<AdOnLevelSelectionCounter>()!.Counter;

    private void StartMission1()
    {
        OpenPages();
        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(1)));
    }

    [Fact]
    public void Every_fifth_start_waits_for_a_newsreel_and_the_cycle_carries_over_a_restart_of_the_game()
    {
        Directory.CreateDirectory(DataDir);
        // Three starts are already counted, so the next is the fourth and goes straight in; the
        // one after the restart is the fifth.
        DataSaver.SaveData(new AdOnLevelSelectionCounter { counter = 3 });
        StartGame();
        StartMission1();
        Assert.True(Of<LoadingScreen>(MenuScene.LoadingName).bodyActiveSelf); // the loading picture comes up at once
        pointer.Frames(1, held: false, Vector2.Zero);
        Assert.Equal(("Lvl 1", 4), (world.Scenes.ActiveSceneName, Counter));

        // The game is closed and started again: the count is in its file.
        world.Dispose();
        StartGame();
        StartMission1();
        pointer.Frames(3, held: false, Vector2.Zero);
        Assert.True(world.Ads.IsShowing);
        // The count returns to 0 as the newsreel comes up, while the menu is still the active
        // scene.
        Assert.Equal((MenuScene.Name, 0), (world.Scenes.ActiveSceneName, Counter));

        pointer.Frames(40, held: false, Vector2.Zero); // the newsreel runs out and earns its reward
        Assert.False(world.Ads.IsShowing);
        // The start that the newsreel held back is counted as the first of the new cycle, so the
        // file holds 1 and not 0.
        Assert.Equal(("Lvl 1", 1), (world.Scenes.ActiveSceneName, Counter));
    }

    [Theory]
    [InlineData(AdFill.Fill)] // closed early
    [InlineData(AdFill.Fail)] // never loaded
    public void A_newsreel_closed_early_or_failed_starts_nothing_and_the_next_press_starts_at_once(AdFill fill)
    {
        Directory.CreateDirectory(DataDir);
        // With four starts counted, the very first press is the fifth and asks for a newsreel.
        DataSaver.SaveData(new AdOnLevelSelectionCounter { counter = 4 });
        // Five seconds keep the newsreel running until the test closes it; when loading fails the
        // length plays no part.
        StartGame(adSeconds: 5f, fill: fill);
        StartMission1();
        pointer.Frames(3, held: false, Vector2.Zero);
        // True for the newsreel that loads and false for the one that fails, so one line covers
        // both cases.
        Assert.Equal(fill == AdFill.Fill, world.Ads.IsShowing);
        if (fill == AdFill.Fill)
        {
            // The newsreel takes every press: the pages under it do not hear this one.
            pointer.Click(pointer.Centre(MenuScene.BackButtonName));
            Assert.True(world.Ads.IsShowing);
            pointer.Click(pointer.Centre(InterludeScreen.CloseButtonName));
        }
        pointer.Frames(60, held: false, Vector2.Zero);
        Assert.False(world.Ads.IsShowing);
        // The count was set back to 0 although no mission started, which is why the next press is
        // an ordinary first start and not another newsreel.
        Assert.Equal((MenuScene.Name, 0), (world.Scenes.ActiveSceneName, Counter));

        pointer.Click(pointer.Centre(MenuScene.MissionButtonName(1)));
        pointer.Frames(1, held: false, Vector2.Zero);
        Assert.Equal(("Lvl 1", 1), (world.Scenes.ActiveSceneName, Counter));
    }

    /// <summary>
    /// Holds the key for one frame, then runs thirty without it, so panels finish sliding and the
    /// next call counts as a new press.
    /// </summary>
    private void Escape()
    {
        world.Input.BeginFrame(false, Vector2.Zero, 0f, [Key.Escape]);
        world.Frame(Frame);
        pointer.Frames(30, held: false, Vector2.Zero);
    }

    [Fact]
    public void Esc_goes_back_one_panel_and_asks_before_quitting_from_the_main_one()
    {
        StartGame();
        OpenPages();
        // The first press leaves the pages for the main menu with its mode buttons still out, so a
        // second is needed to fold them away.
        Escape();
        Assert.False(Of<Button>(MenuScene.BackButtonName).IsShown);
        Assert.True(Of<Button>(MenuScene.CampaignButtonName).IsShown);
        Assert.True(Of<Button>(MenuScene.SettingsButtonName).IsShown); // hidden with the pages, back with the menu
        Assert.True(Of<Image>("Title panel").Owner.ActiveInHierarchy);

        Escape(); // the mode buttons slide back behind the battle button
        Assert.False(Of<ModeSelectionAnimation>(MenuScene.BattleButtonName).isShown);
        Assert.False(world.QuitRequested);

        // Credits take the place of the title panel, so this branch checks that Escape closes them
        // without asking to quit.
        pointer.Click(pointer.Centre(MenuScene.CreditsButtonName));
        Assert.True(Of<Image>("Credits panel").Owner.ActiveInHierarchy);
        Assert.False(Of<Image>("Title panel").Owner.ActiveInHierarchy);
        Escape();
        Assert.False(Of<Image>("Credits panel").Owner.ActiveInHierarchy);
        Assert.True(Of<Image>("Title panel").Owner.ActiveInHierarchy);
        Assert.False(world.QuitRequested);

        // Nothing is left to step back from, so this press opens the question and leaves
        // QuitRequested false.
        Escape(); // on the main panel it asks first
        Assert.True(Of<QuitConfirm>("Menu screens").IsOpen);
        Assert.False(world.QuitRequested);
        Escape(); // and Esc again puts the question away
        Assert.False(Of<QuitConfirm>("Menu screens").IsOpen);
        Assert.True(Of<Image>("Title panel").Owner.ActiveInHierarchy);
    }
}
