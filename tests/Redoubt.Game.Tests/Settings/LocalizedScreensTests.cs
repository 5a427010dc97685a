/*
 * Walks through the menu, its panels and a battle by clicks and keys, and checks the words on
 * screen against the text tables. Two helpers gather the evidence: Labels finds the components
 * that carry a key, ShownTexts the active texts with something in them. One test compares keys
 * with the tables, one looks for Russian words before any language is chosen, and two switch the
 * language while a scene is live. The menu test also measures that frames after the switch
 * allocate no memory.
 */
using System.Numerics;
using Menu.Elements.Settings;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;
using Redoubt.Game.Tests.UI;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.Settings;

/// <summary>Every screen of the game, played as a player would, in both languages.</summary>
public sealed class LocalizedScreensTests : GameScreens
{
    /// <summary>
    /// With inactive ones included, labels on panels that have not been opened are found too, so no
    /// clicking is needed to reach them.
    /// </summary>
    private List<TextLocalization> Labels(bool includeInactive)
    {
        var all = new List<TextLocalization>();
        World.FindAll(all, includeInactive);
        return all;
    }

    /// <summary>
    /// Returns the live components, not copies of their words, so Value gives whatever the text
    /// holds when it is read.
    /// </summary>
    private List<Text> ShownTexts()
    {
        var all = new List<Text>();
        World.FindAll(all);
        return [.. all.Where(t => t.Value.Length > 0)];
    }

    /// <summary>
    /// The letters from А to я form one unbroken range in Unicode, but ё and Ё lie outside it and
    /// are named separately.
    /// </summary>
    private static bool Cyrillic(string text) => text.Any(c => c is >= 'А' and <= 'я' or 'ё' or 'Ё');

    private void OpenSettingsFromTheMenu()
    {
        Click(MenuScene.SettingsButtonName);
        Idle(30);
    }

    [Fact]
    public void Every_key_a_screen_uses_is_a_known_key_with_an_entry_in_both_tables()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        void Collect()
        {
            var labels = Labels(includeInactive: true);
            // Without this a scene with no labels would add no keys, and the checks below would
            // pass with nothing examined.
            Assert.NotEmpty(labels);
            // A label without a key puts its place in the hierarchy into the set. That text is no
            // known key, so the check fails with a message that says where to look.
            foreach (var label in labels) keys.Add(label.key ?? $"(a label on {label.Owner.HierarchyPath} without a key)");
        }
        Open(MenuScene.Name);
        Idle(1);
        Collect();
        Open("Lvl 1");
        PastTheCover();
        Collect();

        foreach (var key in keys)
        {
            Assert.Contains(key, TextKeys.All);
            foreach (var language in TextTables.Languages)
                Assert.True(TextTables.TryGet(key, language, out _), $"{key} has no {language} entry");
        }
        // The screens between them show every screen's words: the menu, its panels, the battle and its menus.
        Assert.Contains(TextKeys.Credits.FontLicenceFile, keys);
        Assert.Contains(TextKeys.Pause.Resume, keys);
        Assert.Contains(TextKeys.Defeat.Skip, keys);
        Assert.Contains(TextKeys.Battle.Attack, keys);
        Assert.Contains(TextKeys.Shop.Sniper, keys);
    }

    /// <summary>
    /// No language is chosen here, so the game's default of English applies. The list grows as the
    /// walk passes each screen and is checked once at the end.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_no_screen_shows_a_Russian_word()
    {
        Open(MenuScene.Name);
        Idle(1);
        var seen = ShownTexts();
        Click(MenuScene.CreditsButtonName);
        Idle(30);
        seen.AddRange(ShownTexts());
        Press(Key.Escape);
        Click(MenuScene.BattleButtonName);
        Idle(30);
        Click(MenuScene.CampaignButtonName);
        Idle(30);
        seen.AddRange(ShownTexts());
        Press(Key.Escape);
        Idle(30);
        OpenSettingsFromTheMenu();
        seen.AddRange(ShownTexts());

        Open("Lvl 1");
        PastTheCover();
        seen.AddRange(ShownTexts());
        Press(Key.F1);
        seen.AddRange(ShownTexts());
        Press(Key.F1);
        Press(Key.Escape);
        seen.AddRange(ShownTexts());

        // These three show that the walk really reached its screens, since the last check alone
        // would also pass on an empty list.
        Assert.Contains(seen, t => t.Value == "Credits");
        Assert.Contains(seen, t => t.Value == "Resume");
        Assert.Contains(seen, t => t.Value == "along the front");
        Assert.DoesNotContain(seen, t => Cyrillic(t.Value));
    }

    [Fact]
    public void The_language_button_relabels_every_live_label_of_the_menu_in_the_same_frame_and_the_frames_after_allocate_nothing()
    {
        Open(MenuScene.Name);
        Idle(1);
        OpenSettingsFromTheMenu();
        var live = Labels(includeInactive: false);
        // Superset takes the expected keys first and the found ones second. It makes sure that the
        // settings panel is open and among the labels about to be compared.
        Assert.Superset(new HashSet<string?> { TextKeys.Settings.Title, TextKeys.Settings.Music, TextKeys.Settings.LanguageName, TextKeys.Settings.Back }, live.Select(l => l.key).ToHashSet());
        // Every label must match its English entry first, or the change to Russian below would
        // prove nothing.
        Assert.All(live, l => Assert.Equal(l.TextFor(Language.English), l.textField!.Value));

        // The press and release land in one frame: every label has followed when that frame ends.
        Pointer.Click(Pointer.Centre(SettingsPanel.LanguageName));
        Assert.Equal(Language.Russian, LanguageLoader.GetCurrentLanguage());
        Assert.All(live, l => Assert.Equal(l.TextFor(Language.Russian), l.textField!.Value));
        Assert.Contains(ShownTexts(), t => t.Value == "Настройки");
        Assert.Contains(ShownTexts(), t => t.Value is "Вкл" or "Выкл");

        // The panels shown afterwards come up in Russian, and the frames only draw.
        Press(Key.Escape);
        Idle(30);
        Assert.Contains(ShownTexts(), t => t.Value == "В бой");
        Assert.Contains(ShownTexts(), t => t.Value == "Создатели");
        Assert.DoesNotContain(ShownTexts(), t => t.Value is "To battle" or "Credits" or "Settings");
        // The points are worked out before the measured run, so finding the buttons does not count
        // towards its memory.
        var points = new[] { Pointer.Centre(MenuScene.BattleButtonName), Pointer.Centre(MenuScene.CreditsButtonName), new Vector2(100f, 100f) };
        void Run(int frames)
        {
            // Stays 20 frames on each of the three points in turn, so 600 frames make ten full
            // rounds over both buttons and the empty spot.
            for (int i = 0; i < frames; i++) Pointer.Frames(1, held: false, points[(i / 20) % points.Length]);
        }
        Run(600); // every path of the main panel taken once
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts what this thread has allocated so far. The second run repeats the first exactly,
        // so a difference above 0 means that an ordinary frame allocates, not that something was
        // set up on first use.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The language is changed in the settings opened from the pause menu, while the battle stands
    /// behind them. The battle's own labels and the tooltip, which is first shown after the change,
    /// must both come out in Russian.
    /// </summary>
    [Fact]
    public void In_a_battle_the_language_switched_from_the_pause_menu_reaches_the_battle_screen_and_the_shops_tooltip()
    {
        Open("Lvl 11");
        PastTheCover();
        Press(Key.Escape);
        Click(PauseMenu.SettingsName);
        Click(SettingsPanel.LanguageName);
        Assert.Contains(ShownTexts(), t => t.Value == "Пауза");
        // One press leaves the settings and the other the pause menu. The time scale of 1 confirms
        // that the battle runs again before the pointer rests on the shop.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Equal(1f, World.Clock.TimeScale);

        Assert.Contains(ShownTexts(), t => t.Value == "F1 — клавиши");
        Assert.Contains(ShownTexts(), t => t.Value == "Стрелок");
        var tooltip = World.FindFirst<ShopTooltip>()!;
        // Turns the delay into frames at 60 a second and adds 4, so the pointer has rested on the
        // button long enough for the tooltip to appear.
        Pointer.Frames((int)(ShopTooltip.Delay * 60f) + 4, held: false, Pointer.Centre("Buy Heavy"));
        Assert.Equal("Пулемётчик", tooltip.title!.Value);
        // Only lines switched on are read, so words left in an unused line cannot satisfy the
        // checks.
        var lines = tooltip.lineTexts.Where(t => t.Owner.ActiveSelf).Select(t => t.Value).ToList();
        Assert.Contains("Оружие: пулемёт", lines);
        Assert.Contains("Клавиша: 5", lines);
        Pointer.Frames(1, held: false, new Vector2(640f, 200f));
    }
}
