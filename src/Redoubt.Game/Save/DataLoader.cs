using Redoubt.Engine.Diagnostics;

namespace SaveData;

/// <summary>Reads save records; every call opens, decodes and closes the file, nothing is cached.</summary>
public static class DataLoader
{
    /// <summary>
    /// The record stored in the file <paramref name="_name"/>, or null when the file is missing
    /// (logged as a plain line) or damaged (logged as an error; the file is left as it is).
    /// </summary>
    public static T? LoadData<T>(string _name) where T : class, new()
    {
        var result = DeserializeData<T>(_name, out var data, out var problem);
        if (result is not (LoadResult.Loaded or LoadResult.NotFound))
            Log.Error(problem);
        return data;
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

        var path = SaveFormat.PathOf(_name);
        if (!File.Exists(path))
        {
            Log.Write("Save file not found " + path);
            _problem = "";
            return LoadResult.NotFound;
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
