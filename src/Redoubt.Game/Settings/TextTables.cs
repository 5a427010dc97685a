using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Content;

namespace Redoubt.Game.Settings;

/// <summary>
/// The interface's texts: one flat table per language in <c>content/text/</c> (<c>en.json</c>, <c>ru.json</c>),
/// a key per label ("menu.battle"). Read once per content directory; a table that cannot be read is logged and
/// played without, so every label shows its key. Labels take their texts from here when they are made
/// (<see cref="TextLocalization.On(Redoubt.Engine.SceneObject, string)"/>); code that builds a text from numbers
/// or names formats the table's entry (<see cref="Format(string, object?[])"/>).
/// </summary>
public static partial class TextTables
{
    public const string DirectoryName = "text";

    /// <summary>Longest key and longest text a table may hold.</summary>
    public const int MaxKeyLength = 96;
    public const int MaxTextLength = 600;

    private static readonly Lock gate = new();
    private static string? loadedFrom;
    private static IReadOnlyDictionary<string, string>[] tables = Empty();
    private static readonly HashSet<(string, Language)> reported = [];

    public static IReadOnlyList<Language> Languages { get; } = Enum.GetValues<Language>();

    public static string FileNameOf(Language language) => language == Language.Russian ? "ru.json" : "en.json";

    /// <summary>
    /// Reads the tables of <paramref name="contentDirectory"/> (the shipped ones when it has no text folder);
    /// again only when the directory changes.
    /// </summary>
    public static void Load(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        lock (gate)
        {
            if (loadedFrom == contentDirectory) return;
            loadedFrom = contentDirectory;
            var directory = Path.Combine(contentDirectory, DirectoryName);
            // A content directory of missions alone still speaks: it takes the texts shipped with the game.
            var shipped = Path.Combine(GameSetup.DefaultContentDirectory, DirectoryName);
            if (!Directory.Exists(directory) && Directory.Exists(shipped))
            {
                Log.Write($"No {DirectoryName}/ in {contentDirectory}: the texts shipped with the game are used");
                directory = shipped;
            }
            if (!Directory.Exists(directory))
            {
                Log.Write($"No {DirectoryName}/ in {contentDirectory}: every label shows its key");
                tables = Empty();
                reported.Clear();
                return;
            }
            var (read, problems) = Read(directory);
            foreach (var problem in problems) Log.Error($"{DirectoryName}/{problem}");
            tables = read;
            reported.Clear();
        }
    }

    /// <summary>The loaded table of <paramref name="language"/> (the shipped one, read on first use when none was loaded).</summary>
    public static IReadOnlyDictionary<string, string> Table(Language language)
    {
        EnsureLoaded();
        lock (gate) return tables[(int)language];
    }

    /// <summary>The entry of <paramref name="key"/> in <paramref name="language"/>'s table, if it has one.</summary>
    public static bool TryGet(string key, Language language, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Table(language).TryGetValue(key, out text!);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; a key with no entry gives the key itself and one error line.</summary>
    public static string Get(string key, Language language)
    {
        if (TryGet(key, language, out var text)) return text;
        bool first;
        lock (gate) first = reported.Add((key, language));
        if (first) Log.Error($"Text \"{key}\" has no entry in {DirectoryName}/{FileNameOf(language)}: the key is shown");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> in the chosen language.</summary>
    public static string Get(string key) => Get(key, LanguageLoader.GetCurrentLanguage());

    /// <summary>The chosen language's entry of <paramref name="key"/>, a format string, filled with <paramref name="arguments"/>.</summary>
    public static string Format(string key, params object?[] arguments) => FormatText(Get(key), arguments);

    public static string Format(string key, Language language, params object?[] arguments) => FormatText(Get(key, language), arguments);

    /// <summary>
    /// <paramref name="format"/> filled with <paramref name="arguments"/> (numbers as the game writes them,
    /// the same in both languages); a broken format string is shown as it is, with an error line.
    /// </summary>
    public static string FormatText(string format, object?[]? arguments)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (arguments is null || arguments.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arguments);
        }
        catch (FormatException)
        {
            Log.Error($"Text \"{format}\" cannot be filled with {arguments.Length} values");
            return format;
        }
    }

    /// <summary>The texts of <paramref name="key"/> in every language, as a label holds them.</summary>
    public static TextLocalization.LanguageData[] DatasOf(string key) =>
        [.. Languages.Select(l => new TextLocalization.LanguageData { Language = l, Text = Get(key, l) })];

    /// <summary>
    /// Reads both tables of a text folder. Each problem names the file, the key and the reason; a table that
    /// cannot be read at all is empty. Then the tables are held against each other: a key in one and not the
    /// other, or an entry whose placeholders ("{0}") differ from the other language's, is a problem.
    /// </summary>
    public static (IReadOnlyDictionary<string, string>[] Tables, List<string> Problems) Read(string directory)
    {
        var problems = new List<string>();
        var read = new IReadOnlyDictionary<string, string>[Languages.Count];
        foreach (var language in Languages)
            read[(int)language] = ReadTable(Path.Combine(directory, FileNameOf(language)), problems);
        // A table that is missing or empty is said once; its every key is not listed again.
        foreach (var language in Languages)
        {
            foreach (var other in Languages)
            {
                if (other == language || read[(int)other].Count == 0) continue;
                foreach (var key in read[(int)language].Keys.Where(k => !read[(int)other].ContainsKey(k)).Order(StringComparer.Ordinal))
                    problems.Add($"{FileNameOf(other)}: key \"{key}\": missing (it is in {FileNameOf(language)})");
            }
        }
        var first = read[0];
        foreach (var (key, text) in first.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var wanted = Placeholders(text);
            foreach (var language in Languages.Skip(1))
            {
                if (!read[(int)language].TryGetValue(key, out var otherText)) continue;
                var found = Placeholders(otherText);
                if (!wanted.SequenceEqual(found))
                    problems.Add($"{FileNameOf(language)}: key \"{key}\": has the values {Describe(found)}, {FileNameOf(Languages[0])} has {Describe(wanted)}");
            }
        }
        return (read, problems);
    }

    /// <summary>Every key the code uses (<see cref="TextKeys"/>) that a table lacks, naming the file and the key.</summary>
    public static List<string> MissingKeys(IReadOnlyDictionary<string, string>[] read, IEnumerable<string> used) =>
        [.. from key in used.Distinct().Order(StringComparer.Ordinal)
            from language in Languages
            where read[(int)language].Count > 0 && !read[(int)language].ContainsKey(key)
            select $"{FileNameOf(language)}: key \"{key}\": missing (a label of the game uses it)"];

    private static IReadOnlyDictionary<string, string> ReadTable(string path, List<string> problems)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            problems.Add($"{file}: missing: every label shows its key in this language");
            return table;
        }
        try
        {
            using var document = ContentFields.ParseDocument(ContentFields.ReadFile(path), file);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: $: must be an object of keys and texts, found {ContentFields.Describe(document.RootElement)}");
                return table;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var where = $"{file}: key \"{ContentFields.Cut(entry.Name)}\"";
                if (entry.Name.Length is 0 or > MaxKeyLength || !KeyPattern().IsMatch(entry.Name))
                    problems.Add($"{where}: a key is 1 to {MaxKeyLength} lower-case letters, digits and '_', in parts joined by '.'");
                else if (table.ContainsKey(entry.Name))
                    problems.Add($"{where}: given twice");
                else if (entry.Value.ValueKind != JsonValueKind.String)
                    problems.Add($"{where}: must be a text, found {ContentFields.Describe(entry.Value)}");
                else if (entry.Value.GetString() is not { Length: > 0 and <= MaxTextLength } text || string.IsNullOrWhiteSpace(text))
                    problems.Add($"{where}: must be 1 to {MaxTextLength} characters and not blank, found {ContentFields.Describe(entry.Value)}");
                else if (!FormatIsSound(text))
                    problems.Add($"{where}: braces must hold a value's number (\"{{0}}\"), and a brace meant as text is doubled (\"{{{{\")");
                else
                    table.Add(entry.Name, text);
            }
            if (table.Count == 0 && !problems.Any(p => p.StartsWith(file + ":", StringComparison.Ordinal)))
                problems.Add($"{file}: holds no texts: every label shows its key in this language");
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }
        return table;
    }

    private static bool FormatIsSound(string text)
    {
        var numbers = Placeholders(text);
        var arguments = new object?[numbers.Count == 0 ? 0 : numbers[^1] + 1];
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, arguments);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>The value numbers a text takes ("{0}", "{1:0.#}"), sorted, each once.</summary>
    private static List<int> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text.Replace("{{", "", StringComparison.Ordinal).Replace("}}", "", StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture)).Distinct().Order()];

    private static string Describe(List<int> numbers) =>
        numbers.Count == 0 ? "none" : string.Join(", ", numbers.Select(n => "{" + n.ToString(CultureInfo.InvariantCulture) + "}"));

    private static void EnsureLoaded()
    {
        bool loaded;
        lock (gate) loaded = loadedFrom is not null;
        if (!loaded) Load(GameSetup.DefaultContentDirectory);
    }

    private static IReadOnlyDictionary<string, string>[] Empty() =>
        [.. Enum.GetValues<Language>().Select(_ => (IReadOnlyDictionary<string, string>)new Dictionary<string, string>())];

    [GeneratedRegex(@"^[a-z0-9_]+(\.[a-z0-9_]+)*$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex(@"\{(\d+)[^{}]*\}")]
    private static partial Regex PlaceholderPattern();
}
