/*
 * Checks the text tables, one JSON file for each language: that faulty ones are refused with a
 * precise message and that the shipped ones are complete. Small tables are written to a temporary
 * folder and read with TextTables.Read, which compares the two languages, while MissingKeys
 * compares them with the keys the code uses. The last layer is ContentCheck, run on copies of the
 * shipped content with one thing removed. Each test has its own folder, made in the constructor
 * and deleted in Dispose.
 */
using Menu.Elements.Settings;
using Redoubt.Game.Content;
using Redoubt.Game.Settings;

namespace Redoubt.Game.Tests.Settings;

public sealed class TextTablesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(GameSetup.DefaultContentDirectory, TextTables.DirectoryName);

    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each its own folder, and tests
    /// running side by side do not meet.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "redoubt-text-" + Guid.NewGuid().ToString("N"));

    public TextTablesTests() => Directory.CreateDirectory(Path.Combine(dir, TextTables.DirectoryName));

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Writes the tables given and returns what Read finds wrong. A null leaves that file
    /// unwritten, which is how a missing table is set up.
    /// </summary>
    private List<string> Problems(string en, string ru)
    {
        var text = Path.Combine(dir, TextTables.DirectoryName);
        if (en is not null) File.WriteAllText(Path.Combine(text, "en.json"), en);
        if (ru is not null) File.WriteAllText(Path.Combine(text, "ru.json"), ru);
        return TextTables.Read(text).Problems;
    }

    /// <summary>
    /// Each row holds a name for the failure message, the English table, the Russian table and the
    /// start of the problem expected. The first two rows give one side an extra key in turn,
    /// because the comparison has to work in both directions.
    /// </summary>
    public static TheoryData<string, string, string, string> BadTables => new()
    {
        { "a key in one language only", """{ "menu.a": "A", "menu.b": "B" }""", """{ "menu.a": "А" }""", "ru.json: key \"menu.b\": missing (it is in en.json)" },
        { "the other way round", """{ "menu.a": "A" }""", """{ "menu.a": "А", "menu.c": "В" }""", "en.json: key \"menu.c\": missing (it is in ru.json)" },
        { "values that differ", """{ "menu.mission": "Battle {0}" }""", """{ "menu.mission": "Бой" }""", "en.json: key \"menu.mission\": has the values {0}, ru.json has none" },
        { "a text that is not one", """{ "menu.a": 3 }""", """{ "menu.a": "А" }""", "en.json: key \"menu.a\": must be a text, found 3" },
        { "a blank text", """{ "menu.a": "  " }""", """{ "menu.a": "А" }""", "en.json: key \"menu.a\": must be 1 to 600 characters and not blank, found \"  \"" },
        { "a bad key", """{ "Menu A": "A" }""", """{ }""", "en.json: key \"Menu A\": a key is 1 to 96 lower-case letters" },
        { "a key given twice", """{ "menu.a": "A", "menu.a": "B" }""", """{ "menu.a": "А" }""", "en.json: key \"menu.a\": given twice" },
        { "a broken format", """{ "menu.a": "Battle {0" }""", """{ "menu.a": "Бой {0" }""", "en.json: key \"menu.a\": braces must hold a value's number" },
        { "not JSON", """{ "menu.a": """, """{ }""", "en.json: not valid JSON at line 1" },
        { "not an object", """[ "A" ]""", """{ }""", "en.json: $: must be an object of keys and texts, found an array" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_is_refused_naming_the_file_the_key_and_the_reason(string what, string en, string ru, string expected)
    {
        var problems = Problems(en, ru);
        // Matches the beginning of any one problem, since a row may cause several: in the
        // broken-format row, for instance, both tables have the open brace.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void A_missing_or_empty_table_is_named_once_and_not_once_for_every_key_of_the_other()
    {
        // English has two keys, so a report for each key would make the list longer than this one
        // line. The exact comparison rules that out.
        Assert.Equal(["ru.json: missing: every label shows its key in this language"], Problems("""{ "menu.a": "A", "menu.b": "B" }""", null!));
        Assert.Equal(["ru.json: holds no texts: every label shows its key in this language"], Problems("""{ "menu.a": "A", "menu.b": "B" }""", "{ }"));
    }

    [Fact]
    public void The_content_check_refuses_content_without_text_tables_in_one_line()
    {
        var copy = Path.Combine(dir, "content");
        // All other content is copied unchanged, so the missing tables are the only cause and the
        // list must be exactly one line.
        CopyDirectory(GameSetup.DefaultContentDirectory, copy);
        Directory.Delete(Path.Combine(copy, TextTables.DirectoryName), recursive: true);
        Assert.Equal(["text: no text tables (\"en.json\", \"ru.json\"): every label would show its key"], ContentCheck.Run(copy).Problems);
    }

    [Fact]
    public void The_check_refuses_a_key_the_code_uses_that_the_tables_lack()
    {
        // Called only to write the files. The two tables agree with each other, so the absent key
        // can be found only by comparing them with the code's keys.
        Problems("""{ "menu.back": "Back" }""", """{ "menu.back": "Назад" }""");
        var (tables, _) = TextTables.Read(Path.Combine(dir, TextTables.DirectoryName));
        // "menu.back" is in both tables and is not reported; "menu.battle" is in neither and gives
        // one line for each language.
        Assert.Equal(
            ["ru.json: key \"menu.battle\": missing (a label of the game uses it)", "en.json: key \"menu.battle\": missing (a label of the game uses it)"],
            TextTables.MissingKeys(tables, [TextKeys.Menu.Battle, TextKeys.Menu.Back]));
    }

    [Fact]
    public void The_shipped_tables_hold_every_key_the_code_uses_in_both_languages_with_the_same_values()
    {
        var (tables, problems) = TextTables.Read(Shipped);
        Assert.Empty(problems);
        Assert.Empty(TextTables.MissingKeys(tables, TextKeys.All));
        // No table entry is left over from a label that is gone, and none carries both languages.
        Assert.Empty(tables[(int)Language.English].Keys.Except(TextKeys.All));
        // The letters ё and Ё are named separately because Unicode places them outside the range А
        // to я.
        Assert.DoesNotContain(tables[(int)Language.English], p => p.Value.Any(c => c is >= 'А' and <= 'я' or 'ё' or 'Ё'));
    }

    [Fact]
    public void The_content_check_names_a_bad_table_in_the_shipped_content()
    {
        // The shipped content, but with the Russian table missing one key.
        var copy = Path.Combine(dir, "content");
        CopyDirectory(GameSetup.DefaultContentDirectory, copy);
        var ru = Path.Combine(copy, TextTables.DirectoryName, "ru.json");
        // The comma goes with the entry, so the file stays valid JSON and the missing key is its
        // only fault. If the text were not found, the file would stay whole and the assertions
        // below would fail.
        File.WriteAllText(ru, File.ReadAllText(ru).Replace("\"menu.battle\": \"В бой\",", "", StringComparison.Ordinal));

        var result = ContentCheck.Run(copy);
        // One missing key is reported twice, for two reasons: the English table has it, and a
        // label uses it.
        Assert.Contains("text/ru.json: key \"menu.battle\": missing (it is in en.json)", result.Problems);
        Assert.Contains("text/ru.json: key \"menu.battle\": missing (a label of the game uses it)", result.Problems);
        Assert.Contains(result.Good, g => g.StartsWith("text/en.json ok", StringComparison.Ordinal));
        // A table with a problem must not be listed as good as well, while the English one still
        // is.
        Assert.DoesNotContain(result.Good, g => g.StartsWith("text/ru.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies each file under its relative path, creating folders as needed, so folders without
    /// files are not carried over. File.Copy throws if the target exists, so the destination has to
    /// be new.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
