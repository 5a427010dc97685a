using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace SaveData;

/// <summary>Reads save records; every call opens, decodes and closes the file, nothing is cached.</summary>
public static class DataLoader
{
    // Paths that are not files are read on every call (some readers read each frame); say so once.
    private static readonly HashSet<string> reportedNotFiles = new(StringComparer.Ordinal);

    /// <summary>
    /// The record stored in the file <paramref name="_name"/>, or null when the file is missing
    /// (logged as a plain line) or damaged (logged as an error; the file is left as it is). Never throws.
    /// </summary>
    public static T? LoadData<T>(string _name) where T : class, new()
    {
        var result = DeserializeData<T>(_name, out var data, out var problem);
        if (result == LoadResult.NotAFile)
            ReportOnce(problem);
        else if (result is not (LoadResult.Loaded or LoadResult.NotFound))
            Log.Error(problem);
        return data;
    }

    /// <summary>
    /// The stored progress for a win to compare with: the record, or null for no file yet; when it cannot
    /// be told (the file is damaged, unreadable, not a file, the directory is gone) null with the problem.
    /// </summary>
    internal static CompanyData? LoadProgress(string _name, out string? _problem)
    {
        var result = DeserializeData<CompanyData>(_name, out var data, out var problem);
        _problem = result is LoadResult.Loaded or LoadResult.NotFound ? null : problem;
        return data;
    }

    /// <summary>Logs a save path that is not a file, the first time in this run only.</summary>
    internal static void ReportOnce(string problem)
    {
        lock (reportedNotFiles)
        {
            if (!reportedNotFiles.Add(problem)) return;
        }
        Log.Error(problem);
    }

    /// <summary><see cref="LoadData{T}(string)"/> with the class name of T as the file name.</summary>
    public static T? LoadData<T>() where T : class, new() => LoadData<T>(typeof(T).Name);

    /// <summary>The stored record, or the default record when it is missing or damaged.</summary>
    public static T LoadOrDefault<T>(string _name) where T : class, new() => LoadData<T>(_name) ?? new T();

    /// <summary><see cref="LoadOrDefault{T}(string)"/> with the class name of T as the file name.</summary>
    public static T LoadOrDefault<T>() where T : class, new() => LoadOrDefault<T>(typeof(T).Name);

    /// <summary>
    /// Reads the file and says how it went. Only a missing file is logged here; other failures are
    /// described in <paramref name="_problem"/> (naming the file) for the caller to report.
    /// </summary>
    internal static LoadResult DeserializeData<T>(string _name, out T? _data, out string _problem) where T : class, new()
    {
        _data = null;
        if (!SaveLayouts.TryGet(typeof(T), out var layout))
        {
            _problem = "There is no save layout for " + typeof(T).FullName;
            return LoadResult.Unsupported;
        }

        string path;
        try
        {
            path = SaveFormat.PathOf(_name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The data directory is gone or cannot be made; the file's content is unknown.
            _problem = $"Save file {_name} could not be read: {ex.Message}";
            return LoadResult.Unreadable;
        }

        // Looked at before it is opened: opening a named pipe would wait for a writer for good.
        var kind = FileKinds.Of(path);
        switch (kind.Kind)
        {
            case FileKind.Missing:
                Log.Write("Save file not found " + path);
                _problem = "";
                return LoadResult.NotFound;
            case FileKind.Regular:
                break;
            case FileKind.Unknown:
                _problem = $"Save file {path} could not be read: {kind.Problem}";
                return LoadResult.Unreadable;
            default:
                _problem = $"Save file {path} {kind.Describe()}, not a file; it is left as it is and the default is used";
                return LoadResult.NotAFile;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > SaveFormat.MaxFileSize)
            {
                _problem = $"Save file {path} is damaged ({stream.Length} bytes is too large)";
                return LoadResult.Damaged;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _problem = $"Save file {path} could not be read: {ex.Message}";
            return LoadResult.Unreadable;
        }

        if (SaveDecoder.Decode(bytes, layout, out var reason) is not T record)
        {
            _problem = $"Save file {path} is damaged ({reason})";
            return LoadResult.Damaged;
        }

        _data = record;
        _problem = "";
        return LoadResult.Loaded;
    }
}
