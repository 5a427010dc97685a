/*
 * Queues messages in the static SaveNotices, opens the menu and reads what it displays. Notices
 * have to be added before the menu is opened and a frame has run, because that visit shows them
 * and empties the pending list. The panel behaves as a modal screen closed by its button or by
 * Enter, while the line about progress not being kept stays on every visit. PanelLines gathers the
 * panel's text for the comparisons.
 */
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Menu;

/// <summary>What the start-up step found wrong with the saves, as the menu tells it.</summary>
public sealed class SaveNoticePanelTests : GameScreens
{
    private const string Damaged =
        "The save file /home/player/.local/share/Redoubt/CompanyData was damaged; it was kept as /home/player/.local/share/Redoubt/CompanyData.corrupt and the progress starts again from the first mission.";

    /// <summary>
    /// A notice may be spread over several text widgets whose names begin with "Line ", so their
    /// values are collected in the order the world finds them.
    /// </summary>
    private List<string> PanelLines()
    {
        var texts = new List<Text>();
        World.FindAll(texts);
        return [.. texts.Where(t => t.Owner.Name.StartsWith("Line ", StringComparison.Ordinal)).Select(t => t.Value)];
    }

    [Fact]
    public void Pending_notices_are_shown_once_in_a_panel_over_the_menu_until_dismissed()
    {
        SaveNotices.Add(Damaged);
        SaveNotices.Add("Second notice.");
        Open(MenuScene.Name);
        Idle(1);

        Assert.NotNull(Shown(SaveNoticePanel.Name));
        var lines = PanelLines();
        Assert.True(lines.Count >= 3, string.Join(" | ", lines)); // the long one wrapped
        // An empty line divides the notices, so the lines before it are the first one. Joining
        // them with spaces must give back the whole text, which means wrapping loses no word.
        Assert.Equal(Damaged, string.Join(" ", lines.TakeWhile(l => l.Length > 0)));
        Assert.Equal("Second notice.", lines[^1]);
        Assert.Empty(SaveNotices.Pending);

        // The battle button lies under the panel; had the press reached it, the active scene would
        // have changed.
        Click(MenuScene.BattleButtonName); // the panel takes the press
        Idle(1);
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveSceneName);

        Click("Dismiss button");
        Assert.Null(Shown(SaveNoticePanel.Name));

        Open(MenuScene.Name); // back on the menu later: nothing again
        Idle(1);
        Assert.Null(Shown(SaveNoticePanel.Name));
    }

    [Fact]
    public void Enter_dismisses_the_notices_too()
    {
        SaveNotices.Add(Damaged);
        Open(MenuScene.Name);
        Idle(1);
        Press(Key.Enter);
        Assert.Null(Shown(SaveNoticePanel.Name));
    }

    [Fact]
    public void While_progress_is_not_kept_a_lasting_line_says_so_on_every_visit()
    {
        Open(MenuScene.Name);
        Idle(1);
        Assert.Null(Shown("Progress not kept"));
        Assert.Null(Shown(SaveNoticePanel.Name)); // no notices, no panel

        SaveNotices.MarkProgressNotKept("The data directory /nope cannot be written: progress will not be saved.");
        for (int visit = 0; visit < 2; visit++)
        {
            Open(MenuScene.Name);
            Idle(1);
            Assert.NotNull(Shown("Progress not kept"));
            // Marking progress as not kept also queues a notice: visit 0 has both the panel and
            // the line, visit 1 only the line.
            Assert.Equal(visit == 0, Shown(SaveNoticePanel.Name) is not null);
            Press(Key.Enter);
        }
    }

    [Fact]
    public void A_notice_is_told_in_the_language_chosen_when_the_menu_shows_it()
    {
        // The notice is given as a text key with its arguments, so its wording depends on the
        // saved language.
        Game.Settings.SettingsButtonLanguageStateHandler.SaveSelectedLanguage(global::Menu.Elements.Settings.Language.Russian);
        SaveNotices.AddText(Game.Settings.TextKeys.Saves.DamagedReset, "CompanyData", "/saves/CompanyData.corrupt");
        SaveNotices.AddText(Game.Settings.TextKeys.Saves.DamagedReset, "CompanyData", "/saves/CompanyData.corrupt"); // once is enough
        Open(MenuScene.Name);
        Idle(1);

        // All the lines joined make exactly one sentence; a second copy of the same notice would
        // have lengthened the result.
        Assert.Equal(
            "Файл сохранения CompanyData был повреждён и сброшен; повреждённый файл сохранён как /saves/CompanyData.corrupt.",
            string.Join(" ", PanelLines()));
        var texts = new List<Text>();
        World.FindAll(texts);
        Assert.Contains(texts, t => t.Value == "Сохранения");
        Assert.Contains(texts, t => t.Value == "Понятно");
    }
}
