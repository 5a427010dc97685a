/*
 * Plays the menu's library through the pointer and the Escape key: opening an article, swapping
 * its picture, paging, changing language and leaving. The tests find widgets by the names the
 * panel publishes and read what they show at that moment, so a helper's value is good only until
 * the next click. The articles come from the game's content directory, except where a test
 * registers a scene with its own list. The chosen language lives in a saved settings file, which
 * has to be written before the step that is meant to read it.
 */
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Content;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Menu;
using SaveData;

namespace Redoubt.Game.Tests.UI.Menu;

/// <summary>The library in the menu, played with the pointer over the shipped articles.</summary>
public sealed class LibraryTests : GameScreens
{
    /// <summary>
    /// Loaded once for the class and shared by its tests, so an item must not be changed in place.
    /// </summary>
    private static readonly IReadOnlyList<LibraryItem> Shipped = LibraryArticles.Find(GameSetup.DefaultContentDirectory);

    /// <summary>
    /// Throws when no shipped article has this name, so renaming a content file breaks the tests
    /// that ask for it.
    /// </summary>
    private static LibraryItem Article(string name) => Shipped.First(a => a.name == name);

    private void OpenLibrary()
    {
        Open(MenuScene.Name);
        Idle(1);
        Click(LibraryPanel.ButtonName);
        Idle(30); // the panel slides in
        // The body is looked up rather than the button, so a library that failed to open stops the
        // test here and not in a later step.
        Assert.NotNull(Shown(LibraryPanel.ListName + " body"));
    }

    private void OpenArticle(LibraryItem item) => Click(LibraryPanel.ItemButtonName(item));

    /// <summary>
    /// Read from the widget at each call, so the value before a click has to be stored if it is
    /// compared later.
    /// </summary>
    private string? Picture => Find<Image>(LibraryPanel.PictureName).Sprite;

    private string? Flag => Find<Image>(LibraryPanel.FlagName).Sprite;

    private string ArticleText => Find<Text>(LibraryPanel.ArticleTextName).Value;

    private bool ListShown => Shown(LibraryPanel.ListName + " body") is not null;

    private bool ArticleShown => Shown(LibraryPanel.ViewName + " body") is not null;

    /// <summary>
    /// Writes the file and nothing more: a menu already on screen hears of the change when the
    /// language event is invoked.
    /// </summary>
    private static void ChooseLanguage(Language language) => DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = language }, LanguageLoader.FileName);

    [Fact]
    public void An_article_opens_on_its_Soviet_picture_and_each_press_on_the_picture_swaps_army_and_flag()
    {
        var rifles = Article("01-rifles");
        OpenLibrary();
        OpenArticle(rifles);
        Assert.True(ArticleShown);
        Assert.False(ListShown);
        Assert.Equal(rifles.GetTextByLanguage(Language.English), ArticleText);
        Assert.Equal(rifles.GetTitleByLanguage(Language.English), Find<Text>(LibraryPanel.ArticleTitleName).Value);

        // The pair shown on opening goes in first, so two presses give three entries: Soviet,
        // German and Soviet again. Picture and flag are recorded together, which catches one
        // changing without the other.
        var seen = new List<(string?, string?)> { (Picture, Flag) };
        for (int i = 0; i < 2; i++)
        {
            Click(LibraryPanel.PictureName);
            seen.Add((Picture, Flag));
        }

        Assert.Equal(
            [
                (rifles.spriteRu, SpriteNames.FlagSoviet),
                (rifles.spriteGerman, SpriteNames.FlagGerman),
                (rifles.spriteRu, SpriteNames.FlagSoviet),
            ],
            seen);
    }

    [Fact]
    public void Closing_shows_the_list_again_and_the_next_article_starts_on_its_own_Soviet_picture()
    {
        var (rifles, artillery) = (Article("01-rifles"), Article("10-artillery"));
        OpenLibrary();
        OpenArticle(rifles);
        // Leaves the first article on its German side, so the Soviet picture of the next one
        // proves that the side is reset and not carried over.
        Click(LibraryPanel.PictureName);
        Assert.Equal(rifles.spriteGerman, Picture);

        Click(LibraryPanel.BackToListName);
        Assert.True(ListShown);
        Assert.False(ArticleShown);

        OpenArticle(artillery);
        Assert.Equal((artillery.spriteRu, SpriteNames.FlagSoviet), (Picture, Flag));
        Assert.Equal(artillery.GetTextByLanguage(Language.English), ArticleText);
        Click(LibraryPanel.PictureName);
        Assert.Equal((artillery.spriteGerman, SpriteNames.FlagGerman), (Picture, Flag));
    }

    [Fact]
    public void The_text_is_in_the_language_chosen_when_the_article_opens_and_does_not_follow_a_change_while_it_is_open()
    {
        var wire = Article("13-barbed-wire");
        // Saved before the menu scene is opened, so the list's titles are in Russian from the
        // start.
        ChooseLanguage(Language.Russian);
        OpenLibrary();
        Assert.Equal(wire.GetTitleByLanguage(Language.Russian), Find<LibraryItemTitle>(LibraryPanel.ItemButtonName(wire)).text!.Value);
        OpenArticle(wire);
        Assert.Equal(wire.GetTextByLanguage(Language.Russian), ArticleText);

        ChooseLanguage(Language.English);
        // Saving alone tells the open menu nothing, so the event is raised by hand, on a handler
        // that may sit on an inactive object.
        World.FindFirst<LanguageChangeEventhandler>(includeInactive: true)!.InvokeLanguageUpdateEvent();
        Idle(1);
        // Still Russian although the file now says English: an open article keeps the text it was
        // given when it opened.
        Assert.Equal(wire.GetTextByLanguage(Language.Russian), ArticleText);

        Click(LibraryPanel.BackToListName);
        // The list's titles follow the change; the article, opened again, is in English.
        Assert.Equal(wire.GetTitleByLanguage(Language.English), Find<LibraryItemTitle>(LibraryPanel.ItemButtonName(wire)).text!.Value);
        OpenArticle(wire);
        Assert.Equal(wire.GetTextByLanguage(Language.English), ArticleText);
    }

    [Fact]
    public void Esc_steps_back_from_an_article_to_the_list_and_then_out_of_the_library()
    {
        OpenLibrary();
        OpenArticle(Article("03-machine-guns"));
        // The battle button is hidden while the library is open, which gives its return at the end
        // of the test a meaning.
        Assert.Null(Shown(MenuScene.BattleButtonName));

        Press(Key.Escape);
        Assert.True(ListShown);
        Assert.False(ArticleShown);
        Press(Key.Escape);
        Assert.Null(Shown(LibraryPanel.PanelName));
        Assert.NotNull(Shown(MenuScene.BattleButtonName));
        Assert.NotNull(Shown(MenuScene.SettingsButtonName));
    }

    [Fact]
    public void Shutting_the_library_from_an_article_opens_it_on_the_list_next_time()
    {
        OpenLibrary();
        OpenArticle(Article("07-flamethrowers"));
        // The button that opened the library also shuts it, here without going back to the list
        // first.
        Click(LibraryPanel.ButtonName);
        Assert.Null(Shown(LibraryPanel.PanelName));

        Click(LibraryPanel.ButtonName);
        Assert.True(ListShown);
        Assert.False(ArticleShown);
    }

    [Fact]
    public void An_article_without_the_chosen_language_shows_no_text_and_logs_why()
    {
        // Has Russian text alone, while the test saves no language choice and the menu reads in
        // English, so the look-up for this article fails.
        var russianOnly = new LibraryItem
        {
            name = "russian-only",
            spriteRu = SpriteNames.LibraryPicture("rifles", Countries.USSR),
            spriteGerman = SpriteNames.LibraryPicture("rifles", Countries.Germany),
            LanguageDatas = [new() { Language = Language.Russian, Title = "Винтовки", Text = "Текст" }],
        };
        World.Scenes.Register("Library only", scene => MenuScene.Build(scene, library: [Article("01-rifles"), russianOnly]));
        Open("Library only");
        Idle(1);
        Click(LibraryPanel.ButtonName);
        Idle(30);
        // A complete article is opened first, so the empty text checked below shows that the old
        // text was cleared and not merely that none was ever set.
        OpenArticle(Article("01-rifles"));
        Click(LibraryPanel.BackToListName);

        // Capture starts after the good article has been opened and closed, so the log holds what
        // the incomplete one causes.
        using var log = Log.Capture();
        OpenArticle(russianOnly);

        Assert.Equal("", ArticleText);
        Assert.Equal(["There is no English language in array"], log.Errors);
        // Missing text does not stop the rest of the article: its picture is still set.
        Assert.Equal(russianOnly.spriteRu, Picture);
        // Its list button keeps a name rather than going blank.
        Assert.Equal("russian-only", Find<LibraryItemTitle>(LibraryPanel.ItemButtonName(russianOnly)).text!.Value);
    }

    [Fact]
    public void Every_shipped_article_reads_in_both_languages_with_two_different_pictures_the_game_makes()
    {
        var check = ContentCheck.Run(GameSetup.DefaultContentDirectory);
        Assert.Empty(check.Problems);
        // The check lists the good files of the whole content directory, so the prefix picks out
        // the articles.
        var good = check.Good.Where(l => l.StartsWith(LibraryArticles.DirectoryName + "/", StringComparison.Ordinal)).ToList();
        Assert.True(good.Count >= 12, string.Join("\n", good));
        // The checker and the loader must agree on the number, so an article that passes the check
        // but is dropped on loading is caught.
        Assert.Equal(good.Count, Shipped.Count);
        foreach (var article in Shipped)
        {
            Assert.True(Engine.Rendering.SpriteLibrary.TryGet(article.spriteRu, out var soviet), article.spriteRu);
            Assert.True(Engine.Rendering.SpriteLibrary.TryGet(article.spriteGerman, out var german), article.spriteGerman);
            // Compares the pixel data, so two differently named sprites with the same image would
            // fail.
            Assert.NotEqual(soviet!.Rgba, german!.Rgba);
            foreach (var language in Enum.GetValues<Language>())
                Assert.False(string.IsNullOrWhiteSpace(article.GetTextByLanguage(language)), $"{article.name} {language}");
        }
    }

    [Fact]
    public void More_articles_than_a_page_holds_go_on_pages_the_arrows_step_through()
    {
        // Two more than a page holds makes the second page necessary, and the last article falls
        // on it. Pictures and texts are borrowed from the first shipped article, while the
        // numbered names keep the list buttons apart.
        var many = Enumerable.Range(1, LibraryPanel.ItemsPerPage + 2)
            .Select(i => new LibraryItem { name = $"article-{i}", spriteRu = Shipped[0].spriteRu, spriteGerman = Shipped[0].spriteGerman, LanguageDatas = Shipped[0].LanguageDatas })
            .ToList();
        World.Scenes.Register("Many articles", scene => MenuScene.Build(scene, library: many));
        Open("Many articles");
        Idle(1);
        Click(LibraryPanel.ButtonName);
        Idle(30);
        string Counter() => Find<Text>("Library page counter").Value;
        bool OnPage(LibraryItem item) => Shown(LibraryPanel.ItemButtonName(item)) is not null;

        Assert.Equal("Page 1 of 2", Counter());
        Assert.True(OnPage(many[0]));
        Assert.False(OnPage(many[^1]));
        // The arrow stays in place at the end of the range but cannot be pressed; the last page
        // does the same with the other arrow.
        Assert.False(Find<Button>(LibraryPanel.PreviousPageName).Interactable);

        Click(LibraryPanel.NextPageName);
        Assert.Equal("Page 2 of 2", Counter());
        Assert.False(OnPage(many[0]));
        Assert.True(OnPage(many[^1]));
        Assert.False(Find<Button>(LibraryPanel.NextPageName).Interactable);

        Click(LibraryPanel.PreviousPageName);
        Assert.True(OnPage(many[0]));
    }

    [Fact]
    public void The_mission_pages_hide_the_library_button_and_going_back_brings_it_again()
    {
        Open(MenuScene.Name);
        Idle(1);
        Click(MenuScene.BattleButtonName);
        Idle(30);
        Click(MenuScene.CampaignButtonName);
        Idle(30);
        Assert.Null(Shown(LibraryPanel.ButtonName));

        Click(MenuScene.BackButtonName);
        // Checked straight after the click with no idle frames, so the button has to be back at
        // once.
        Assert.NotNull(Shown(LibraryPanel.ButtonName));
    }
}
