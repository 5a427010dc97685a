using System.Globalization;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace Redoubt.Game.Replays;

/// <summary>
/// The kept replays: "replays/" in the data directory, the newest <see cref="Kept"/>, each written
/// as the save files are (to a ".tmp" beside it, flushed, moved over, the directory flushed).
/// </summary>
public static class ReplayStore
{
    public const string DirectoryName = "replays";

    /// <summary>Replays kept; writing one more removes the oldest.</summary>
    public const int Kept = 20;

    public static string Directory => Path.Combine(DataDirectory.Path, DirectoryName);

    /// <summary>Writes the replay under a new name; the path, or null with the reason logged (the battle goes on).</summary>
    public static string? Write(Replay replay, string? directory = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        directory ??= Directory;
        string? temp = null;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var h = replay.Header;
            var stem = string.Create(CultureInfo.InvariantCulture,
                $"{h.RecordedAt.UtcDateTime:yyyyMMdd-HHmmss}-{Safe(h.Scene)}-seed{h.Seed}");
            var path = Path.Combine(directory, stem + ReplayFile.Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"{stem}-{n}{ReplayFile.Extension}");
            temp = path + ".tmp";
            var bytes = ReplayFile.Encode(replay);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            temp = null;
            DirectorySync.Flush(directory, out _);
            Prune(directory);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Played without saving (a data directory that cannot be written) is said once already.
            if (SaveData.SaveNotices.ProgressNotKept) Log.Write($"Replay not kept in {directory}: {e.Message}");
            else Log.Error($"Replay not kept in {directory}: {e.Message}");
            if (temp is not null)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException)
                {
                    // Removed at the next write's prune at the latest.
                }
            }
            return null;
        }
    }

    /// <summary>The kept replay files, newest first.</summary>
    public static IReadOnlyList<string> Files(string? directory = null)
    {
        directory ??= Directory;
        if (!System.IO.Directory.Exists(directory)) return [];
        try
        {
            // The names begin with the time they were recorded, so their order is their age.
            return [.. System.IO.Directory.GetFiles(directory, "*" + ReplayFile.Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replays in {directory} cannot be listed: {e.Message}");
            return [];
        }
    }

    private static void Prune(string directory)
    {
        var files = Files(directory);
        for (int i = Kept; i < files.Count; i++) File.Delete(files[i]);
        // A write cut short leaves its ".tmp".
        foreach (var stray in System.IO.Directory.GetFiles(directory, "*" + ReplayFile.Extension + ".tmp")) File.Delete(stray);
    }

    private static string Safe(string scene)
    {
        var chars = scene.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i])) chars[i] = '-';
        return new string(chars);
    }
}
