namespace Redoubt.Tests;

/// <summary>
/// A window test that hears the game through OpenAL's wave-file backend: skipped, with the reason,
/// where there is no display or no OpenAL library shipped beside the game for this machine.
/// </summary>
public sealed class WaveAudioFactAttribute : FactAttribute
{
    public WaveAudioFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set (run under xvfb-run to include window tests)";
        else if (!OperatingSystem.IsLinux())
            Skip = "The wave-file backend is set up here for Linux's OpenAL only";
        else if (!File.Exists(OpenAlLibrary))
            Skip = $"No OpenAL library beside the game ({OpenAlLibrary})";
    }

    private static string OpenAlLibrary => Path.Combine(
        Path.GetDirectoryName(typeof(Host).Assembly.Location)!, "runtimes",
        System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier.StartsWith("linux-arm64", StringComparison.Ordinal) ? "linux-arm64" : "linux-x64",
        "native", "libopenal.so");
}
