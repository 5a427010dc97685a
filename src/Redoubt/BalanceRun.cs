using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Content;
using Redoubt.Game.Missions;

namespace Redoubt;

/// <summary>
/// --balance: every mission (or one) on every level of difficulty for a number of seeds, each battle
/// played by the bot headless, and one table of how they went. The game keeps match-wide state in
/// statics, so battles never share a process at once: a few worker processes of this program
/// (<see cref="WorkerOption"/>, one per core) each play battles one after another, each in a world
/// of its own, and the seeds replay exactly as single --autoplay runs do.
/// </summary>
internal static class BalanceRun
{
    public const string WorkerOption = "--balance-worker";

    /// <summary>A battle with no capture by then is a stalemate, stopped there.</summary>
    public const double StalemateSeconds = 20 * 60;

    public const int DefaultSeeds = 20;
    public const int MaxSeeds = 1000;

    /// <summary>One battle to play: the scene, its seed and its level.</summary>
    public sealed record Job(string Scene, int Seed, DifficultyLevel Difficulty);

    /// <summary>How one battle ended: its winner ("Left", "Right" or "None"), its length in game seconds and the player's pillboxes the computer bombed.</summary>
    public sealed record Outcome(Job Job, string Winner, double GameSeconds, int PillboxesBombed = 0);

    /// <summary>Seeds 1 to <paramref name="seeds"/> of each mission on each level, mission by mission.</summary>
    public static List<Job> Jobs(IEnumerable<string> scenes, int seeds) =>
        [.. from scene in scenes from level in DifficultyLevels.All from seed in Enumerable.Range(1, seeds) select new Job(scene, seed, level)];

    public static int Run(CommandLineOptions options, string content, TextWriter stdout, TextWriter stderr)
    {
        var missions = MissionFile.Find(Path.Combine(content, MissionFile.DirectoryName)).Select(m => MissionFile.SceneNameOf(m.Mission)).ToList();
        if (options.Scene is { } named && !missions.Contains(named, StringComparer.Ordinal))
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --scene: \"{named}\" is no mission (known: {string.Join(", ", missions)})");
            return CommandLine.UsageExitCode;
        }
        var jobs = Jobs(options.Scene is { } one ? [one] : missions, options.Seeds ?? DefaultSeeds);
        var clock = Stopwatch.StartNew();
        var (outcomes, failure, badContent) = Play(jobs, content, Math.Min(Environment.ProcessorCount, jobs.Count));
        if (failure is not null)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --balance: {failure}");
            return badContent ? CommandLine.UsageExitCode : 1;
        }
        stdout.Write(Table(outcomes));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{outcomes.Count} battles, {options.Seeds ?? DefaultSeeds} seeds each; stalemate: no capture within {StalemateSeconds / 60:0} game minutes; {clock.Elapsed.TotalSeconds:0.#} s"));
        return 0;
    }

    /// <summary>
    /// The table: a row per mission and level, in the order the battles were asked for, with the bot's
    /// win rate, the median and longest battle in game minutes, the stalemates and the player's pillboxes
    /// the computer's officers bombed, in all.
    /// </summary>
    public static string Table(IReadOnlyList<Outcome> outcomes)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{"mission",-10} {"difficulty",-10} {"bot wins",8} {"median min",10} {"longest min",11} {"stalemates",10} {"pillboxes bombed",16}"));
        foreach (var row in outcomes.GroupBy(o => (o.Job.Scene, o.Job.Difficulty)))
        {
            var minutes = row.Select(o => o.GameSeconds / 60).Order().ToList();
            int wins = row.Count(o => o.Winner == nameof(Game.Core.Teams.Left));
            int stalemates = row.Count(o => o.Winner == nameof(Game.Core.Teams.None));
            double median = minutes.Count % 2 == 1 ? minutes[minutes.Count / 2] : (minutes[(minutes.Count / 2) - 1] + minutes[minutes.Count / 2]) / 2;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Key.Scene,-10} {row.Key.Difficulty.Name(),-10} {$"{100.0 * wins / minutes.Count:0} %",8} {median,10:0.0} {minutes[^1],11:0.0} {stalemates,10} {row.Sum(o => o.PillboxesBombed),16}"));
        }
        return text.ToString();
    }

    // Each worker takes the next battle when it has answered the last, so a long battle holds up no other.
    private static (List<Outcome> Outcomes, string? Failure, bool BadContent) Play(List<Job> jobs, string content, int workers)
    {
        var results = new Outcome?[jobs.Count];
        int next = -1;
        string? failure = null;
        bool badContent = false;
        var gate = new Lock();
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            var dataDirectory = Directory.CreateTempSubdirectory("redoubt-balance-").FullName;
            Process? worker = null;
            try
            {
                worker = StartWorker(content, dataDirectory);
                var errors = new StringBuilder();
                worker.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (errors) errors.AppendLine(line); };
                worker.BeginErrorReadLine();
                while (true)
                {
                    int i = Interlocked.Increment(ref next);
                    if (i >= jobs.Count || Volatile.Read(ref failure) is not null) break;
                    var job = jobs[i];
                    worker.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.Scene}\t{job.Seed}\t{job.Difficulty.Name()}"));
                    worker.StandardInput.Flush();
                    var answer = worker.StandardOutput.ReadLine();
                    var (outcome, problem, bad) = Read(job, answer, () => { lock (errors) return errors.ToString().Trim(); });
                    if (problem is not null)
                    {
                        lock (gate)
                        {
                            failure ??= problem;
                            badContent |= bad;
                        }
                        break;
                    }
                    results[i] = outcome;
                }
                worker.StandardInput.Close();
                worker.WaitForExit();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                lock (gate) failure ??= $"a worker failed: {e.Message}";
            }
            finally
            {
                if (worker is { HasExited: false }) worker.Kill();
                worker?.Dispose();
                try
                {
                    Directory.Delete(dataDirectory, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A temporary directory left behind harms nothing.
                }
            }
        })).ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        return failure is not null ? ([], failure, badContent) : ([.. results.Select(r => r!)], null, false);
    }

    private static (Outcome? Outcome, string? Problem, bool BadContent) Read(Job job, string? answer, Func<string> errors)
    {
        string what = $"\"{job.Scene}\" {job.Difficulty.Name()} seed {job.Seed}";
        if (answer is null) return (null, $"{what}: the worker ended without an answer: {errors()}", false);
        var parts = answer.Split('\t', 2);
        if (parts[0] == "unplayable") return (null, $"{what}: {parts.ElementAtOrDefault(1)}", true);
        if (parts[0] != "report" || parts.Length < 2) return (null, $"{what}: {parts.ElementAtOrDefault(1) ?? answer}", false);
        try
        {
            using var report = JsonDocument.Parse(parts[1]);
            var root = report.RootElement;
            return (new Outcome(job, root.GetProperty("winner").GetString()!, root.GetProperty("gameSeconds").GetDouble(),
                root.GetProperty("pillboxesDestroyed").GetProperty("right").GetInt32()), null, false);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return (null, $"{what}: the worker's report cannot be read: {e.Message}", false);
        }
    }

    private static Process StartWorker(string content, string dataDirectory)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The same program: its own executable, or the runtime with its assembly (as "dotnet Redoubt.dll" runs it).
        var assembly = typeof(BalanceRun).Assembly.Location;
        var process = Environment.ProcessPath;
        if (process is not null && Path.GetFileNameWithoutExtension(process) == Path.GetFileNameWithoutExtension(assembly))
        {
            start.FileName = process;
        }
        else
        {
            start.FileName = process is not null && Path.GetFileNameWithoutExtension(process) == "dotnet" ? process : "dotnet";
            start.ArgumentList.Add(assembly);
        }
        foreach (var arg in new[] { WorkerOption, "--content-dir", content, "--data-dir", dataDirectory }) start.ArgumentList.Add(arg);
        start.Environment.Remove("REDOUBT_DATA_DIR");
        return Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
    }

    /// <summary>
    /// A worker: reads battles from standard input, one a line ("scene", tab, seed, tab, level), plays
    /// each in a fresh world and answers one line per battle, "report" and its report, "unplayable" and
    /// why the scene cannot be played, or "failed" and why it stopped. Only error lines are logged.
    /// </summary>
    public static int Worker(string content, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        Log.SetSink(line => { if (line.Level == LogLevel.Error) stderr.WriteLine(line.Text); });
        while (stdin.ReadLine() is { } line)
        {
            var parts = line.Split('\t');
            if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                || DifficultyLevels.Parse(parts[2]) is not { } level)
            {
                stdout.WriteLine($"failed\tnot a battle: \"{line}\"");
                stdout.Flush();
                continue;
            }
            stdout.WriteLine(Play(new Job(parts[0], seed, level), content));
            stdout.Flush();
        }
        return 0;
    }

    private static string Play(Job job, string content)
    {
        using var runner = new GameRunner(job.Seed, autoplay: true, content, AdFill.Instant, job.Difficulty);
        if (!runner.IsSceneRegistered(job.Scene)) return $"unplayable\tunknown scene \"{job.Scene}\"";
        runner.LoadScene(job.Scene);
        var run = HeadlessRunner.RunBattle(runner, StalemateSeconds);
        if (run is null) return $"unplayable\t{runner.SceneError ?? "the scene has no battle"}";
        if (run.ExitCode != 0) return "failed\tthe game clock stopped";
        return "report\t" + runner.Report(job.Scene, job.Seed, run).ToJson(indented: false);
    }
}
