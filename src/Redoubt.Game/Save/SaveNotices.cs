using Redoubt.Game.Settings;

namespace SaveData;

/// <summary>
/// What the player must be told about their saves, gathered while the game starts (a damaged file kept
/// and replaced, a save path that is not a file, a data directory that cannot be written) and shown
/// once by the menu. Lives for the whole process, not a scene: the start-up step runs before any scene.
/// </summary>
public static class SaveNotices
{
    // A notice is a key of the text tables with its values (the file, where its copy went), or words as given.
    private readonly record struct Notice(string? Key, string[] Values, string Words)
    {
        public string In(Menu.Elements.Settings.Language language) => Key is null ? Words : TextTables.Format(Key, language, Values);

        public bool Same(Notice other) => Key == other.Key && Words == other.Words && Values.SequenceEqual(other.Values);
    }

    private static readonly List<Notice> pending = new();

    /// <summary>True once anything has said that this run's progress will not reach the disk.</summary>
    public static bool ProgressNotKept { get; private set; }

    /// <summary>Notices not yet shown, oldest first, in the chosen language.</summary>
    public static IReadOnlyList<string> Pending => Texts();

    /// <summary>Queues a line for the menu in these very words.</summary>
    public static void Add(string notice)
    {
        if (!string.IsNullOrWhiteSpace(notice)) Queue(new Notice(null, [], notice));
    }

    /// <summary>Queues the text of <paramref name="key"/> for the menu, filled with <paramref name="values"/> (the file, where any copy went).</summary>
    public static void AddText(string key, params string[] values) => Queue(new Notice(key, values, ""));

    /// <summary>Marks this run's progress as not kept, with the line that says why.</summary>
    public static void MarkProgressNotKept(string why)
    {
        ProgressNotKept = true;
        Add(why);
    }

    /// <summary><see cref="MarkProgressNotKept(string)"/> with the text of <paramref name="key"/>.</summary>
    public static void MarkProgressNotKeptText(string key, params string[] values)
    {
        ProgressNotKept = true;
        AddText(key, values);
    }

    /// <summary>Hands the pending lines, in the chosen language, to whoever shows them and forgets them, so each is shown once.</summary>
    public static string[] Take()
    {
        var taken = Texts();
        pending.Clear();
        return taken;
    }

    private static void Queue(Notice notice)
    {
        if (!pending.Any(n => n.Same(notice))) pending.Add(notice);
    }

    private static string[] Texts()
    {
        if (pending.Count == 0) return [];
        var language = LanguageLoader.GetCurrentLanguage();
        return [.. pending.Select(n => n.In(language))];
    }

    /// <summary>Forgets everything; for tests and for a host that starts again in the same process.</summary>
    public static void Reset()
    {
        pending.Clear();
        ProgressNotKept = false;
    }
}
