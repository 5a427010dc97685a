namespace Redoubt.Engine.Storage;

/// <summary>
/// The per-user writable directory that holds the save files. Resolution order: a scoped override
/// (tests), the command line's <c>--data-dir</c>, the <c>REDOUBT_DATA_DIR</c> variable, then the
/// platform's per-user data directory. The path always ends with a separator, because save files are
/// named by appending the file name directly.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "REDOUBT_DATA_DIR";
    public const string ApplicationName = "Redoubt";

    private static readonly AsyncLocal<string?> ScopedOverride = new();
    private static string? commandLineOverride;

    /// <summary>Set from <c>--data-dir</c>; null clears it.</summary>
    public static void SetCommandLineOverride(string? directory) => commandLineOverride = directory;

    /// <summary>Uses <paramref name="directory"/> on this async flow until disposed (tests).</summary>
    public static IDisposable Use(string directory)
    {
        var previous = ScopedOverride.Value;
        ScopedOverride.Value = directory;
        return new Restore(previous);
    }

    /// <summary>The resolved directory with a trailing separator, created if missing.</summary>
    public static string Path
    {
        get
        {
            var path = WithSeparator(System.IO.Path.GetFullPath(Resolve()));
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Where the directory comes from, for messages: the option or variable that named it.</summary>
    public static string Source
    {
        get
        {
            if (!string.IsNullOrEmpty(ScopedOverride.Value)) return "the test's directory";
            if (!string.IsNullOrEmpty(commandLineOverride)) return "--data-dir";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable))) return EnvironmentVariable;
            return "the default data directory";
        }
    }

    /// <summary>
    /// Makes the directory if it is missing and finds out whether the game can keep anything in it:
    /// <see cref="DataDirectoryStatus.Unusable"/> when it cannot be made or something else stands there,
    /// <see cref="DataDirectoryStatus.ReadOnly"/> when it is there but nothing can be written into it.
    /// Never throws.
    /// </summary>
    public static DataDirectoryCheck Check()
    {
        string path;
        try
        {
            path = WithSeparator(System.IO.Path.GetFullPath(Resolve()));
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            return new DataDirectoryCheck(Resolve(), DataDirectoryStatus.Unusable, "is not a usable path: " + Reason(e));
        }

        var kind = FileKinds.Of(System.IO.Path.TrimEndingDirectorySeparator(path));
        if (kind.Kind == FileKind.Missing)
        {
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new DataDirectoryCheck(path, DataDirectoryStatus.Unusable, "cannot be created: " + Reason(e));
            }
        }
        else if (kind.Kind != FileKind.Directory)
        {
            return new DataDirectoryCheck(path, DataDirectoryStatus.Unusable, kind.Describe() + ", not a directory");
        }

        try
        {
            // Made and dropped at once; a probe left by a kill is simply made again next time.
            using (new FileStream(path + WriteProbeName, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryCheck(path, DataDirectoryStatus.ReadOnly, "cannot be written: " + Reason(e));
        }
        return new DataDirectoryCheck(path, DataDirectoryStatus.Ready, "");
    }

    /// <summary>The file <see cref="Check"/> writes and removes to learn whether the directory takes writes.</summary>
    public const string WriteProbeName = ".write-probe";

    private static string Resolve()
    {
        if (!string.IsNullOrEmpty(ScopedOverride.Value)) return ScopedOverride.Value;
        if (!string.IsNullOrEmpty(commandLineOverride)) return commandLineOverride;
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return PlatformDefault();
    }

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return System.IO.Path.Combine(appData, ApplicationName);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, ApplicationName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", ApplicationName);
    }

    // The reason goes inside a longer line.
    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    private static string WithSeparator(string path) =>
        System.IO.Path.EndsInDirectorySeparator(path) ? path : path + System.IO.Path.DirectorySeparatorChar;

    private sealed class Restore(string? previous) : IDisposable
    {
        public void Dispose() => ScopedOverride.Value = previous;
    }
}

public enum DataDirectoryStatus
{
    Ready,
    /// <summary>There and readable, but nothing can be written into it: saves are read, changes are not kept.</summary>
    ReadOnly,
    /// <summary>Cannot be made, or something that is not a directory stands there.</summary>
    Unusable,
}

/// <summary>The outcome of <see cref="DataDirectory.Check"/>: the directory and, unless ready, why not.</summary>
public readonly record struct DataDirectoryCheck(string Directory, DataDirectoryStatus Status, string Problem);
