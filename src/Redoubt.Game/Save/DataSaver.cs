using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;

namespace SaveData;

/// <summary>
/// Writes save records whole. A write goes to a temporary file beside the target, is flushed to disk
/// and then moved over the target, and the directory is flushed after the move (on Unix; Windows has
/// no such call), so a failure, a crash or a power loss never leaves a half-written save file. A save
/// path that holds something other than a file (a directory, a named pipe, a link to nothing) is left
/// alone; a symbolic link to a file keeps pointing there, and the file it names is the one replaced.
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

        if (!TargetOf(path, out var target, out _problem))
            return false;

        var temp = target + SaveFormat.TempSuffix;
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
            File.Move(temp, target, overwrite: true);
            // Failing to flush the directory loses no data: the move has happened, only its durability is in doubt.
            DirectorySync.Flush(Path.GetDirectoryName(target)!, out _);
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

    /// <summary>The file a write replaces: the path itself, or the file a symbolic link there names.</summary>
    private static bool TargetOf(string path, out string target, out string problem)
    {
        target = path;
        problem = "";
        var kind = FileKinds.Of(path);
        switch (kind.Kind)
        {
            case FileKind.Missing:
                return true;
            case FileKind.Regular when !kind.ThroughLink:
                return true;
            case FileKind.Regular:
                try
                {
                    target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
                    return true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    problem = $"Could not write save file {path}: {ex.Message}";
                    return false;
                }
            case FileKind.Unknown:
                problem = $"Could not write save file {path}: {kind.Problem}";
                return false;
            default:
                problem = $"Could not write save file {path}: it {kind.Describe()}, not a file, and is left as it is";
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
