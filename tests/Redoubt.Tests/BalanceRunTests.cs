/*
 * Checks the balance run at three levels: the table made from given outcomes, whole runs started
 * as separate processes, and the worker that takes battles on its standard input. Results of the
 * long forms are compared with single headless battles of the same scene, seed and difficulty, so
 * a battle must not depend on which process plays it or what was played before. The last tests
 * feed in a broken difficulty file and an unknown mission and check the exit codes and messages.
 */
using System.Globalization;
using System.Text.Json;
using Redoubt.Game.Content;

namespace Redoubt.Tests;

/// <summary>The balance run: its table, and that its battles are the ones a single --autoplay run plays.</summary>
public sealed class BalanceRunTests
{
    /// <summary>
    /// The limit for one started process, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>
    /// Takes minutes for easy reading and hands over seconds, as Outcome holds them; 2.5 becomes
    /// 150.
    /// </summary>
    private static BalanceRun.Outcome Battle(string scene, DifficultyLevel level, int seed, string winner, double minutes, int bombed = 0) =>
        new(new BalanceRun.Job(scene, seed, level), winner, minutes * 60, bombed);

    [Fact]
    public void The_table_has_a_row_per_mission_and_level_with_wins_median_longest_stalemates_and_pillboxes()
    {
        // Easy lasts 3, 5 and 4 minutes with two wins out of three for Left: 67 %, median 4.0,
        // longest 5.0, and 1 + 0 + 2 = 3 pillboxes. Hard lasts 20 and 6: the median is (20 + 6) /
        // 2 = 13.0, and the battle without a winner is the one stalemate.
        var table = BalanceRun.Table(
        [
            Battle("Lvl 1", DifficultyLevel.Easy, 1, "Left", 3, bombed: 1),
            Battle("Lvl 1", DifficultyLevel.Easy, 2, "Right", 5),
            Battle("Lvl 1", DifficultyLevel.Easy, 3, "Left", 4, bombed: 2),
            Battle("Lvl 1", DifficultyLevel.Hard, 1, "None", 20),
            Battle("Lvl 1", DifficultyLevel.Hard, 2, "Left", 6),
            Battle("Lvl 2", DifficultyLevel.Easy, 1, "Left", 2.5),
        ]);
        // Splitting at spaces ignores the column widths, but it also cuts "Lvl 1" and "67 %" into
        // two cells each, which the expected rows allow for.
        var rows = table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.Equal(["mission", "difficulty", "bot", "wins", "median", "min", "longest", "min", "stalemates", "pillboxes", "bombed"], rows[0]);
        Assert.Equal(
        [
            ["Lvl", "1", "easy", "67", "%", "4.0", "5.0", "0", "3"], // an odd count: the middle one
            ["Lvl", "1", "hard", "50", "%", "13.0", "20.0", "1", "0"], // an even count: between the middle two; a stalemate wins nothing
            ["Lvl", "2", "easy", "100", "%", "2.5", "2.5", "0", "0"],
        ], rows.Skip(1));
    }

    [Fact]
    public void A_tiny_run_prints_what_single_battles_of_the_same_seeds_came_to()
    {
        // One mission at two seeds on three levels makes the 6 battles named in the last line.
        var run = RedoubtProcess.Run(Timeout, "--balance", "--seeds", "2", "--scene", "Lvl 1");
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        Assert.StartsWith("Data files: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("mission", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("6 battles, 2 seeds each; stalemate: no capture within 20 game minutes; ", lines[^1], StringComparison.Ordinal);
        // Leaves out the data line, the heading and the closing summary, so one row per level
        // remains.
        var rows = lines[2..^1];

        // The same battles one by one, each in a process of its own, stopped where the run stops a stalemate.
        var singles = (from level in DifficultyLevels.All
                       from seed in new[] { 1, 2 }
                       select (level, seed, Task.Run(() => Single(level, seed)))).ToList();
        // Each level's battles go through Table on their own, which gives a heading and a single
        // row; index 1 takes that row. The singles were queued in seed order, so i + 1 is the seed
        // again. Reading Result waits for the process to end.
        var expected = DifficultyLevels.All.Select(level =>
        {
            var mine = singles.Where(s => s.level == level).Select(s => s.Item3.Result).ToList();
            return BalanceRun.Table(mine.Select((m, i) => new BalanceRun.Outcome(new BalanceRun.Job("Lvl 1", i + 1, level), m.Winner, m.Seconds, m.Bombed)).ToList())
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)[1].TrimEnd('\r');
        });
        Assert.Equal(expected, rows);
    }

    private static (string Winner, double Seconds, int Bombed) Single(DifficultyLevel level, int seed)
    {
        // The single battles run side by side, so each gets a data directory of its own.
        using var data = new TempDirectory();
        // 1200 seconds are the 20 game minutes after which the balance run calls a stalemate. A
        // report path of "-" sends the JSON to standard output, which must then hold nothing else.
        var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--difficulty", level.Name(), "--seconds", "1200", "--report", "-", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        // Makes sure the option was taken up; otherwise the comparison could be between battles of
        // another level.
        Assert.Equal(level.Name(), root.GetProperty("difficulty").GetString());
        // The table's bombed column counts the pillboxes lost by the right side, so the left
        // side's are not read.
        return (root.GetProperty("winner").GetString()!, root.GetProperty("gameSeconds").GetDouble(), root.GetProperty("pillboxesDestroyed").GetProperty("right").GetInt32());
    }

    [Fact]
    public async Task A_worker_plays_battle_after_battle_as_fresh_processes_do()
    {
        using var data = new TempDirectory();
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments after the assembly's path go to the program itself, so the worker option must
        // come behind it.
        foreach (var arg in new[] { typeof(Host).Assembly.Location, BalanceRun.WorkerOption, "--data-dir", data.Path }) start.ArgumentList.Add(arg);
        using var worker = System.Diagnostics.Process.Start(start)!;
        // Read in the background, because a worker that fills the error pipe would wait for a
        // reader while the loop below waits for its next answer.
        var errors = worker.StandardError.ReadToEndAsync();
        // Another mission and level first: nothing of them may reach the pinned battle.
        worker.StandardInput.Write("Lvl 2\t3\teasy\nLvl 1\t2\thard\nLvl 1\t1\tnormal\nnonsense\n");
        // The end of input tells the worker that no more battles come; it then exits, and the
        // reading loop ends on null.
        worker.StandardInput.Close();
        var answers = new List<string>();
        while (worker.StandardOutput.ReadLine() is { } line) answers.Add(line);
        Assert.True(worker.WaitForExit(TimeSpan.FromSeconds(240)), "the worker did not end");
        // The line that is no battle must not end the worker or change its exit code; it only gets
        // an answer of its own.
        Assert.True(worker.ExitCode == 0, await errors);

        // One answer per line sent, in the order sent, so index 2 is the normal battle of seed 1
        // and index 1 the hard one of seed 2.
        Assert.Equal(4, answers.Count);
        Assert.Equal("failed\tnot a battle: \"nonsense\"", answers[3]);
        string Hash(string answer)
        {
            Assert.StartsWith("report\t", answer, StringComparison.Ordinal);
            using var report = JsonDocument.Parse(answer["report\t".Length..]);
            return report.RootElement.GetProperty("stateHash").GetString()!;
        }
        Assert.Equal(DeterminismPinTests.Lvl1Seed1StateHash, Hash(answers[2]));
        // The hard battle was the worker's second, so an equal state hash shows that the Lvl 2
        // battle before it left nothing behind.
        var single = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "2", "--difficulty", "hard",
            "--seconds", "1200", "--report", "-", "--data-dir", data.Path);
        using var alone = JsonDocument.Parse(single.Stdout);
        Assert.Equal(alone.RootElement.GetProperty("stateHash").GetString(), Hash(answers[1]));
    }

    [Fact]
    public void A_bad_difficulty_file_is_refused_by_the_check_the_headless_battle_and_the_balance_run()
    {
        using var content = new TempDirectory();
        using var data = new TempDirectory();
        // The file is spoiled in a copy, so the source content stays as it is for other tests.
        SourceTree.CopyDirectory(SourceContent, content.Path);
        var file = Path.Combine(content.Path, DifficultyTable.FileName);
        // Zero is the nearest value outside the range, whose lower end is not included. Should the
        // text no longer occur in the file, nothing is replaced and the first check below fails on
        // its exit code.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"queueDelay\": 1.5", "\"queueDelay\": 0", StringComparison.Ordinal));
        const string Message = "difficulty.json: field \"$.easy.queueDelay\": must be more than 0 and at most 10, found 0";

        // The content check ends with 1, while the two commands that wanted to play end with 2.
        var check = RedoubtProcess.Run(Timeout, "--check-content", "--content-dir", content.Path);
        Assert.True(check.ExitCode == 1, check.ToString());
        Assert.Equal([Message], check.ErrorLines);

        // Any level: the file is read whole.
        var battle = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--difficulty", "hard", "--content-dir", content.Path, "--data-dir", data.Path);
        Assert.True(battle.ExitCode == 2, battle.ToString());
        Assert.Contains(battle.ErrorLines, l => l.EndsWith(Message, StringComparison.Ordinal) && l.StartsWith("redoubt: --autoplay: scene \"Lvl 1\" cannot be played", StringComparison.Ordinal));

        var balance = RedoubtProcess.Run(Timeout, "--balance", "--seeds", "1", "--scene", "Lvl 1", "--content-dir", content.Path);
        Assert.True(balance.ExitCode == 2, balance.ToString());
        Assert.EndsWith(Message, Assert.Single(balance.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_run_of_no_mission_names_the_ones_there_are()
    {
        var run = RedoubtProcess.Run(Timeout, "--balance", "--seeds", "1", "--scene", "Lvl 999");
        // The known missions are read from the content directory, so adding one needs no change
        // here; the message must list them in the order Find returns.
        var known = Game.Missions.MissionFile.Find(Path.Combine(SourceContent, Game.Missions.MissionFile.DirectoryName)).Select(m => $"Lvl {m.Mission}");
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal([$"redoubt: --scene: \"Lvl 999\" is no mission (known: {string.Join(", ", known)})"], run.ErrorLines);
    }

    private static string SourceContent => SourceTree.Content;

}
