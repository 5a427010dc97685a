namespace Redoubt;

/// <summary>What the command line asked for. Null means "not given".</summary>
internal sealed record CommandLineOptions
{
    /// <summary>Game seconds a headless run lasts when --seconds is not given, so it always ends.</summary>
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>Game seconds an autoplayed battle may last when --seconds is not given.</summary>
    public const double DefaultAutoplaySeconds = 1800;

    /// <summary>The value of --report that means standard output.</summary>
    public const string StandardOutput = "-";

    /// <summary>Frames drawn before the picture is taken when --screenshot comes without --frames.</summary>
    public const int DefaultScreenshotFrames = 3;

    public string? DataDirectory { get; init; }

    /// <summary>Where the data files are read from instead of the default (<see cref="Redoubt.ContentDirectory"/>).</summary>
    public string? ContentDirectory { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public int Seed { get; init; }

    public string? ScreenshotFile { get; init; }

    public int? Frames { get; init; }

    /// <summary>A bot plays the player's side; the run ends when a base is captured or the time is up.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the battle's report goes: a file, or <see cref="StandardOutput"/>.</summary>
    public string? ReportFile { get; init; }

    public bool ReportToStandardOutput => ReportFile == StandardOutput;

    /// <summary>How rewarded interludes answer: play (the default), fail to load, or earn at once.</summary>
    public Engine.Ads.AdFill Ads { get; init; } = Engine.Ads.AdFill.Fill;

    /// <summary>A development aid: the campaign progress to write before the menu, or null.</summary>
    public int? Unlock { get; init; }

    /// <summary>The level the computer plays at; null: the settings file's, else normal.</summary>
    public Game.Content.DifficultyLevel? Difficulty { get; init; }

    /// <summary>Play every mission (or <see cref="Scene"/>) on every level for <see cref="Seeds"/> seeds and print a table.</summary>
    public bool Balance { get; init; }

    /// <summary>Seeds per mission and level of --balance; null: <see cref="BalanceRun.DefaultSeeds"/>.</summary>
    public int? Seeds { get; init; }

    /// <summary>A worker of --balance: plays the battles named on standard input.</summary>
    public bool BalanceWorker { get; init; }

    /// <summary>A replay file to play back (in the window, or headless with --report), or null.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Only load and check the content files, then exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>When the run stops on game time: --seconds, or the default for an autoplayed battle or a headless run, or never.</summary>
    public double? StopAfterSeconds => Seconds ?? (!Headless ? null : Autoplay || ReplayFile is not null ? DefaultAutoplaySeconds : DefaultHeadlessSeconds);

    /// <summary>Frames to draw before the screenshot, or null when no screenshot is wanted.</summary>
    public int? ScreenshotFrames => ScreenshotFile is null ? null : Frames ?? DefaultScreenshotFrames;
}
