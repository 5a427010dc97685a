/*
 * Plays the menu's battles panel in a running menu scene, from the list of kept battles through a
 * report to its replay. The tests write their records, and any language or scale setting, to disk
 * before the menu is opened, then click or press keys, run frames and read what is shown.
 * KeepBattles supplies two rows, a readable record at 0 and a damaged one at 1. The replay host is
 * static state shared with other tests, so a test that sets it puts null back in a finally block.
 */
using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Storage;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Record;
using Redoubt.Game.Settings;
using Redoubt.Game.Tests.Record;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Menu;

/// <summary>The menu's battles: the list of kept battles, a battle's report, and the way to its replay.</summary>
public sealed class BattlesPanelTests : GameScreens
{
    /// <summary>
    /// Noon in UTC keeps the local date inside 24 to 26 December in any time zone: twelve hours
    /// back is midnight on the 25th and fourteen ahead is 02:00 on the 26th. The date patterns
    /// below rely on this by fixing only the first digit of the day.
    /// </summary>
    private static readonly DateTime Started = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Leaves two files in the store and returns the path of the damaged one, whose name the list
    /// is expected to show. Call it before OpenBattles.
    /// </summary>
    private string KeepBattles()
    {
        BattleRecordStore.Keep(BattleRecordFileTests.Sample(Started), out var problem);
        Assert.Null(problem);
        // An older file, cut short.
        var damaged = Path.Combine(BattleRecordStore.DirectoryPath, "battle-20261201-100000-000.rec");
        // Six bytes in all: four letters and two more, with nothing after them for a reader to
        // take a battle from. WriteAllBytes creates no directory, so the store's has to exist by
        // now.
        File.WriteAllBytes(damaged, [.. "RDBR"u8, 1, 0]);
        return damaged;
    }

    private void OpenBattles()
    {
        Open(MenuScene.Name);
        Idle(1);
        Click(BattlesPanel.ButtonName);
        Idle(30); // the panel slides in
    }

    /// <summary>
    /// Matches both the text's own name and its parent's, because the cell names repeat from row to
    /// row. Inactive texts are searched too, so a test can ask for a cell that its row hides; a
    /// cell that does not exist makes First throw.
    /// </summary>
    private Text Cell(string row, string cell)
    {
        var texts = new List<Text>();
        World.FindAll(texts, includeInactive: true);
        return texts.First(t => t.Owner.Name == cell && t.Owner.Parent?.Name == row);
    }

    private string Label(string row, string cell) => Cell(row, cell).Value;

    private bool ReportShown => Shown(BattlesPanel.ReportName) is not null;

    private bool ListShown => Shown(BattlesPanel.ListName) is not null;

    [Fact]
    public void The_list_shows_each_kept_battle_and_a_damaged_file_by_name_and_a_row_opens_its_report_until_Esc()
    {
        var damaged = KeepBattles();
        OpenBattles();
        var row = BattlesPanel.RowName(0);
        Assert.Equal(
            ["Battle 3", "Hard", "Defeat", "1:02"],
            new[] { "Mission", "Level", "Result", "Length" }.Select(cell => Label(row, cell)));
        Assert.Matches(@"^2026-12-2\d \d\d:\d\d$", Label(row, "Date")); // in the player's time zone
        Assert.Equal("Damaged record: " + Path.GetFileName(damaged), Label(BattlesPanel.RowName(1), "Damaged"));
        // Both kinds of row carry the full set of cells and differ in which are active: the good
        // row hides "Damaged", the damaged one hides "Mission".
        Assert.False(Cell(row, "Damaged").Owner.ActiveInHierarchy);
        Assert.False(Cell(BattlesPanel.RowName(1), "Mission").Owner.ActiveInHierarchy);
        Assert.False(Find<Button>(BattlesPanel.RowName(1)).Interactable);
        Assert.Null(Shown(BattlesPanel.RowName(2)));
        Assert.Null(Shown(LibraryPanel.ButtonName)); // the menu's other buttons wait behind the panel

        Click(BattlesPanel.RowName(1)); // a damaged row opens nothing
        Assert.False(ReportShown);
        Click(row);
        Assert.True(ReportShown);
        Assert.False(ListShown);
        Assert.StartsWith("Battle 3 · 2026-12-2", Find<Text>("Report heading").Value);
        Assert.EndsWith(" · Hard · Defeat · 1:02", Find<Text>("Report heading").Value);
        // The sample's losses: 0 to 6 for the player's types, 7 to 13 for the computer's.
        var gunners = Find<RectTransform>("Losses Heavy").Owner;
        // Both numbers are the fifth of their run, 4 in 0 to 6 and 11 in 7 to 13, so a column
        // taken from the wrong side or shifted by one type would fail here.
        Assert.Equal(("4", "11"), (gunners.FindChild("Ours")!.GetComponent<Text>()!.Value, gunners.FindChild("Theirs")!.GetComponent<Text>()!.Value));
        Assert.Equal("1000", Find<Text>("Money top").Value); // the most money met, 990, rounded up to a hundred
        Assert.Null(Shown(BattlesPanel.ReplayName)); // no replays in this build of the host

        // Escape goes back one level at a time: the first press closes the report and leaves the
        // list, the second closes the panel and brings the menu's buttons back.
        Press(Key.Escape);
        Assert.False(ReportShown);
        Assert.True(ListShown);
        Press(Key.Escape);
        Idle(2);
        Assert.Null(Shown(BattlesPanel.PanelName));
        Assert.NotNull(Shown(LibraryPanel.ButtonName));
        Assert.NotNull(Shown(BattlesPanel.ButtonName));
    }

    private string? Focused => World.WidgetFocus.Focused?.Owner.Name;

    [Fact]
    public void The_panel_is_played_with_the_keys()
    {
        KeepBattles();
        Open(MenuScene.Name);
        Idle(1);
        // Eight presses bound the search, so a button that Tab cannot reach ends in the failed
        // assertion below and not in an endless loop.
        for (int i = 0; i < 8 && Focused != BattlesPanel.ButtonName; i++) Press(Key.Tab);
        Assert.Equal(BattlesPanel.ButtonName, Focused);
        Press(Key.Enter);
        Idle(30);
        Press(Key.Tab);
        Assert.Equal(BattlesPanel.RowName(0), Focused); // the damaged row below it cannot be pressed, so it is passed over
        Press(Key.Down);
        Assert.Equal(BattlesPanel.BackName, Focused);
        // Back to the battle's row, since Enter acts on whatever has the focus and would otherwise
        // press the Back button.
        Press(Key.Up);
        Press(Key.Enter);
        Assert.True(ReportShown);
        Press(Key.Tab);
        Assert.Equal(BattlesPanel.BackToListName, Focused);
        Press(Key.Enter);
        Assert.True(ListShown);
        Press(Key.Escape);
        Idle(2);
        Assert.Null(Shown(BattlesPanel.PanelName));
    }

    [Fact]
    public void The_report_speaks_the_chosen_language()
    {
        KeepBattles();
        DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = Language.Russian }, LanguageLoader.FileName);
        OpenBattles();
        Click(BattlesPanel.RowName(0));
        Assert.EndsWith(" · Трудная · Поражение · 1:02", Find<Text>("Report heading").Value);
        Assert.StartsWith("Бой 3 · 2", Find<Text>("Report heading").Value);
        // The Russian heading puts day before month, as in 25.12.2026, where the English one
        // starts with the year.
        Assert.Matches(@"^Бой 3 · \d\d\.12\.2026 ", Find<Text>("Report heading").Value);
    }

    /// <summary>
    /// Stands in for the host's replays. The has function answers for each battle by its record,
    /// problem is the same answer for them all, with null meaning the replay can be played, and
    /// Watch only notes the battle it was handed.
    /// </summary>
    private sealed class FakeReplays(Func<BattleRecordInfo, bool> has, string? problem = null) : IBattleReplays
    {
        public List<BattleRecordInfo> Watched { get; } = [];

        public bool Has(BattleRecordInfo battle) => has(battle);

        public string? Problem(BattleRecordInfo battle, World world) => problem;

        public void Watch(BattleRecordInfo battle, World world) => Watched.Add(battle);
    }

    [Fact]
    public void The_replay_button_is_there_when_the_host_has_the_battles_replay_and_hands_it_the_battle()
    {
        KeepBattles();
        // The fake knows only the seed -42, so the button appears only if the panel passes on the
        // record that was read from the file.
        var replays = new FakeReplays(b => b.Seed == -42);
        RecordReplays.Host = replays;
        try
        {
            OpenBattles();
            Click(BattlesPanel.RowName(0));
            Assert.NotNull(Shown(BattlesPanel.ReplayName));
            Click(BattlesPanel.ReplayName);

            // Single also fails if one click asked for the replay twice.
            var battle = Assert.Single(replays.Watched);
            Assert.Equal(("Lvl 3", -42, Game.Content.DifficultyLevel.Hard, Started), (battle.Scene, battle.Seed, battle.Difficulty, battle.StartedUtc));

            // The host is changed while the menu stays open. Going back and opening the same
            // report again must ask the new host, so an answer remembered from the first opening
            // would fail.
            RecordReplays.Host = new FakeReplays(_ => false);
            Click(BattlesPanel.BackToListName);
            Click(BattlesPanel.RowName(0));
            Assert.Null(Shown(BattlesPanel.ReplayName));
        }
        finally
        {
            // Done even when an assertion throws; a fake left here would put a replay button into
            // tests that expect none.
            RecordReplays.Host = null;
        }
    }

    [Theory]
    [InlineData(Language.English, "another version of the game")]
    [InlineData(Language.Russian, "другой версией игры")]
    public void A_replay_the_game_cannot_play_is_named_in_the_buttons_place(Language language, string said)
    {
        KeepBattles();
        DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = language }, LanguageLoader.FileName);
        // The host has the replay but reports a problem with it, which is a different case from
        // having none: the report then shows a refusal where the button would be.
        RecordReplays.Host = new FakeReplays(_ => true, problem: "recorded by game version 0.9");
        try
        {
            OpenBattles();
            Click(BattlesPanel.RowName(0));
            Assert.Null(Shown(BattlesPanel.ReplayName));
            Assert.NotNull(Shown(BattlesPanel.ReplayRefusedName));
            // The expected words are not in the problem text the fake gives, so they must come
            // from the panel, in the language chosen.
            Assert.Contains(said, Find<Text>(BattlesPanel.ReplayRefusedName).Value);

            RecordReplays.Host = new FakeReplays(_ => true);
            Click(BattlesPanel.BackToListName);
            Click(BattlesPanel.RowName(0));
            Assert.NotNull(Shown(BattlesPanel.ReplayName));
            Assert.Null(Shown(BattlesPanel.ReplayRefusedName));
        }
        finally
        {
            RecordReplays.Host = null;
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void At_every_scale_the_battles_button_overlaps_no_other_and_the_report_stays_on_the_screen(int percent)
    {
        KeepBattles();
        Directory.CreateDirectory(DataDirectory.Path);
        GameSettingsFile.Save(GameSettings.Defaults with { InterfaceScale = percent });
        Open(MenuScene.Name);
        Idle(1);
        AssertClearOfOtherButtons("menu");
        Click(MenuScene.BattleButtonName);
        Idle(30); // the mode buttons out
        AssertClearOfOtherButtons("modes");

        Click(BattlesPanel.ButtonName);
        Idle(30);
        Click(BattlesPanel.RowName(0));
        var rects = new List<RectTransform>();
        World.FindAll(rects);
        foreach (var rect in rects)
        {
            // Only rectangles with an image or a text draw something; a bare holder may reach past
            // the screen without anything being cut off.
            if (rect.Owner.GetComponent<Image>() is null && rect.Owner.GetComponent<Text>() is null) continue;
            var r = rect.ScreenRect;
            // The screen is 1280 by 720, and half a unit is allowed on every side for rounding.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= 1280.5f && r.Y + r.Height <= 720.5f, $"{rect.Owner.Name} at {r} is cut off");
        }
    }

    /// <summary>
    /// Compares the battles button with the active buttons on the screen as it stands, so it is
    /// called once for the menu and again after the mode buttons have slid out.
    /// </summary>
    private void AssertClearOfOtherButtons(string screen)
    {
        var mine = Find<RectTransform>(BattlesPanel.ButtonName).ScreenRect;
        var buttons = new List<Button>();
        World.FindAll(buttons);
        // Makes sure the battles button is itself among the active ones; otherwise the loop could
        // pass while it was hidden.
        Assert.Contains(buttons, b => b.Owner.Name == BattlesPanel.ButtonName);
        foreach (var button in buttons)
        {
            if (button.Owner.Name == BattlesPanel.ButtonName) continue;
            var r = button.Owner.GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles are apart if one begins at or beyond the other's end on either axis.
            // Touching edges count as apart: a button ending at 100 and another starting at 100
            // pass.
            bool apart = r.X >= mine.X + mine.Width || mine.X >= r.X + r.Width || r.Y >= mine.Y + mine.Height || mine.Y >= r.Y + r.Height;
            Assert.True(apart, $"{screen}: the battles button at {mine} overlaps {button.Owner.Name} at {r}");
        }
    }
}
