namespace SaveData;

/// <summary>
/// What the player must be told about their saves, gathered while the game starts (a damaged file kept
/// and replaced, a save path that is not a file, a data directory that cannot be written) and shown
/// once by the menu. Lives for the whole process, not a scene: the start-up step runs before any scene.
/// </summary>
public static class SaveNotices
{
    private static readonly List<string> pending = new();

    /// <summary>True once anything has said that this run's progress will not reach the disk.</summary>
    public static bool ProgressNotKept { get; private set; }

    /// <summary>Notices not yet shown, oldest first.</summary>
    public static IReadOnlyList<string> Pending => pending;

    /// <summary>Queues a line for the menu (plain words, naming the file and where any copy went).</summary>
    public static void Add(string notice)
    {
        if (!string.IsNullOrWhiteSpace(notice) && !pending.Contains(notice))
            pending.Add(notice);
    }

    /// <summary>Marks this run's progress as not kept, with the line that says why.</summary>
    public static void MarkProgressNotKept(string why)
    {
        ProgressNotKept = true;
        Add(why);
    }

    /// <summary>Hands the pending lines to whoever shows them and forgets them, so each is shown once.</summary>
    public static string[] Take()
    {
        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }

    /// <summary>Forgets everything; for tests and for a host that starts again in the same process.</summary>
    public static void Reset()
    {
        pending.Clear();
        ProgressNotKept = false;
    }
}
