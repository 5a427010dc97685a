using Menu.Elements.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>The library panel's own words in each language: its title, the list's heading, the hint, the buttons.</summary>
public static class LibraryTexts
{
    public const string Title = "title";
    public const string Heading = "heading";
    public const string Hint = "hint";
    public const string BackToList = "back-to-list";
    public const string Open = "open";
    public const string Close = "close";
    public const string Page = "page";

    private static readonly Dictionary<string, (string English, string Russian)> Table = new(StringComparer.Ordinal)
    {
        [Title] = ("Library", "Библиотека"),
        [Heading] = ("Arms and equipment of the two armies, 1941–1945", "Оружие и снаряжение двух армий, 1941–1945"),
        [Hint] = ("Press the picture to see the other army", "Нажмите на картинку, чтобы увидеть другую армию"),
        [BackToList] = ("Back to the list", "К списку"),
        [Open] = ("Library", "Библиотека"),
        [Close] = ("Back", "Назад"),
        [Page] = ("Page {0} of {1}", "Страница {0} из {1}"),
    };

    public static IEnumerable<string> Keys => Table.Keys;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; an unknown key shows itself.</summary>
    public static string Get(string key, Language language) =>
        Table.TryGetValue(key, out var texts) ? (language == Language.Russian ? texts.Russian : texts.English) : key;
}
