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

    private static string WithSeparator(string path) =>
        System.IO.Path.EndsInDirectorySeparator(path) ? path : path + System.IO.Path.DirectorySeparatorChar;

    private sealed class Restore(string? previous) : IDisposable
    {
        public void Dispose() => ScopedOverride.Value = previous;
    }
}
