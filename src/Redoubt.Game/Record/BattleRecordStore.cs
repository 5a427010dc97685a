using System.Globalization;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace Redoubt.Game.Record;

/// <summary>
/// The kept battles: one file per battle in <c>battles/</c> of the data directory, named by its start
/// (so names sort by time), the newest <see cref="Kept"/> kept. A file is written as the save files
/// are: into a temporary file beside it, flushed, moved over and the directory flushed. A file that
/// does not read is listed as damaged, with one log line naming it, and left where it is.
/// </summary>
public static class BattleRecordStore
{
    public const string DirectoryName = "battles";
    public const string Prefix = "battle-";
    public const string Extension = ".rec";
    public const string TempSuffix = ".tmp";
    public const int Kept = 20;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The folder in the data directory (made when a record is kept).</summary>
    public static string DirectoryPath => Path.Combine(DataDirectory.Path, DirectoryName);

    /// <summary>Writes <paramref name="record"/> and drops the oldest beyond <see cref="Kept"/>; the path, or null with <paramref name="problem"/> naming the file.</summary>
    public static string? Keep(BattleRecord record, out string? problem) => Keep(record, DirectoryPath, out problem);

    public static string? Keep(BattleRecord record, string directory, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(record);
        problem = null;
        string path = "";
        try
        {
            Directory.CreateDirectory(directory);
            var stem = Prefix + record.StartedUtc.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            path = Path.Combine(directory, stem + Extension);
            for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
                path = Path.Combine(directory, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            var bytes = BattleRecordFile.Encode(record);
            var temp = path + TempSuffix;
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: false);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
            // A failed directory flush loses nothing: the move is done, only its durability is in doubt.
            DirectorySync.Flush(directory, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Could not keep the battle record {(path.Length > 0 ? path : directory)}: {e.Message}";
            return null;
        }
        Prune(directory);
        return path;
    }

    /// <summary>Every kept battle, newest first; a file that does not read is listed with its problem.</summary>
    public static IReadOnlyList<BattleRecordInfo> List() => List(DirectoryPath);

    public static IReadOnlyList<BattleRecordInfo> List(string directory)
    {
        var list = new List<BattleRecordInfo>();
        foreach (var path in Files(directory).OrderDescending(StringComparer.Ordinal)) list.Add(Read(path));
        return list;
    }

    /// <summary>One file: its record, or (logged once a run) why it cannot be read.</summary>
    public static BattleRecordInfo Read(string path)
    {
        var record = TryRead(path, out var problem);
        if (record is not null) return new BattleRecordInfo(path, record, null);
        var message = $"Battle record {path} is damaged: {problem}";
        lock (reported)
            if (reported.Add(path + "\n" + problem)) Log.Error(message);
        return new BattleRecordInfo(path, null, message);
    }

    private static BattleRecord? TryRead(string path, out string? problem)
    {
        var kind = FileKinds.Of(path);
        if (kind.Kind != FileKind.Regular)
        {
            problem = $"it {kind.Describe()}, not a file";
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Length > BattleRecordFile.MaxBytes)
            {
                problem = $"it is {info.Length} bytes, more than a record may be ({BattleRecordFile.MaxBytes})";
                return null;
            }
            return BattleRecordFile.Decode(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static IEnumerable<string> Files(string directory)
    {
        if (!Directory.Exists(directory)) return [];
        try
        {
            return [.. Directory.EnumerateFiles(directory, Prefix + "*" + Extension).Where(static p => p.EndsWith(Extension, StringComparison.Ordinal))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not list the battle records in {directory}: {e.Message}");
            return [];
        }
    }

    // The newest by name stay; a file that cannot be removed is logged and tried again next time.
    private static void Prune(string directory)
    {
        foreach (var old in Files(directory).OrderDescending(StringComparer.Ordinal).Skip(Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not remove the old battle record {old}: {e.Message}");
            }
        }
        foreach (var stray in SafeTemps(directory)) TryDelete(stray);
    }

    private static IEnumerable<string> SafeTemps(string directory)
    {
        try
        {
            return [.. Directory.EnumerateFiles(directory, Prefix + "*" + Extension + TempSuffix)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is removed the next time a record is kept.
        }
    }
}
