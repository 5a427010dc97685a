/*
 * Tests the program from its command line inward: exit codes, the exact lines on both output
 * streams, and the files it leaves behind. Two tests call Host.Run in this process through
 * RunInProcess; the others start the built program with RedoubtProcess. Tests of broken or missing
 * data build a private install first: CopyProgramWithoutContent brings the assemblies,
 * CopyShippedMissions the missions and texts, and the test then adds or spoils single files before
 * the run. In the cases here, exit code 2 goes with a command line that can't be carried out, and
 * 1 with a failure of content, font or display.
 */
namespace Redoubt.Tests;

public sealed class HostTests
{
    /// <summary>
    /// Handed to each run of the child process. RunInProcess has no such limit, so a command line
    /// given to it must end by itself.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        var (code, stdout, stderr) = RunInProcess("--help");

        Assert.Equal(0, code);
        Assert.StartsWith("Usage: redoubt", stdout, StringComparison.Ordinal);
        Assert.Empty(stderr);
    }

    [Theory]
    [InlineData(new[] { "--frames", "x" }, "redoubt: --frames: expected a whole number of at least 1, got \"x\"")]
    [InlineData(new[] { "--headless", "--nope" }, "redoubt: unknown option \"--nope\"")]
    public void ABadCommandLineIsOneLineOnStandardErrorAndExitCodeTwo(string[] args, string expected)
    {
        var (code, stdout, stderr) = RunInProcess(args);

        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // Comparing the whole text, line end included, also proves that nothing follows the one
        // line. A StringWriter ends its lines with Environment.NewLine, hence the same here.
        Assert.Equal(expected + Environment.NewLine, stderr);
    }

    [Fact]
    public void AHeadlessRunEndsOnItsOwn()
    {
        using var data = new TempDirectory();

        var run = RedoubtProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", data.Path);

        // Assert.True is used instead of Assert.Equal because it takes a message, so a failure
        // shows the run's own text and not just two numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        AssertSaveFilesIn(data.Path);
    }

    /// <summary>
    /// The three rows take different ways through the start-up: headless, prepare only, and with a
    /// window. The same line and exit code 2 are expected from each, so the scene name has to be
    /// checked on all of them.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--seconds", "1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "5")] // a window: the game is built beside it, and refused before its first frame
    public void AnUnknownSceneIsNamed(params string[] extra)
    {
        using var data = new TempDirectory();

        var run = RedoubtProcess.Run(Timeout, [.. extra, "--scene", "Trenchez", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal([$"redoubt: --scene: unknown scene \"Trenchez\" (known: {KnownScenes()})"], run.ErrorLines);
    }

    /// <summary>
    /// A written value of 0 is only a mark for "whatever the last shipped mission is", so this
    /// table needn't change when a mission is added.
    /// </summary>
    [Theory]
    [InlineData("2", 2, false)]
    [InlineData("999", 0, true)] // never more than the last mission (0: the last)
    public void Unlock_sets_the_progress_before_the_menu_opens_and_never_past_the_last_mission(string unlock, int written, bool told)
    {
        using var data = new TempDirectory();

        var run = RedoubtProcess.Run(Timeout, "--unlock", unlock, "--seconds", "0", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The progress is the record's one value, at byte 150 of its file.
        var bytes = File.ReadAllBytes(Path.Combine(data.Path, "CompanyData"));
        // Taken as the highest mission number, not as the count of files, so a gap in the
        // numbering does no harm.
        int last = ShippedMissions().Max(m => m.Mission);
        // Reads the four bytes 150 to 153. A change in the layout of the CompanyData record moves
        // the value and breaks this line.
        Assert.Equal(written == 0 ? last : written, BitConverter.ToInt32(bytes, 150));
        // Equality tests both directions: 999 must print the notice that the progress was cut
        // back, and 2 must not.
        Assert.Equal(told, run.Stdout.Contains($"--unlock: the last mission is {last}; progress set to {last}", StringComparison.Ordinal));
    }

    [Fact]
    public void ZeroSecondsPreparesAndExitsWithoutAWindow()
    {
        using var data = new TempDirectory();

        // No display is given, so a window would fail or hang; the run must end before one opens.
        var run = RedoubtProcess.Run(Timeout, "--seconds", "0", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        // The case is ignored, so a mention of audio in any spelling of upper and lower case fails
        // the test.
        Assert.DoesNotContain("audio", run.Stdout, StringComparison.OrdinalIgnoreCase);
        AssertSaveFilesIn(data.Path);
    }

    [Fact]
    public void TheDataDirectoryCanComeFromTheEnvironment()
    {
        using var data = new TempDirectory();

        // No --data-dir is given here, so the save files can only reach this directory through the
        // variable.
        var run = RedoubtProcess.Run(Timeout, new Dictionary<string, string> { ["REDOUBT_DATA_DIR"] = data.Path }, "--seconds", "0");

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertSaveFilesIn(data.Path);
    }

    [Fact]
    public void TheFirstStartCreatesTheSevenSaveFilesAndASecondLeavesThemAlone()
    {
        using var data = new TempDirectory();
        // The order counts: the "not found" lines of the first run are compared with this list as
        // it stands. The directory listing is sorted on both sides first, as the file system
        // promises no order.
        string[] names = ["CompanyData", "MusicSettingsData", "SoundSettingsData", "UnitCorpseSettingsData",
            "LanguageSettingsData", "AdOnLevelSelectionCounter", "AdOnPlayerLoseCounter"];

        var first = RedoubtProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--data-dir", data.Path);

        Assert.True(first.ExitCode == 0, first.ToString());
        var notFound = first.Stdout.Split('\n').Where(l => l.StartsWith("Save file not found ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(names.Select(n => "Save file not found " + Path.Combine(data.Path, n)), notFound.Select(l => l.TrimEnd('\r')));
        Assert.Equal(names.Order(), Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
        // The write time is kept beside the bytes because a second run that rewrote a file with
        // the same content would leave the bytes equal and change only the time.
        var before = names.ToDictionary(n => n, n => (File.ReadAllBytes(Path.Combine(data.Path, n)), File.GetLastWriteTimeUtc(Path.Combine(data.Path, n))));

        var second = RedoubtProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--data-dir", data.Path);

        Assert.True(second.ExitCode == 0, second.ToString());
        // Both streams are searched for the shorter "Save file", which catches the "not found"
        // line and any other message that starts with those words.
        Assert.DoesNotContain("Save file", second.Stdout + second.Stderr, StringComparison.Ordinal);
        foreach (var name in names)
        {
            Assert.Equal(before[name].Item1, File.ReadAllBytes(Path.Combine(data.Path, name)));
            Assert.Equal(before[name].Item2, File.GetLastWriteTimeUtc(Path.Combine(data.Path, name)));
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowModeSaysSoInsteadOfRunningUnseen()
    {
        using var data = new TempDirectory();
        // DISPLAY belongs to X11 and WAYLAND_DISPLAY to Wayland. Both are overridden, since the
        // machine running the tests may have either one set.
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };

        var run = RedoubtProcess.Run(Timeout, noDisplay, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(run.ErrorLines, l => l.StartsWith("redoubt: no display:", StringComparison.Ordinal));
    }

    // The start-up step writes the player's progress and the settings before any scene loads.
    private static void AssertSaveFilesIn(string directory)
    {
        // Takes in whatever the directory holds, so an empty file of any name fails. Assert.All
        // passes on an empty list, and the two Contains checks are what rule that out.
        var files = Directory.GetFiles(directory).Select(Path.GetFileName).ToArray();
        Assert.Contains("CompanyData", files);
        Assert.Contains("SoundSettingsData", files);
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(directory, f!)).Length > 0, $"{f} is empty"));
    }

    [Fact]
    public void AMissingFontIsNamedBeforeAWindowOpens()
    {
        // A copy of the program without its font (and without the native libraries a window needs).
        using var install = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);

        var run = RedoubtProcess.Run(program, Timeout, "--screenshot", Path.Combine(install.Path, "x.png"));

        Assert.True(run.ExitCode == 1, run.ToString());
        // The path lies under the copy, not under the build output: the program looks for its font
        // beside the assembly it was started from.
        var font = Path.Combine(install.Path, "content", "fonts", "DejaVuSans.ttf");
        Assert.Equal([$"redoubt: font file missing: {font}"], run.ErrorLines);
    }

    [Fact]
    public void CheckContentPassesTheShippedFilesWithoutTouchingTheSaves()
    {
        using var data = new TempDirectory();

        // The data directory is named only so that a save written by mistake would land where the
        // last assertion looks for it.
        var run = RedoubtProcess.Run(Timeout, new Dictionary<string, string> { ["REDOUBT_DATA_DIR"] = data.Path }, "--check-content");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The whole output is compared, in order. A new song, library page or unit type needs its
        // line or count changed here, while the mission and text lines are worked out from the
        // shipped files.
        Assert.Equal(
            [
                $"Data files: {SourceContent} (the source tree)",
                "content: units.json ok (7 unit types, 4 bullets)",
                "content: abilities.json ok (3 abilities and the pillbox, 5 bombs a bombardment)",
                "content: difficulty.json ok (3 levels)",
                .. MissionLines(),
                "content: music/battle-grey-dawn.json ok (\"Серый рассвет · Grey Dawn\", battle, 98 s)",
                "content: music/battle-over-the-top.json ok (\"В атаку · Over the Top\", battle, 71 s)",
                "content: music/menu-march.json ok (\"Холодный рубеж · The Cold Line\", menu, 109 s)",
                .. TextLines(),
                "content: library/01-rifles.json ok (\"Rifles\", 2 languages)",
                "content: library/02-submachine-guns.json ok (\"Submachine guns\", 2 languages)",
                "content: library/03-machine-guns.json ok (\"Machine guns\", 2 languages)",
                "content: library/04-sniper-rifles.json ok (\"Sniper rifles\", 2 languages)",
                "content: library/05-pistols.json ok (\"Pistols\", 2 languages)",
                "content: library/06-grenades.json ok (\"Hand grenades\", 2 languages)",
                "content: library/07-flamethrowers.json ok (\"Flamethrowers\", 2 languages)",
                "content: library/08-gas-masks.json ok (\"Gas and gas masks\", 2 languages)",
                "content: library/09-helmets.json ok (\"Steel helmets\", 2 languages)",
                "content: library/10-artillery.json ok (\"Artillery\", 2 languages)",
                "content: library/11-aircraft.json ok (\"Aircraft over the front\", 2 languages)",
                "content: library/12-pillboxes.json ok (\"Pillboxes\", 2 languages)",
                "content: library/13-barbed-wire.json ok (\"Barbed wire\", 2 languages)",
                "content: library/14-trenches.json ok (\"Trenches\", 2 languages)",
                "content: library/15-ranks.json ok (\"Shoulder boards\", 2 languages)",
            ],
            run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Empty(run.ErrorLines);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    /// <summary>
    /// The first row is valid JSON with an empty table, so the complaint is about a unit that is
    /// missing. With null no units.json is written at all, and the read itself fails.
    /// </summary>
    [Theory]
    [InlineData("{ \"units\": [] }", "units.json: unit \"Soldier\": field \"$.units\": missing from the table")]
    [InlineData(null, "units.json: cannot be read: ")]
    public void CheckContentFailsWithTheProblemOnStandardError(string? units, string expected)
    {
        using var install = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        // Must come before units.json is written, because this call creates the content directory
        // that the file goes into.
        CopyShippedMissions(install.Path);
        if (units is not null) File.WriteAllText(Path.Combine(install.Path, "content", "units.json"), units);

        var run = RedoubtProcess.Run(program, Timeout, "--check-content");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.DoesNotContain("units.json ok", run.Stdout, StringComparison.Ordinal);
        // A bad units.json doesn't stop the check: the missions after it are still read and
        // reported.
        Assert.Contains("content: missions/lvl-1.json ok", run.Stdout, StringComparison.Ordinal);
        // Only the start is compared, as the text after "cannot be read: " is not fixed by this
        // test. Assert.Single also shows that the missing music and library folders are not
        // reported as errors.
        Assert.StartsWith(expected, Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void CheckContentNamesEveryBadMissionAndStillPassesTheGoodOnes()
    {
        using var install = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        var missions = CopyShippedMissions(install.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(install.Path, "content", "units.json"));
        var second = Path.Combine(missions, "lvl-2.json");
        // Replace changes nothing if the file spells the key with other spacing. The mission would
        // then pass the check and this test would fail, so a reformatted lvl-2.json needs this
        // text changed too.
        File.WriteAllText(second, File.ReadAllText(second).Replace("\"mission\": 2", "\"mision\": 2", StringComparison.Ordinal));
        // The text breaks off after its 15th character, the comma, which agrees with the position
        // 15 expected below.
        File.WriteAllText(Path.Combine(missions, "lvl-3.json"), "{ \"mission\": 3,");
        // The content is well-formed JSON and the file is refused for its name alone: "level-4"
        // doesn't fit the pattern "lvl-N".
        File.WriteAllText(Path.Combine(missions, "level-4.json"), "{}");

        var run = RedoubtProcess.Run(program, Timeout, "--check-content");

        Assert.True(run.ExitCode == 1, run.ToString());
        // Good files go to standard output and bad ones to standard error, so missions 2 and 3 are
        // left out here. No lines for music or library are expected, as this install has neither.
        Assert.Equal(
            [
                $"Data files: {Path.Combine(install.Path, "content")} (beside the program)",
                "content: units.json ok (7 unit types, 4 bullets)",
                .. MissionLines(except: [2, 3]),
                .. TextLines(),
            ],
            run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // The errors come in the order of the file names: "level-4" sorts before "lvl-2" because
        // "e" comes before "v".
        Assert.Equal(
            [
                "missions/level-4.json: a mission file's name must be \"lvl-N.json\", N its mission number from 1",
                "missions/lvl-2.json: field \"$.mision\": unknown field",
                "missions/lvl-3.json: not valid JSON at line 1, position 15",
            ],
            run.ErrorLines);
    }

    [Fact]
    public void CheckContentRefusesWhatNoBattleCouldPlayAtOnceInShortLines()
    {
        using var install = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        var missions = CopyShippedMissions(install.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(install.Path, "content", "units.json"));
        // SetLength stretches the file to 50 * 1024 * 1024 = 52428800 bytes without writing them
        // out. The using block closes the handle before the program is started and opens the same
        // file.
        using (var huge = new FileStream(Path.Combine(missions, "lvl-1.json"), FileMode.Open)) huge.SetLength(50L * 1024 * 1024);
        var second = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(missions, "lvl-2.json")))!;
        var wire = second["barbedWire"]![0]!;
        // A JsonNode can have only one parent, so the same wire can't be put in the array a
        // thousand times; each entry needs a clone of its own.
        second["barbedWire"] = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, 1000).Select(_ => wire.DeepClone())]);
        File.WriteAllText(Path.Combine(missions, "lvl-2.json"), second.ToJsonString());
        var third = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(missions, "lvl-3.json")))!;
        // Half a million characters stay below the 1 MiB limit, so the file is still read and the
        // refusal comes from the rule for the sprite's name, not from the file's size.
        third["scenery"]![0]!["sprite"] = new string('x', 500_000);
        File.WriteAllText(Path.Combine(missions, "lvl-3.json"), third.ToJsonString());

        var run = RedoubtProcess.Run(program, Timeout, "--check-content");

        Assert.True(run.ExitCode == 1, run.ToString());
        // Three spoiled files must give three lines. The count is checked first so that the
        // indexes below can't run past the list.
        Assert.Equal(3, run.ErrorLines.Count);
        Assert.Equal("missions/lvl-1.json: is 52428800 bytes, more than the 1 MiB a content file may hold; it is not read", run.ErrorLines[0]);
        Assert.Equal("missions/lvl-2.json: field \"$.barbedWire\": must hold at most 64 entries, found 1000", run.ErrorLines[1]);
        Assert.StartsWith("missions/lvl-3.json: field \"$.scenery[0].sprite\": must be 1 to 64 letters, digits, '-', '/' or '_', found \"xxx", run.ErrorLines[2], StringComparison.Ordinal);
        Assert.EndsWith("x…\"", run.ErrorLines[2], StringComparison.Ordinal);
        // The bad value is 500000 characters long, so a line under 250 proves that the message
        // quotes only its beginning, closed with an ellipsis.
        Assert.True(run.ErrorLines[2].Length < 250, run.ErrorLines[2]);
    }

    [Fact]
    public void CheckContentRefusesAPictureTheGameDoesNotMakeWithItsJsonPath()
    {
        using var install = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        var missions = CopyShippedMissions(install.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(install.Path, "content", "units.json"));
        var first = Path.Combine(missions, "lvl-1.json");
        // "scenery/hils" keeps to the allowed characters and length, so the rule for the name's
        // form lets it through and only the search for a picture of that name can refuse it.
        var scenery = "\"scenery\": [{ \"sprite\": \"scenery/hils\", \"parallaxSpeedX\": 0.5, \"parallaxSpeedY\": 1, \"driftSpeedX\": 0, \"driftSpeedY\": 0, \"sortingLayer\": \"Background\", \"orderInLayer\": 0, \"height\": 3 }],";
        File.WriteAllText(first, File.ReadAllText(first).Replace("\"camera\"", scenery + " \"camera\"", StringComparison.Ordinal));

        var run = RedoubtProcess.Run(program, Timeout, "--check-content");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal(["missions/lvl-1.json: field \"$.scenery[0].sprite\": names no picture the game makes, found \"scenery/hils\""], run.ErrorLines);
        Assert.DoesNotContain("lvl-1.json ok", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissionWhoseDataFileIsMissingNamesTheFile()
    {
        using var install = new TempDirectory();
        using var data = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        CopyShippedMissions(install.Path);

        // The mission file is there, so "Lvl 1" is a known scene and the run gets as far as
        // loading it. What fails is the missing units.json, which gives exit code 1, where an
        // unknown scene gives 2.
        var run = RedoubtProcess.Run(program, Timeout, "--headless", "--scene", "Lvl 1", "--seconds", "1", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.StartsWith("Lvl 1: units.json: cannot be read: ", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void AnAutoplayedBadMissionIsExitCodeTwoNamingTheFileTheFieldAndTheReason()
    {
        using var install = new TempDirectory();
        using var data = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        var missions = CopyShippedMissions(install.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(install.Path, "content", "units.json"));
        var second = Path.Combine(missions, "lvl-2.json");
        // Moves the third trench, index 2, from 75 to 20, left of the second one at 50. As with
        // any text replacement here, the spacing has to match the shipped file exactly.
        File.WriteAllText(second, File.ReadAllText(second).Replace("{\"x\": 75, \"isDotDisabled\": true}", "{\"x\": 20}", StringComparison.Ordinal));

        var run = RedoubtProcess.Run(program, Timeout, "--headless", "--scene", "Lvl 2", "--autoplay", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Contains, not Equal: the run may print further error lines beside this one.
        Assert.Contains("redoubt: --autoplay: scene \"Lvl 2\" cannot be played: lvl-2.json: field \"$.trenches[2].x\": must lie right of the trench before it (50), found 20",
            run.ErrorLines);
    }

    [Fact]
    public void AMineWithANegativeDelayIsRefusedByTheCheckAndByAHeadlessRun()
    {
        using var install = new TempDirectory();
        using var data = new TempDirectory();
        var program = CopyProgramWithoutContent(install.Path);
        var missions = CopyShippedMissions(install.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(install.Path, "content", "units.json"));
        var third = Path.Combine(missions, "lvl-3.json");
        var mission = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(third))!;
        mission["mines"]![0]!["triggerDelay"] = -2;
        File.WriteAllText(third, mission.ToJsonString());
        // Shared by both assertions, so the check and the game must give the same reason word for
        // word. They differ in what stands before it, "missions/" or the --autoplay text, and in
        // the exit code, 1 against 2.
        const string Problem = "lvl-3.json: field \"$.mines[0].triggerDelay\": must be from 0 to 3600, found -2";

        // Needs no data directory, since the content check writes no saves; the headless run after
        // it does.
        var check = RedoubtProcess.Run(program, Timeout, "--check-content");
        var run = RedoubtProcess.Run(program, Timeout, "--headless", "--scene", "Lvl 3", "--autoplay", "--data-dir", data.Path);

        Assert.True(check.ExitCode == 1, check.ToString());
        Assert.Contains($"missions/{Problem}", check.ErrorLines);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"redoubt: --autoplay: scene \"Lvl 3\" cannot be played: {Problem}", run.ErrorLines);
    }

    [Fact]
    public void RunFromACheckoutTheGameReadsTheCheckoutsDataFilesAndNotTheCopyBesideIt()
    {
        // A checkout: the solution and its content at the top, the program built below with its own copy.
        using var checkout = new TempDirectory();
        // The empty file is enough to mark the top of a checkout: the test relies on its name and
        // place, not on anything in it.
        File.WriteAllText(Path.Combine(checkout.Path, ContentDirectory.SolutionFile), "");
        var built = Path.Combine(checkout.Path, "src", "Redoubt", "bin", "Release", "net10.0");
        Directory.CreateDirectory(built);
        var program = CopyProgramWithoutContent(built);
        CopyShippedMissions(built);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(built, "content", "units.json"));
        var edited = CopyShippedMissions(checkout.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(checkout.Path, "content", "units.json"));
        // Only the checkout's copy is broken. The one beside the program stays good, so the error
        // below can come only from the files at the top.
        File.WriteAllText(Path.Combine(edited, "lvl-3.json"), "{ \"mission\": 3,");

        var run = RedoubtProcess.Run(program, Timeout, "--check-content");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal($"Data files: {Path.Combine(checkout.Path, "content")} (the source tree)", run.Stdout.Split('\n')[0].TrimEnd('\r'));
        Assert.Equal(["missions/lvl-3.json: not valid JSON at line 1, position 15"], run.ErrorLines);
    }

    [Fact]
    public void ContentDirReadsTheDataFilesFromTheDirectoryGivenForTheGameAndTheCheck()
    {
        using var elsewhere = new TempDirectory();
        using var data = new TempDirectory();
        var missions = CopyShippedMissions(elsewhere.Path);
        File.Copy(Path.Combine(ShippedContent, "units.json"), Path.Combine(elsewhere.Path, "content", "units.json"));
        // The missing mission tells this directory apart from the shipped one. The check still
        // passes, because a gap in the numbers is not an error.
        File.Delete(Path.Combine(missions, "lvl-2.json"));
        var content = Path.Combine(elsewhere.Path, "content");

        var check = RedoubtProcess.Run(Timeout, "--check-content", "--content-dir", content);
        Assert.True(check.ExitCode == 0, check.ToString());
        Assert.Equal($"Data files: {content} (--content-dir)", check.Stdout.Split('\n')[0].TrimEnd('\r'));
        Assert.DoesNotContain("lvl-2.json", check.Stdout, StringComparison.Ordinal);

        // The game offers the missions found there, and no other.
        var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 2", "--seconds", "0", "--content-dir", content, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal([$"redoubt: --scene: unknown scene \"Lvl 2\" (known: {KnownScenes(except: [2])})"], run.ErrorLines);
    }

    [Theory]
    [InlineData(false, "no such directory")]
    [InlineData(true, "not a directory")]
    public void AContentDirThatIsNoDirectoryIsABadCommandLineNamingIt(bool aFile, string why)
    {
        using var dir = new TempDirectory();
        var named = Path.Combine(dir.Path, "missing");
        // Without this line nothing stands at the path; with it, a plain file does. The two cases
        // must give different reasons.
        if (aFile) File.WriteAllText(named, "");

        // The check and the game both take --content-dir, so each has to refuse the bad path in
        // the same words and with the same exit code.
        foreach (var args in new[] { new[] { "--check-content", "--content-dir", named }, ["--headless", "--seconds", "0", "--content-dir", named, "--data-dir", dir.Path] })
        {
            var run = RedoubtProcess.Run(Timeout, args);
            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Equal([$"redoubt: --content-dir: {why}: \"{named}\""], run.ErrorLines);
            // Even the "Data files:" line must be absent: the path is refused before any content
            // is looked for.
            Assert.Equal("", run.Stdout);
        }
    }

    /// <summary>
    /// The built program reads this folder when it runs inside the checkout, while TextLines and
    /// MissionLines count from ShippedContent. The full content check therefore holds only while
    /// the build's copy matches the source.
    /// </summary>
    private static string SourceContent => SourceTree.Content;

    /// <summary>
    /// Found from the assembly that holds Host, so it doesn't depend on the directory the tests are
    /// started from.
    /// </summary>
    private static string ShippedContent => Path.Combine(Path.GetDirectoryName(typeof(Host).Assembly.Location)!, "content");

    /// <summary>Copies the shipped mission files into the install at <paramref name="directory"/>; returns their directory there.</summary>
    // What the check says of the shipped text tables, whose size grows with every label.
    private static IEnumerable<string> TextLines()
    {
        // The game's own reader supplies the tables, and the language's number is the index into
        // them. The second result is dropped.
        var (tables, _) = Game.Settings.TextTables.Read(Path.Combine(ShippedContent, "text"));
        return Game.Settings.TextTables.Languages.Select(l => $"content: text/{Game.Settings.TextTables.FileNameOf(l)} ok ({tables[(int)l].Count} texts, {l})");
    }

    /// <summary>The shipped missions into <paramref name="directory"/>'s content, with the text tables every install has; returns the missions' folder.</summary>
    private static IReadOnlyList<(int Mission, string Path)> ShippedMissions() =>
        Game.Missions.MissionFile.Find(Path.Combine(ShippedContent, "missions"));

    // The check's line for each shipped mission, in the order of the files' names.
    private static IEnumerable<string> MissionLines(int[]? except = null) =>
        ShippedMissions().Where(m => except?.Contains(m.Mission) != true).OrderBy(m => Path.GetFileName(m.Path), StringComparer.Ordinal)
            .Select(m => $"content: missions/{Path.GetFileName(m.Path)} ok (\"Lvl {m.Mission}\", {Game.Missions.MissionFile.Load(m.Path).Trenches.Count} trenches)");

    // The scenes the game names when asked for one it lacks: the shipped missions' and the menu, in ordinal order.
    private static string KnownScenes(int[]? except = null) =>
        string.Join(", ", ShippedMissions().Where(m => except?.Contains(m.Mission) != true).Select(m => $"Lvl {m.Mission}").Append("Menu").Append("Custom battle").Order(StringComparer.Ordinal));

    /// <summary>
    /// Expects the install's root, not its content folder. It doesn't bring units.json, music or
    /// library; a test that needs units.json copies it afterwards. File.Copy throws when the target
    /// exists, so call it once for each install.
    /// </summary>
    private static string CopyShippedMissions(string directory)
    {
        var missions = Path.Combine(directory, "content", "missions");
        Directory.CreateDirectory(missions);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent, "missions")))
            File.Copy(file, Path.Combine(missions, Path.GetFileName(file)));
        var texts = Path.Combine(directory, "content", "text");
        Directory.CreateDirectory(texts);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent, "text")))
            File.Copy(file, Path.Combine(texts, Path.GetFileName(file)));
        return missions;
    }

    /// <summary>The built program's assemblies and settings, without content or native libraries; returns its path.</summary>
    private static string CopyProgramWithoutContent(string directory)
    {
        // Only the top level of the build output is listed, which is what leaves the content
        // folder and other subfolders behind. The .json files are needed as well: dotnet reads the
        // runtimeconfig.json beside a program's dll to start it. The target directory must already
        // exist.
        var built = Path.GetDirectoryName(typeof(Host).Assembly.Location)!;
        foreach (var file in Directory.EnumerateFiles(built).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
        return Path.Combine(directory, "Redoubt.dll");
    }

    private static (int Code, string Stdout, string Stderr) RunInProcess(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        // Host.Run is given its writers, so the output is caught without redirecting the console
        // of the test process.
        var code = Host.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
