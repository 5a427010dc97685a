/*
 * Checks how labels and pictures follow the chosen language, whether their texts are given
 * directly as LanguageData entries or looked up by key in the text tables. A test saves a language
 * with Choose, builds a scene and reads the Text or Image back. For objects already on screen it
 * then raises the language update through a LanguageChangeEventhandler. Where an entry is absent,
 * the error lines are compared as well, so the log is captured before the step that should write
 * them.
 */
using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;
using static Redoubt.Game.Settings.TextLocalization;

namespace Redoubt.Game.Tests.Settings;

public sealed class TextLocalizationTests : SceneTest
{
    private static LanguageData En(string text) => new() { Language = Language.English, Text = text };

    private static LanguageData Ru(string text) => new() { Language = Language.Russian, Text = text };

    /// <summary>
    /// Saves the choice the way the language button does. Tests with a label already on screen
    /// raise the update themselves afterwards.
    /// </summary>
    private static void Choose(Language language) => SettingsButtonLanguageStateHandler.SaveSelectedLanguage(language);

    /// <summary>
    /// The components are added before SetActive, so the label is complete when it is shown or
    /// hidden. The initial "before" lets a test see that a text was left untouched.
    /// </summary>
    private (World World, Text Text) Label(LanguageData[] datas, string initial = "before", bool shown = true)
    {
        Text text = null!;
        var world = Load(scene =>
        {
            var obj = scene.Create("Label");
            text = obj.AddComponent(new Text { Value = initial });
            obj.AddComponent<LanguageLoader>();
            obj.AddComponent(new TextLocalization { languageDatas = datas });
            obj.SetActive(shown);
        });
        return (world, text);
    }

    /// <summary>
    /// Each row holds a name, the chosen language, the entries, the text expected and the error
    /// lines expected. Russian comes first in the opening rows, so code that just took the first
    /// entry would fail the English one.
    /// </summary>
    public static TheoryData<string, Language, LanguageData[], string, string[]> Cases => new()
    {
        // A fresh install reads English.
        { "fresh install", Language.English, [Ru("Пуск"), En("Start")], "Start", [] },
        { "chosen Russian", Language.Russian, [Ru("Пуск"), En("Start")], "Пуск", [] },
        { "two entries for one language: the first", Language.English, [En("First"), Ru("Пуск"), En("Second")], "First", [] },
        { "no entry for the language", Language.English, [Ru("Пуск")], "before", ["There is no English language in array"] },
        { "no entries at all", Language.Russian, [], "before", ["There is no Russian language in array"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_shows_the_first_entry_of_the_chosen_language_or_keeps_its_text_and_says_why(string what, Language chosen, LanguageData[] datas, string shown, string[] errors)
    {
        // For the fresh install nothing is saved, so English has to come from the default and not
        // from a stored choice.
        if (what != "fresh install") Choose(chosen);
        // Capturing starts before the label is built, because the missing-language error is logged
        // while the scene loads.
        using var log = Log.Capture();
        var (_, text) = Label(datas);
        Assert.Equal(shown, text.Value);
        Assert.Equal(errors, log.Errors);
    }

    [Fact]
    public void A_shown_label_follows_each_language_update_and_a_hidden_one_catches_up_when_shown()
    {
        var (world, shownText) = Label([Ru("Пуск"), En("Start")]);
        Text hiddenText = null!;
        var hidden = new SceneObject("Hidden");
        hiddenText = hidden.AddComponent(new Text { Value = "" });
        hidden.AddComponent<LanguageLoader>();
        hidden.AddComponent(new TextLocalization { languageDatas = [Ru("Назад"), En("Back")] });
        // Hidden before it joins the scene, so it is not shown for even one frame and its text
        // stays empty.
        hidden.SetActive(false);
        world.ActiveScene.Add(hidden);
        world.Frames(1);

        Choose(Language.Russian);
        new SceneObject("Raiser").AddComponent<LanguageChangeEventhandler>().InvokeLanguageUpdateEvent();
        Assert.Equal("Пуск", shownText.Value);
        Assert.Equal("", hiddenText.Value); // not listening while hidden

        // No update is raised and no frame is run between these two lines: becoming active must
        // itself read the stored language.
        hidden.SetActive(true);
        Assert.Equal("Назад", hiddenText.Value);
    }

    [Fact]
    public void A_keyed_label_takes_its_texts_from_the_tables_and_a_key_without_an_entry_shows_itself_with_one_error_line()
    {
        Text keyed = null!, missing = null!, again = null!;
        // Opened before Load, since both labels with the unknown key look it up while the scene is
        // built.
        using var log = Log.Capture();
        Load(scene =>
        {
            keyed = scene.Create("Keyed").AddComponent(new Text()).Localized(TextKeys.Menu.Battle);
            missing = scene.Create("Missing").AddComponent(new Text()).Localized("menu.no_such_label");
            again = scene.Create("Again").AddComponent(new Text()).Localized("menu.no_such_label");
        });
        Assert.Equal("To battle", keyed.Value);
        Assert.Equal("menu.no_such_label", missing.Value);
        Assert.Equal("menu.no_such_label", again.Value);
        // One line for the key, not one per label or per language switch.
        Assert.Single(log.Errors, e => e.Contains("menu.no_such_label", StringComparison.Ordinal) && e.Contains("en.json", StringComparison.Ordinal));
        // Equal counts mean that no error line of any kind was logged twice.
        Assert.Equal(log.Errors.Count(), log.Errors.Distinct().Count());
    }

    [Fact]
    public void A_label_with_values_fills_its_format_in_the_chosen_language_and_again_when_they_change()
    {
        TextLocalization label = null!;
        var world = Load(scene =>
        {
            var text = scene.Create("Mission").AddComponent(new Text());
            label = TextLocalization.On(text, TextKeys.Menu.Mission);
            label.Arguments = [3];
        });
        var shown = label.textField!;
        Assert.Equal("Battle 3", shown.Value);
        // Setting Arguments must refill the text at once, as no frame runs before the next
        // assertion.
        label.Arguments = [4];
        Assert.Equal("Battle 4", shown.Value);
        Choose(Language.Russian);
        new SceneObject("Raiser").AddComponent<LanguageChangeEventhandler>().InvokeLanguageUpdateEvent();
        // The language update keeps the last arguments: the Russian format is filled with 4, not
        // with the first value 3.
        Assert.Equal("Бой 4", shown.Value);
        world.Frames(1);
    }

    [Fact]
    public void A_picture_per_language_shows_the_chosen_one_and_keeps_its_picture_when_it_has_none()
    {
        Image image = null!;
        ImageSpriteUpdaterOnLanguage pictures = null!;
        Load(scene =>
        {
            var obj = scene.Create("Flag");
            image = obj.AddComponent(new Image { Sprite = "start" });
            // Two Russian entries and no English one cover both cases below: the first match wins,
            // so "second" must not appear, and English finds nothing.
            pictures = obj.AddComponent(new ImageSpriteUpdaterOnLanguage
            {
                languageDatas = [new() { Language = Language.Russian, Sprite = "red" }, new() { Language = Language.Russian, Sprite = "second" }],
            });
        });
        // Capturing starts after the load, so the single expected line can only come from the
        // UpdateSprite calls.
        using var log = Log.Capture();
        pictures.UpdateSprite(Language.Russian);
        Assert.Equal("red", image.Sprite);
        pictures.UpdateSprite(Language.English);
        // The picture stays at the last one set, "red", and does not return to the initial
        // "start".
        Assert.Equal("red", image.Sprite);
        Assert.Equal(["There is no English language in array"], log.Errors);
    }
}
