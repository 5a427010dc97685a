using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// One article of the library: a title and a text in each language and a picture for each army.
/// Read from <c>content/library/</c> (<see cref="Content.LibraryArticles"/>), kept outside the scenes.
/// </summary>
public sealed class LibraryItem
{
    /// <summary>The article's text in one language, and its title.</summary>
    public sealed class LanguageData
    {
        public Language Language;
        public string Text = "";
        public string Title = "";
    }

    /// <summary>The file the article came from, without ".json"; names the article's list button.</summary>
    public string name = "";

    /// <summary>The German-side picture.</summary>
    public string spriteGerman = "";

    /// <summary>The Soviet-side picture.</summary>
    public string spriteRu = "";

    public LanguageData[] LanguageDatas = [];

    /// <summary>The text of the first entry in <paramref name="_language"/>; none logs an error and gives none.</summary>
    public string? GetTextByLanguage(Language _language)
    {
        var entry = Find(_language);
        if (entry is null) Log.Error("There is no " + _language + " language in array");
        return entry?.Text;
    }

    /// <summary>The title in <paramref name="_language"/>, or none; the text's lookup is the one that logs.</summary>
    public string? GetTitleByLanguage(Language _language) => Find(_language)?.Title;

    private LanguageData? Find(Language language)
    {
        foreach (var entry in LanguageDatas)
            if (entry.Language == language) return entry;
        return null;
    }
}
