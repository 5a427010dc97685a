namespace Redoubt;

/// <summary>What the command line asked for. Null means "not given".</summary>
internal sealed record CommandLineOptions
{
    /// <summary>Game seconds a headless run lasts when --seconds is not given, so it always ends.</summary>
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>Frames drawn before the picture is taken when --screenshot comes without --frames.</summary>
    public const int DefaultScreenshotFrames = 3;

    public string? DataDirectory { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public int Seed { get; init; }

    public string? ScreenshotFile { get; init; }

    public int? Frames { get; init; }

    /// <summary>Only load and check the content files, then exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>When the run stops on game time: --seconds, or the default for a headless run, or never.</summary>
    public double? StopAfterSeconds => Seconds ?? (Headless ? DefaultHeadlessSeconds : null);

    /// <summary>Frames to draw before the screenshot, or null when no screenshot is wanted.</summary>
    public int? ScreenshotFrames => ScreenshotFile is null ? null : Frames ?? DefaultScreenshotFrames;
}
