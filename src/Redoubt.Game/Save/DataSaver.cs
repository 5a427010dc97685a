using Redoubt.Engine.Diagnostics;

namespace SaveData;

/// <summary>
/// Writes save records whole. A write goes to a temporary file beside the target, is flushed to disk
/// and then moved over the target, so a failure or a crash never leaves a half-written save file.
/// </summary>
public static class DataSaver
{
    /// <summary>
    /// Writes <paramref name="_data"/> into the file <paramref name="_name"/>, replacing it. Never throws:
    /// returns false and logs an error naming the file when the write fails, and the old file is kept.
    /// </summary>
    public static bool SaveData<T>(T _data, string _name) where T : class => WriteInFile(_data, _name);

    /// <summary><see cref="SaveData{T}(T, string)"/> with the class name of T as the file name.</summary>
    public static bool SaveData<T>(T _data) where T : class => SaveData(_data, typeof(T).Name);

    internal static bool WriteInFile<T>(T _data, string _name) where T : class =>
        WriteInFile(_data, _name, CreateTempFile);

    /// <summary>As <see cref="WriteInFile{T}(T, string)"/>, with the way the temporary file is opened given (tests).</summary>
    internal static bool WriteInFile<T>(T _data, string _name, Func<string, Stream> createTemp) where T : class
    {
        if (TryWrite(_data, _name, createTemp, out var problem))
            return true;
        Log.Error(problem);
        return false;
    }

    /// <summary>Writes without logging; <paramref name="_problem"/> names the file and the cause.</summary>
    internal static bool TryWrite<T>(T _data, string _name, Func<string, Stream> createTemp, out string _problem) where T : class
    {
        if (!SaveLayouts.TryGet(typeof(T), out var layout))
        {
            _problem = "There is no save layout for " + typeof(T).FullName;
            return false;
        }

        string path;
        try
        {
            path = SaveFormat.PathOf(_name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _problem = $"Could not write save file {_name}: {ex.Message}";
            return false;
        }
        if (_data is null)
        {
            _problem = $"Could not write save file {path}: no record given";
            return false;
        }

        var temp = path + SaveFormat.TempSuffix;
        var tempCreated = false;
        try
        {
            var bytes = SaveEncoder.Encode(_data, layout);
            using (var stream = createTemp(temp))
            {
                tempCreated = true;
                stream.Write(bytes);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            _problem = "";
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (tempCreated)
                TryDelete(temp);
            _problem = $"Could not write save file {path}: {ex.Message}";
            return false;
        }
    }

    internal static bool TryWrite<T>(T _data, string _name, out string _problem) where T : class =>
        TryWrite(_data, _name, CreateTempFile, out _problem);

    private static Stream CreateTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next write replaces the leftover.
        }
    }
}
