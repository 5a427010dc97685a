/*
 * Checks how the game's command line is turned into options, or into a one-line error. Tests of
 * valid input go through the private Parse helper, which fails on any parse error and hands back
 * the options for the test to compare. The help and bad-input tests call CommandLine.Parse
 * directly, because they need the result's HelpRequested and Error as well. Defaults that belong
 * to the program are compared through the constants of CommandLineOptions, while error texts are
 * spelled out in full, so rewording a message means editing its row here. The tests share no state
 * and can run in any order.
 */
namespace Redoubt.Tests;

/// <summary>
/// Nothing here creates the files, directories or scenes that the arguments name, so parsing has to
/// succeed on the names alone. A check for existence added to the parser would break tests that
/// pass names such as "elsewhere" or "x.replay".
/// </summary>
public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsOpensTheMenuInAWindowWithoutAnEnd()
    {
        // With no arguments the params array is empty, so each value asserted below is a default.
        var options = Parse();

        Assert.False(options.Headless);
        Assert.Null(options.Scene);
        Assert.Null(options.DataDirectory);
        Assert.Equal(0, options.Seed);
        // Null means no time limit, which differs from 0: an explicit "--seconds 0" is kept as 0.0
        // in the stop-time cases further down.
        Assert.Null(options.StopAfterSeconds);
        // Null because no screenshot was asked for. The default frame count is filled in only once
        // --screenshot is given.
        Assert.Null(options.ScreenshotFrames);
        Assert.False(options.CheckContent);
        Assert.Equal(Engine.Ads.AdFill.Fill, options.Ads);
        Assert.Null(options.Unlock);
    }

    /// <summary>
    /// The values are matched in lower case only: "fill" is accepted here, while "Fill" is among
    /// the rejected inputs in the table of bad command lines.
    /// </summary>
    [Theory]
    [InlineData("fill", Engine.Ads.AdFill.Fill)]
    [InlineData("fail", Engine.Ads.AdFill.Fail)]
    [InlineData("instant", Engine.Ads.AdFill.Instant)]
    public void The_newsreels_can_play_fail_or_earn_at_once(string value, Engine.Ads.AdFill fill) =>
        Assert.Equal(fill, Parse("--ads", value).Ads);

    /// <summary>
    /// Zero is the lowest value accepted, as the error for "-1" says. Without the option Unlock
    /// stays null, so "not given" can be told apart from "--unlock 0".
    /// </summary>
    [Fact]
    public void The_progress_can_be_set_for_development() => Assert.Equal(2, Parse("--unlock", "2").Unlock);

    [Fact]
    public void AReplayIsPlayedInTheWindowOrHeadlessWithItsReport()
    {
        // The lone "-" after --report is taken as its value and not as an option. --headless is
        // needed for the report: the same line without it is refused in the table of bad command
        // lines.
        var options = Parse("--replay", "replays/x.replay", "--headless", "--report", "-", "--data-dir", "d");
        Assert.Equal("replays/x.replay", options.ReplayFile);
        Assert.True(options.ReportToStandardOutput);
        // A headless replay without --seconds gets the same limit as a headless autoplayed battle,
        // not the plain headless default.
        Assert.Equal(CommandLineOptions.DefaultAutoplaySeconds, options.StopAfterSeconds);
        // In a window the replay gets no limit, so the default above comes from --headless
        // together with --replay and not from --replay alone.
        Assert.Null(Parse("--replay", "x.replay").StopAfterSeconds);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Two values are chosen for their shape: "saves dir" holds a space and must stay one
        // argument, and "-42" starts with a dash yet must be read as the seed's value. Only a
        // following word such as "--headless" makes a value count as missing.
        var options = Parse("--data-dir", "saves dir", "--scene", "Battle", "--seed", "-42", "--seconds", "2.5",
            "--screenshot", "out/menu.png", "--frames", "7", "--content-dir", "my content");

        Assert.Equal("saves dir", options.DataDirectory);
        Assert.Equal("my content", options.ContentDirectory);
        Assert.Equal("Battle", options.Scene);
        Assert.Equal(-42, options.Seed);
        // Seconds is the number as given on the line. StopAfterSeconds, tested below, is the limit
        // worked out from it and from the mode.
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal("out/menu.png", options.ScreenshotFile);
        Assert.Equal(7, options.ScreenshotFrames);
    }

    /// <summary>
    /// Explicit seconds win over a default wherever they stand on the line, and 0 counts as given:
    /// "--headless --seconds 0" stops at 0.0 and does not fall back to DefaultHeadlessSeconds.
    /// Without --seconds, adding --autoplay to --headless switches the default to
    /// DefaultAutoplaySeconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, CommandLineOptions.DefaultHeadlessSeconds)]
    [InlineData(new[] { "--headless", "--seconds", "0" }, 0.0)]
    [InlineData(new[] { "--seconds", "0.25", "--headless" }, 0.25)]
    [InlineData(new[] { "--seconds", "3" }, 3.0)]
    [InlineData(new[] { "--seconds", ".5" }, 0.5)]
    [InlineData(new[] { "--headless", "--autoplay" }, CommandLineOptions.DefaultAutoplaySeconds)]
    [InlineData(new[] { "--autoplay", "--seconds", "60", "--headless" }, 60.0)]
    public void GameTimeAtWhichTheRunStops(string[] args, double expected)
    {
        Assert.Equal(expected, Parse(args).StopAfterSeconds);
    }

    /// <summary>
    /// Neither --autoplay nor --scene sets a limit by itself; the defaults apply only to headless
    /// runs.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --scene Lvl1")]
    [InlineData("--scene Menu")]
    public void A_window_runs_until_it_is_closed_unless_given_seconds(string args)
    {
        // The line is split at each space, so a scene name in these rows must not contain one.
        // "Lvl 1" would arrive as two arguments, and the stray "1" would be an error.
        Assert.Null(Parse(args.Split(' ')).StopAfterSeconds);
    }

    /// <summary>
    /// The "-" stays in ReportFile as written, and ReportToStandardOutput is what tells it apart
    /// from a file name. Code that opens the file therefore has to look at the flag first.
    /// </summary>
    [Theory]
    [InlineData("-", true)]
    [InlineData("out/battle.json", false)]
    public void AnAutoplayedBattleCanReportToAFileOrStandardOutput(string report, bool toStandardOutput)
    {
        var options = Parse("--headless", "--scene", "Lvl 1", "--autoplay", "--report", report);

        Assert.True(options.Autoplay);
        Assert.Equal(report, options.ReportFile);
        Assert.Equal(toStandardOutput, options.ReportToStandardOutput);
        // The last two assertions guard against --headless switching on autoplay or a report by
        // itself.
        Assert.False(Parse("--headless").Autoplay);
        Assert.Null(Parse("--headless").ReportFile);
    }

    [Theory]
    [InlineData("easy", Game.Content.DifficultyLevel.Easy)]
    [InlineData("normal", Game.Content.DifficultyLevel.Normal)]
    [InlineData("hard", Game.Content.DifficultyLevel.Hard)]
    public void The_difficulty_is_named_or_left_to_the_settings_file(string value, Game.Content.DifficultyLevel level)
    {
        Assert.Equal(level, Parse("--headless", "--scene", "Lvl 1", "--autoplay", "--difficulty", value).Difficulty);
        // Null keeps "not given" distinct from an explicit "normal", which is what lets the
        // settings file decide.
        Assert.Null(Parse("--headless").Difficulty);
    }

    [Fact]
    public void The_balance_run_takes_its_seeds_and_one_mission()
    {
        // --scene and --content-dir are the only options besides --seeds that may accompany
        // --balance; others, even --headless, are refused.
        var options = Parse("--balance", "--seeds", "2", "--scene", "Lvl 1", "--content-dir", "elsewhere");
        Assert.True(options.Balance);
        Assert.Equal((2, "Lvl 1", "elsewhere"), (options.Seeds, options.Scene, options.ContentDirectory));
        // Seeds stays null when left out, so the parser fills in no number and whoever runs the
        // balance has to choose one.
        Assert.Null(Parse("--balance").Seeds);
    }

    [Fact]
    public void CheckContentIsAFlag()
    {
        Assert.True(Parse("--check-content").CheckContent);
        // It checks the files the game would read, wherever they are.
        Assert.Equal("elsewhere", Parse("--check-content", "--content-dir", "elsewhere").ContentDirectory);
    }

    [Fact]
    public void ScreenshotWithoutFramesDrawsTheDefaultNumber()
    {
        // The count is filled in by the parser, so code reading ScreenshotFrames after
        // --screenshot does not meet null.
        Assert.Equal(CommandLineOptions.DefaultScreenshotFrames, Parse("--screenshot", "a.png").ScreenshotFrames);
    }

    /// <summary>
    /// The flag stands last in the mixed cases, after a bad value and after an unknown option. A
    /// parser that returned at its first error would never reach it and would fail here.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsOverEverythingElseOnTheLine(string flag)
    {
        Assert.True(CommandLine.Parse([flag]).HelpRequested);
        Assert.True(CommandLine.Parse(["--seed", "x", flag]).HelpRequested);
        Assert.True(CommandLine.Parse(["--headless", "--bogus", flag]).HelpRequested);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        // The list is kept by hand, so a new option is covered only once its name is added here.
        // The comparison is ordinal, so case matters.
        foreach (var option in new[] { "--data-dir", "--content-dir", "--scene", "--headless", "--seconds", "--seed", "--autoplay", "--report", "--screenshot", "--frames", "--ads", "--unlock", "--difficulty", "--balance", "--seeds", "--check-content", "--help" })
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pins the exact message, and several pin which complaint comes first.
    /// "--check-content --check-content" is reported as a repeat, not as an extra option, and
    /// "--replay a.replay --balance" is answered by --balance's rule. Limits are tested at their
    /// edges: 0 and 1001 fail for --seeds, whose range is 1 to 1000. Numbers must be plain: "1,5",
    /// "1e3" and "Infinity" are refused for --seconds, and the seed 99999999999, too large for 32
    /// bits, is an error and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "redoubt: unknown option \"--fast\"")]
    [InlineData(new[] { "menu" }, "redoubt: unexpected argument \"menu\"")]
    [InlineData(new[] { "--data-dir" }, "redoubt: --data-dir: missing value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "redoubt: --data-dir: missing value")]
    [InlineData(new[] { "--data-dir", "" }, "redoubt: --data-dir: expected a directory, got \"\"")]
    [InlineData(new[] { "--scene" }, "redoubt: --scene: missing value")]
    [InlineData(new[] { "--scene", "" }, "redoubt: --scene: expected a scene name, got \"\"")]
    [InlineData(new[] { "--seconds" }, "redoubt: --seconds: missing value")]
    [InlineData(new[] { "--seconds", "ten" }, "redoubt: --seconds: expected a non-negative number of seconds, got \"ten\"")]
    [InlineData(new[] { "--seconds", "-1" }, "redoubt: --seconds: expected a non-negative number of seconds, got \"-1\"")]
    [InlineData(new[] { "--seconds", "1,5" }, "redoubt: --seconds: expected a non-negative number of seconds, got \"1,5\"")]
    [InlineData(new[] { "--seconds", "1e3" }, "redoubt: --seconds: expected a non-negative number of seconds, got \"1e3\"")]
    [InlineData(new[] { "--seconds", "Infinity" }, "redoubt: --seconds: expected a non-negative number of seconds, got \"Infinity\"")]
    [InlineData(new[] { "--seed", "1.5" }, "redoubt: --seed: expected a whole number, got \"1.5\"")]
    [InlineData(new[] { "--seed", "99999999999" }, "redoubt: --seed: expected a whole number, got \"99999999999\"")]
    [InlineData(new[] { "--seed", "-" }, "redoubt: --seed: expected a whole number, got \"-\"")]
    [InlineData(new[] { "--screenshot" }, "redoubt: --screenshot: missing value")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "x" }, "redoubt: --frames: expected a whole number of at least 1, got \"x\"")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "-3" }, "redoubt: --frames: expected a whole number of at least 1, got \"-3\"")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "redoubt: --frames: expected a whole number of at least 1, got \"0\"")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames" }, "redoubt: --frames: missing value")]
    [InlineData(new[] { "--frames", "3" }, "redoubt: --frames: only makes sense with --screenshot")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "redoubt: --screenshot: needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--screenshot", "a.png", "--seconds", "0" }, "redoubt: --screenshot: needs a frame to draw, and --seconds 0 draws none")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "redoubt: --seed: given more than once")]
    [InlineData(new[] { "--headless", "--headless" }, "redoubt: --headless: given more than once")]
    [InlineData(new[] { "--check-content", "--check-content" }, "redoubt: --check-content: given more than once")]
    [InlineData(new[] { "--check-content", "--headless" }, "redoubt: --check-content: takes no other options but --content-dir")]
    [InlineData(new[] { "--difficulty", "medium" }, "redoubt: --difficulty: expected easy, normal or hard, got \"medium\"")]
    [InlineData(new[] { "--difficulty", "Hard" }, "redoubt: --difficulty: expected easy, normal or hard, got \"Hard\"")]
    [InlineData(new[] { "--difficulty" }, "redoubt: --difficulty: missing value")]
    [InlineData(new[] { "--balance", "--seeds", "0" }, "redoubt: --seeds: expected a whole number from 1 to 1000, got \"0\"")]
    [InlineData(new[] { "--balance", "--seeds", "-2" }, "redoubt: --seeds: expected a whole number from 1 to 1000, got \"-2\"")]
    [InlineData(new[] { "--balance", "--seeds", "2.5" }, "redoubt: --seeds: expected a whole number from 1 to 1000, got \"2.5\"")]
    [InlineData(new[] { "--balance", "--seeds", "1001" }, "redoubt: --seeds: expected a whole number from 1 to 1000, got \"1001\"")]
    [InlineData(new[] { "--balance", "--seeds", "many" }, "redoubt: --seeds: expected a whole number from 1 to 1000, got \"many\"")]
    [InlineData(new[] { "--seeds", "5" }, "redoubt: --seeds: only makes sense with --balance")]
    [InlineData(new[] { "--balance", "--difficulty", "hard" }, "redoubt: --balance: takes no other options but --seeds, --scene and --content-dir, found --difficulty")]
    [InlineData(new[] { "--balance", "--headless" }, "redoubt: --balance: takes no other options but --seeds, --scene and --content-dir, found --headless")]
    [InlineData(new[] { "--data-dir", "d", "--check-content" }, "redoubt: --check-content: takes no other options but --content-dir")]
    [InlineData(new[] { "--content-dir", "c", "--check-content", "--seed", "1" }, "redoubt: --check-content: takes no other options but --content-dir")]
    [InlineData(new[] { "--content-dir" }, "redoubt: --content-dir: missing value")]
    [InlineData(new[] { "--content-dir", "" }, "redoubt: --content-dir: expected a directory, got \"\"")]
    [InlineData(new[] { "--check-content", "x" }, "redoubt: unexpected argument \"x\"")]
    [InlineData(new[] { "--autoplay", "--report", "r.json" }, "redoubt: --report: needs --headless: a battle in the window runs at the window's pace, so its figures would not compare")]
    [InlineData(new[] { "--headless", "--autoplay", "--seconds", "0" }, "redoubt: --autoplay: needs game time to play, and --seconds 0 gives none")]
    [InlineData(new[] { "--headless", "--autoplay", "--autoplay" }, "redoubt: --autoplay: given more than once")]
    [InlineData(new[] { "--headless", "--autoplay", "--report" }, "redoubt: --report: missing value")]
    [InlineData(new[] { "--headless", "--report", "--autoplay" }, "redoubt: --report: missing value")]
    [InlineData(new[] { "--headless", "--autoplay", "--report", "" }, "redoubt: --report: expected a file name or \"-\", got \"\"")]
    [InlineData(new[] { "--headless", "--report", "r.json" }, "redoubt: --report: only makes sense with --autoplay or --replay")]
    [InlineData(new[] { "--replay" }, "redoubt: --replay: missing value")]
    [InlineData(new[] { "--replay", "" }, "redoubt: --replay: expected a replay file, got \"\"")]
    [InlineData(new[] { "--replay", "a.replay", "--scene", "Lvl 2" }, "redoubt: --replay: plays the scene, seed, level and commands it recorded, and cannot be used with --scene")]
    [InlineData(new[] { "--seed", "3", "--replay", "a.replay" }, "redoubt: --replay: plays the scene, seed, level and commands it recorded, and cannot be used with --seed")]
    [InlineData(new[] { "--replay", "a.replay", "--autoplay" }, "redoubt: --replay: plays the scene, seed, level and commands it recorded, and cannot be used with --autoplay")]
    [InlineData(new[] { "--replay", "a.replay", "--difficulty", "hard" }, "redoubt: --replay: plays the scene, seed, level and commands it recorded, and cannot be used with --difficulty")]
    [InlineData(new[] { "--replay", "a.replay", "--report", "-" }, "redoubt: --report: needs --headless: a battle in the window runs at the window's pace, so its figures would not compare")]
    [InlineData(new[] { "--replay", "a.replay", "--balance" }, "redoubt: --balance: takes no other options but --seeds, --scene and --content-dir, found --replay")]
    [InlineData(new[] { "--check-content", "--replay", "a.replay" }, "redoubt: --check-content: takes no other options but --content-dir")]
    [InlineData(new[] { "--headless", "--autoplay", "--report", "a", "--report", "b" }, "redoubt: --report: given more than once")]
    [InlineData(new[] { "--check-content", "--autoplay" }, "redoubt: --check-content: takes no other options but --content-dir")]
    [InlineData(new[] { "--ads", "none" }, "redoubt: --ads: expected fill, fail or instant, got \"none\"")]
    [InlineData(new[] { "--ads", "Fill" }, "redoubt: --ads: expected fill, fail or instant, got \"Fill\"")]
    [InlineData(new[] { "--ads" }, "redoubt: --ads: missing value")]
    [InlineData(new[] { "--unlock", "-1" }, "redoubt: --unlock: expected a whole number of at least 0, got \"-1\"")]
    [InlineData(new[] { "--unlock", "two" }, "redoubt: --unlock: expected a whole number of at least 0, got \"two\"")]
    public void BadCommandLinesGiveOneLineNamingTheOption(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);

        // A failed parse gives no options at all, so a caller cannot go on with a half-read line.
        // It also must not look like a request for help.
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Equal(expected, result.Error);
    }

    /// <summary>
    /// Use this only for lines expected to be valid. A line that asks for help or is wrong needs
    /// CommandLine.Parse itself.
    /// </summary>
    private static CommandLineOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args);
        // Checked before the options, so that a failing test shows the parser's own message and
        // not the less telling exception below.
        Assert.Null(result.Error);
        return result.Options ?? throw new InvalidOperationException("no options");
    }
}
