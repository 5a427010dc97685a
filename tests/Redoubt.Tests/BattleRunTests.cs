/*
 * Covers the headless battle from two sides. The first tests build a tiny world in this process
 * with Runner, let HeadlessRunner play it and inspect the run and its report; small components in
 * the scene end the match or feed the statistics at known moments. The later tests start the real
 * program through RedoubtProcess and check its JSON, log, exit code and error lines. Game time
 * advances 60 frames to the second, which ties the frame counts to the seconds asked for.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Tests;

/// <summary>The headless battle: when it stops, what it measures, and the report it writes.</summary>
public sealed partial class BattleRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The report's keys in the order they are written; the test compares the sequence, so a key
    /// added, dropped or moved in the report has to be changed here too.
    /// </summary>
    private static readonly string[] Keys =
    [
        "scene", "seed", "difficulty", "winner", "gameSeconds", "frames", "bought", "killed", "bulletsFired", "grenadesThrown",
        "peakBullets", "abilitiesUsed", "pillboxesWoken", "gasAttacks", "masksBought",
        "pillboxesDestroyed", "minesTriggered", "garrisonKilled", "wallSeconds", "allocatedBytesPerFrame", "stateHash",
    ];

    /// <summary>
    /// The order matters here as well, since each side's counts are compared as a list.
    /// </summary>
    private static readonly string[] UnitTypes = ["Soldier", "Sergeant", "Officer", "Medic", "Heavy", "Pyro", "Sniper"];

    /// <summary>Ends the match for a side at a given game time, as a base capture does.</summary>
    private sealed class EndMatchAt(double time, Teams winner) : Component
    {
        protected override void OnUpdate()
        {
            // Frame times may step over the exact moment, so any later time ends the match too.
            if (World.Clock.Time >= time) World.FindFirst<GameState>()!.GameEnd(winner);
        }
    }

    /// <summary>Tells the statistics of two mines set off by the player's units and a garrison unit of the computer killed.</summary>
    private sealed class MinesAndGarrison : Component
    {
        /// <summary>
        /// Looks up the statistics at start and not when it is built, by which time the scene has
        /// them.
        /// </summary>
        protected override void OnStart()
        {
            var statistics = World.FindFirst<BattleStatistics>()!;
            statistics.MineTriggered(Teams.Left);
            statistics.MineTriggered(Teams.Left);
            statistics.GarrisonUnitKilled(Teams.Right);
        }
    }

    /// <summary>A world whose scene is a battle in name only: statistics, a match state and, if asked, its end.</summary>
    private static GameRunner Runner(double? endAt = null, bool battle = true, bool minesAndGarrison = false)
    {
        // An exception inside a component is passed on and fails the test, where it might
        // otherwise go unnoticed.
        var world = new World(seed: 1) { RethrowCallbackExceptions = true };
        world.Scenes.Register("Field", scene =>
        {
            // Leaves the scene empty, with no match state, which the battle runner has to
            // recognise.
            if (!battle) return;
            scene.Create("Statistics").AddComponent(new BattleStatistics());
            var state = scene.Create("GameState");
            state.AddComponent(new GameState { missionId = -1 });
            // The end is set for the right side, so a test that names an end time expects "Right"
            // as the winner.
            if (endAt is { } time) state.AddComponent(new EndMatchAt(time, Teams.Right));
            if (minesAndGarrison) state.AddComponent(new MinesAndGarrison());
        });
        var runner = new GameRunner(world);
        runner.LoadScene("Field");
        return runner;
    }

    [Fact]
    public void ABattleStopsInTheFrameASideWins()
    {
        using var runner = Runner(endAt: 2.0);

        // The limit of 1800 s is far beyond the end at 2 s, so only the win can stop this run.
        var run = HeadlessRunner.RunBattle(runner, 1800)!;

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Right", runner.Winner);
        // The win is noticed in the frame that reaches 2.0 s, so the clock may be past it by one
        // frame at most.
        Assert.InRange(runner.Time, 2.0, 2.0 + HeadlessRunner.FrameSeconds);
        Assert.Equal(Math.Round(runner.Time * 60), run.Frames); // the frame that built the scene is not counted
        Assert.Null(run.AllocatedBytesPerFrame); // over before the allocations are counted
        Assert.Equal("Right", runner.Report("Field", 1, run).Winner);
    }

    [Fact]
    public void WhenTheTimeRunsOutFirstThereIsNoWinnerAndAllocationsAreCountedAfterTheStart()
    {
        using var runner = Runner();

        // Two seconds beyond the warm-up leave frames in which allocations are counted, so the
        // figure is a number here and not null.
        var run = HeadlessRunner.RunBattle(runner, HeadlessRunner.AllocationWarmUpSeconds + 2)!;

        Assert.Equal(0, run.ExitCode);
        Assert.Null(runner.Winner);
        // 720 frames are 12 s at 60 a second; one more is accepted, as the limit may fall just
        // after a frame.
        Assert.InRange(run.Frames, 720, 721);
        Assert.NotNull(run.AllocatedBytesPerFrame);
        Assert.True(run.WallSeconds > 0);
        var report = runner.Report("Field", 1, run);
        // The runner's winner is null when time runs out, and the report turns that into the word
        // "None".
        Assert.Equal(("None", run.Frames), (report.Winner, report.Frames));
    }

    [Fact]
    public void ASceneWithoutABattleIsNotPlayed()
    {
        using var runner = Runner(battle: false);
        Assert.Null(HeadlessRunner.RunBattle(runner, 5));
        // The clock still at 0 shows that the scene was turned down before any battle time passed.
        Assert.Equal(0, runner.Time);
    }

    [Fact]
    public void TheReportHoldsEveryKeyAndEveryUnitTypeOfBothSidesInJson()
    {
        using var runner = Runner(endAt: 1.0);
        var run = HeadlessRunner.RunBattle(runner, 5)!;

        using var json = JsonDocument.Parse(runner.Report("Field", 42, run).ToJson());

        var root = json.RootElement;
        Assert.Equal(Keys, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Field", root.GetProperty("scene").GetString());
        Assert.Equal(42, root.GetProperty("seed").GetInt32());
        // A figure that was not measured is written as null, so the key is there in each report.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("allocatedBytesPerFrame").ValueKind);
        foreach (var counts in new[] { "bought", "killed" })
        {
            Assert.Equal(["left", "right"], root.GetProperty(counts).EnumerateObject().Select(p => p.Name));
            // Nothing is bought or killed in this scene, yet each type must be listed with 0 for
            // both sides.
            foreach (var side in root.GetProperty(counts).EnumerateObject())
                Assert.Equal(UnitTypes.Select(t => (t, 0)), side.Value.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        }
        foreach (var side in root.GetProperty("abilitiesUsed").EnumerateObject())
            Assert.Equal([("Gas", 0), ("GasMask", 0), ("Bombardment", 0)], side.Value.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        Assert.Equal(0, root.GetProperty("pillboxesWoken").GetInt32());
        foreach (var totals in new[] { "gasAttacks", "masksBought", "pillboxesDestroyed", "minesTriggered", "garrisonKilled" })
            Assert.Equal([("left", 0), ("right", 0)], root.GetProperty(totals).EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        // The hash is text of exactly 16 lower-case hex digits.
        Assert.Matches(HexHash(), root.GetProperty("stateHash").GetString());
    }

    [Fact]
    public void MinesAndGarrisonLossesAreReportedForTheSideTheyBelongTo()
    {
        using var runner = Runner(endAt: 1.0, minesAndGarrison: true);
        var run = HeadlessRunner.RunBattle(runner, 5)!;

        var report = runner.Report("Field", 1, run);

        // SideTotals takes left, then right. The mines go to one side and the garrison loss to the
        // other, so mixed-up sides would show.
        Assert.Equal(new SideTotals(2, 0), report.MinesTriggered);
        Assert.Equal(new SideTotals(0, 1), report.GarrisonKilled);
    }

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex HexHash();

    private static JsonElement ReportOf(RedoubtProcess.Result run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(run.Stdout);
        // Disposing the document would invalidate its elements; the clone stays usable after the
        // return.
        return json.RootElement.Clone();
    }

    /// <summary>The report without the two keys that measure the machine.</summary>
    private static string Replayable(JsonElement report) =>
        string.Join("\n", report.EnumerateObject().Where(p => p.Name is not ("wallSeconds" or "allocatedBytesPerFrame")).Select(p => $"{p.Name}={p.Value.GetRawText()}"));

    [Fact]
    public void TheFirstMissionPlayedTwiceWithOneSeedReportsTheSameBattle()
    {
        using var data = new TempDirectory();
        // Both runs get the same arguments and even the same data directory, so what the first
        // leaves there must not alter the second.
        string[] args = ["--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "1", "--seconds", "60", "--report", "-", "--data-dir", data.Path];

        var first = ReportOf(RedoubtProcess.Run(Timeout, args));
        var second = ReportOf(RedoubtProcess.Run(Timeout, args));

        // Compares the raw text of the remaining values, the state hash among them, so even a
        // difference in the last digit counts.
        Assert.Equal(Replayable(first), Replayable(second));
        Assert.Equal("Lvl 1", first.GetProperty("scene").GetString());
        Assert.Equal(1, first.GetProperty("seed").GetInt32());
        // 60 s at 60 frames; the full number also means that neither side won within the minute.
        Assert.Equal(3600, first.GetProperty("frames").GetInt64());
        Assert.True(first.GetProperty("bought").GetProperty("left").EnumerateObject().Sum(p => p.Value.GetInt32()) > 0, "the bot bought nothing");
        Assert.True(first.GetProperty("bought").GetProperty("right").EnumerateObject().Sum(p => p.Value.GetInt32()) > 0, "the computer bought nothing");
        // A minute reaches past the warm-up. GetDouble would throw on null, so this checks that
        // the figure was measured.
        Assert.True(first.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
    }

    [Fact]
    public void AReportFileIsWrittenAndTheLogStaysOnStandardOutput()
    {
        using var data = new TempDirectory();
        var file = Path.Combine(data.Path, "battle.json");

        var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--seconds", "2", "--report", file, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // 2 s make 120 frames. With the report going to a file, standard output is free for the
        // log line.
        Assert.Contains("Autoplay: winner None after 2 s of game time (120 frames", run.Stdout, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("None", json.RootElement.GetProperty("winner").GetString());
        Assert.Empty(run.ErrorLines);
    }

    /// <summary>
    /// A scene without a battle ends with 2 and names the scene. A report path in a directory that
    /// does not exist ends with 1 and names the file.
    /// </summary>
    [Theory]
    [InlineData("Menu", null, 2, "redoubt: --autoplay: scene \"Menu\" has no battle to play")]
    [InlineData("Lvl 1", "missing/battle.json", 1, "redoubt: --report: cannot write \"{0}\": ")]
    public void ABattleThatCannotBePlayedOrReportedSaysWhy(string scene, string? report, int code, string expected)
    {
        using var data = new TempDirectory();
        List<string> args = ["--headless", "--scene", scene, "--autoplay", "--seconds", "1", "--data-dir", data.Path];
        var file = report is null ? null : Path.Combine(data.Path, report);
        if (file is not null) args.AddRange(["--report", file]);

        var run = RedoubtProcess.Run(Timeout, [.. args]);

        Assert.True(run.ExitCode == code, run.ToString());
        // There must be exactly one error line. The file's path fills the {0} of the second case,
        // and only the start is compared, since the reason that follows is not fixed by the test.
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, file), Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }
}
