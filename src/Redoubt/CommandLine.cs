/*
 * Turns the argument array into either a set of options, a request for help or one error message,
 * and holds the help text and the usage exit code. Parse reads the arguments left to right into an
 * options value, then tests the finished set for combinations that contradict each other. The
 * first problem found ends the parse, so a caller gets one message even when several things are
 * wrong. A new option has to be added to IsKnown, to the loop in Parse and to Usage, and also to
 * the combination checks if it clashes with another.
 */
using System.Globalization;

namespace Redoubt;

/// <summary>Parses the program's arguments. Pure: no console, files or environment.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Starts the usage line and the error messages built here and in BalanceRun.Run, so they read
    /// alike, for example "redoubt: --seed: missing value".
    /// </summary>
    public const string ProgramName = "redoubt";

    /// <summary>Exit code for a command line the program cannot run with.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Filled in at run time because the numbers in it come from other classes' limits and
    /// defaults, which keeps the text true when those change; an interpolated string with numbers
    /// cannot be a const. The indentation of the closing quotes is cut from each line, so the text
    /// must stay at least that far in. The worker option is left out, since BalanceRun passes it to
    /// its own child processes.
    /// </summary>
    public static readonly string Usage =
        $"""
        Usage: {ProgramName} [options]

          --data-dir DIR       keep the save files in DIR (else REDOUBT_DATA_DIR, else the user's data directory)
          --content-dir DIR    read the data files (units.json, missions/) from DIR instead of the source
                               tree's content/ (when run from a checkout) or the copy beside the program
          --scene NAME         start in the scene NAME instead of the menu
          --headless           no window, graphics or audio; frames of 1/60 s run as fast as they can
          --seconds N          stop after N seconds of game time (decimals allowed); 0 only prepares the
                               save files and exits; a headless run without it lasts {CommandLineOptions.DefaultHeadlessSeconds} s
          --seed N             seed of the game's random generator (a whole number, default 0)
          --autoplay           a bot plays your side of the battle in --scene; the run ends when a base is
                               captured or after --seconds of game time (default {CommandLineOptions.DefaultAutoplaySeconds} s headless);
                               in the window it plays until the window closes or --seconds are up
          --replay FILE        play back a replay (the data directory's replays/ keeps the last 20
                               battles): in the window, or with --headless, where --report gives the
                               battle's report and its stateHash
          --report FILE        after an --autoplay or --replay run, write one JSON object about the battle to FILE
                               ("-": to standard output, and the log goes to standard error)
          --screenshot FILE    draw some frames in the window, save it as a PNG in FILE and exit (with
                               --seconds, when the time is up if that comes first); fails if the
                               picture is a single colour
          --frames N           frames to draw before the screenshot (at least 1, default {CommandLineOptions.DefaultScreenshotFrames})
          --ads fill|fail|instant
                               rewarded newsreels: play them (default), fail to load them as with no
                               network, or earn their reward at once without showing them
          --difficulty easy|normal|hard
                               how hard the computer plays (default: the settings file's, else normal)
          --unlock N           development aid: set the campaign progress to N (0 to the last mission)
                               before the menu opens, so missions 1 to N + 1 can be started
          --balance            play every mission (or the one of --scene) headless with the bot on each
                               difficulty for --seeds seeds, on all cores, and print a table of how it went
          --seeds N            seeds per mission and difficulty of --balance (1 to {BalanceRun.MaxSeeds}, default {BalanceRun.DefaultSeeds})
          --check-content      load and check the game's data files, say which are fine and exit;
                               takes no other options but --content-dir
          --help               show this text

        Exit codes: 0 done, 1 failed while running, 2 bad command line.
        """;

    /// <summary>
    /// Succeeds only if each argument is understood and the options fit together. Values are
    /// checked for form alone: whether a directory, scene or replay file exists is for the code
    /// that uses it to find out.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Asking for help is never an error, whatever else is on the line.
        if (args.Any(a => a is "--help" or "-h")) return CommandLineResult.Help();

        // Each accepted option replaces this with a changed copy. The checks after the loop read
        // null in Seeds, Frames, ScreenshotFile, ReplayFile and ReportFile as "not given".
        var options = new CommandLineOptions();
        // Serves twice: it catches repeats during the loop, and afterwards it tells the
        // combination checks which options were typed, even one typed with its default value, such
        // as "--seed 0" beside --replay. For --check-content its size is enough: 1 for the option
        // itself, 2 with --content-dir, and anything above that is refused.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // The match is exact and case-sensitive, so "--seed=5" and "--Seed" are both unknown
            // options, while a stray "5" or an empty string is an unexpected argument.
            if (!IsKnown(option))
                return Fail(option.StartsWith('-') ? $"unknown option \"{option}\"" : $"unexpected argument \"{option}\"");
            // A repeat is an error even with the same value, so no rule is needed for which one
            // wins.
            if (!seen.Add(option)) return Fail(option, "given more than once");

            // The options without a value are handled first and skip the rest of the loop body;
            // further down they would swallow the next argument as their value.
            if (option == "--headless")
            {
                options = options with { Headless = true };
                continue;
            }
            if (option == "--check-content")
            {
                options = options with { CheckContent = true };
                continue;
            }
            if (option == "--autoplay")
            {
                options = options with { Autoplay = true };
                continue;
            }
            if (option == "--balance")
            {
                options = options with { Balance = true };
                continue;
            }
            if (option == BalanceRun.WorkerOption)
            {
                options = options with { BalanceWorker = true };
                continue;
            }

            // A following option is never taken as a value: "--data-dir --headless" is a missing value.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail(option, "missing value");
            // Moves the index past the value, so the loop does not read it as an option: in
            // "--seed 7 --headless" the index goes from 0 to 1 here and the loop resumes at 2.
            var value = args[++i];

            // There is no default case, so a value option that IsKnown accepts but that has no
            // case here would lose its value without a message.
            switch (option)
            {
                case "--data-dir":
                    if (value.Length == 0) return Fail(option, "expected a directory, got \"\"");
                    options = options with { DataDirectory = value };
                    break;
                case "--content-dir":
                    if (value.Length == 0) return Fail(option, "expected a directory, got \"\"");
                    options = options with { ContentDirectory = value };
                    break;
                // Only an empty name is refused here; BalanceRun.Run, for one, compares the name
                // with the missions it finds.
                case "--scene":
                    if (value.Length == 0) return Fail(option, "expected a scene name, got \"\"");
                    options = options with { Scene = value };
                    break;
                // A lone "-" reaches this case because the missing-value test refuses only what
                // starts with two dashes.
                case "--report":
                    if (value.Length == 0) return Fail(option, $"expected a file name or \"{CommandLineOptions.StandardOutput}\", got \"\"");
                    options = options with { ReportFile = value };
                    break;
                case "--replay":
                    if (value.Length == 0) return Fail(option, "expected a replay file, got \"\"");
                    options = options with { ReplayFile = value };
                    break;
                case "--screenshot":
                    if (value.Length == 0) return Fail(option, "expected a file name, got \"\"");
                    options = options with { ScreenshotFile = value };
                    break;
                // The style admits digits and a decimal point, so "1.5" passes while "-1", "1e3"
                // and "1,5" fail in any locale. "NaN" and "Infinity" parse whatever the style, and
                // a number too large becomes infinite, hence the finite test.
                case "--seconds":
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds))
                        return Fail(option, $"expected a non-negative number of seconds, got \"{value}\"");
                    options = options with { Seconds = seconds };
                    break;
                // A sign is allowed, so "-5" is a valid seed; a number outside the range of int
                // fails like any other bad text.
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(option, $"expected a whole number, got \"{value}\"");
                    options = options with { Seed = seed };
                    break;
                case "--ads":
                    Engine.Ads.AdFill? fill = value switch
                    {
                        "fill" => Engine.Ads.AdFill.Fill,
                        "fail" => Engine.Ads.AdFill.Fail,
                        "instant" => Engine.Ads.AdFill.Instant,
                        _ => null,
                    };
                    if (fill is null) return Fail(option, $"expected fill, fail or instant, got \"{value}\"");
                    options = options with { Ads = fill.Value };
                    break;
                // BalanceRun.Worker reads its levels with the same parser, so both accept the same
                // names.
                case "--difficulty":
                    if (Game.Content.DifficultyLevels.Parse(value) is not { } level) return Fail(option, $"expected easy, normal or hard, got \"{value}\"");
                    options = options with { Difficulty = level };
                    break;
                case "--seeds":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seeds) || seeds < 1 || seeds > BalanceRun.MaxSeeds)
                        return Fail(option, $"expected a whole number from 1 to {BalanceRun.MaxSeeds}, got \"{value}\"");
                    options = options with { Seeds = seeds };
                    break;
                // With no sign allowed, 0 is the lowest number that parses, so no separate range
                // test is needed.
                case "--unlock":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var unlock))
                        return Fail(option, $"expected a whole number of at least 0, got \"{value}\"");
                    options = options with { Unlock = unlock };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(option, $"expected a whole number of at least 1, got \"{value}\"");
                    options = options with { Frames = frames };
                    break;
            }
        }

        // The check uses no other option but where the files are; one given with it would be silently ignored.
        if (options.CheckContent && seen.Count > (options.ContentDirectory is null ? 1 : 2))
            return Fail("--check-content", "takes no other options but --content-dir");
        if (options.Seeds is not null && !options.Balance)
            return Fail("--seeds", "only makes sense with --balance");
        // The run plays every level itself, each battle in a process of its own kind, with its own save files.
        if (options.Balance && seen.Except(["--balance", "--seeds", "--scene", "--content-dir"]).FirstOrDefault() is { } extra)
            return Fail("--balance", $"takes no other options but --seeds, --scene and --content-dir, found {extra}");
        // These are the arguments BalanceRun.StartWorker passes; one added there must be allowed
        // here too, or the worker's command line is refused.
        if (options.BalanceWorker && seen.Except([BalanceRun.WorkerOption, "--content-dir", "--data-dir"]).Any())
            return Fail(BalanceRun.WorkerOption, "takes no other options but --content-dir and --data-dir");
        if (options.Frames is not null && options.ScreenshotFile is null)
            return Fail("--frames", "only makes sense with --screenshot");
        if (options.ScreenshotFile is not null && options.Headless)
            return Fail("--screenshot", "needs a window and cannot be used with --headless");
        // Zero seconds is valid by itself, so the parsing above lets it through and it is refused
        // only beside an option that needs a frame or game time.
        if (options.ScreenshotFile is not null && options.Seconds == 0)
            return Fail("--screenshot", "needs a frame to draw, and --seconds 0 draws none");
        if (options.Autoplay && options.Seconds == 0)
            return Fail("--autoplay", "needs game time to play, and --seconds 0 gives none");
        // A replay plays its own scene, seed and level, with its own hand on the player's side.
        if (options.ReplayFile is not null && seen.Intersect(["--scene", "--seed", "--difficulty", "--autoplay", "--unlock"]).FirstOrDefault() is { } clash)
            return Fail("--replay", $"plays the scene, seed, level and commands it recorded, and cannot be used with {clash}");
        // Comes before the --headless test, so a lone --report is told first that it needs a
        // battle to report on.
        if (options.ReportFile is not null && !options.Autoplay && options.ReplayFile is null)
            return Fail("--report", "only makes sense with --autoplay or --replay");
        if (options.ReportFile is not null && !options.Headless)
            return Fail("--report", "needs --headless: a battle in the window runs at the window's pace, so its figures would not compare");
        return CommandLineResult.Run(options);
    }

    /// <summary>
    /// Neither form of the help option is listed, because Parse has already returned when one is
    /// present.
    /// </summary>
    private static bool IsKnown(string option) => option is
        "--data-dir" or "--content-dir" or "--scene" or "--headless" or "--seconds" or "--seed" or "--screenshot" or "--frames"
        or "--check-content" or "--autoplay" or "--report" or "--ads" or "--unlock" or "--difficulty"
        or "--balance" or "--seeds" or "--replay" or BalanceRun.WorkerOption;

    /// <summary>
    /// For problems with a known option, whose name goes in front; the overload below takes a whole
    /// message.
    /// </summary>
    private static CommandLineResult Fail(string option, string problem) => Fail($"{option}: {problem}");

    private static CommandLineResult Fail(string message) => CommandLineResult.Fail($"{ProgramName}: {message}");
}
