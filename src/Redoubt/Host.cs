using System.Globalization;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Content;

namespace Redoubt;

/// <summary>The program's start-up, in the order the game relies on.</summary>
internal static class Host
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.Write(CommandLine.Usage);
            stdout.WriteLine();
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine(parsed.Error);
            return CommandLine.UsageExitCode;
        }

        // A report on standard output (or a worker's answers) must stand alone there, so the log moves to standard error.
        var logOut = options.ReportToStandardOutput || options.BalanceWorker ? stderr : stdout;
        Log.SetSink(line => (line.Level == LogLevel.Error ? stderr : logOut).WriteLine(line.Text));
        try
        {
            if (options.ContentDirectory is { } named && !Directory.Exists(named))
            {
                stderr.WriteLine($"{CommandLine.ProgramName}: --content-dir: {(File.Exists(named) ? "not a directory" : "no such directory")}: \"{named}\"");
                return CommandLine.UsageExitCode;
            }
            var (content, source) = ContentDirectory.Choose(options.ContentDirectory, AppContext.BaseDirectory);
            Log.Write($"Data files: {content} ({source})");
            // Before the save files are prepared: the check reads the data files and nothing else.
            if (options.CheckContent) return CheckContent(content, stdout, stderr);
            // The run itself touches no save file: each of its workers keeps its own.
            if (options.Balance) return BalanceRun.Run(options, content, stdout, stderr);

            // A worker plays many battles: compiling as it goes costs less than compiling everything.
            if (!options.BalanceWorker) JitWarmup.Start();
            // The pictures and sounds are made by code, meanwhile; the game setup waits for them.
            _ = Task.Run(() => GameArt.Load(GameArt.Readable(Path.Combine(content, UnitStatsTable.FileName))));
            _ = Task.Run(GameSounds.Load);
            DataDirectory.SetCommandLineOverride(options.DataDirectory);
            if (!GameRunner.PrepareDataDirectory(out var unusable))
            {
                stderr.WriteLine($"{CommandLine.ProgramName}: {unusable}");
                return 1;
            }
            if (options.BalanceWorker)
            {
                GameRunner.RunStartupStep();
                if (options.Unlock is { } unlock) GameRunner.Unlock(unlock, content);
                return BalanceRun.Worker(content, Console.In, stdout, stderr);
            }
            Game.Replays.Replay? replay = null;
            if (options.ReplayFile is { } replayFile)
            {
                try
                {
                    replay = Game.Replays.ReplayFile.Read(replayFile);
                }
                catch (Game.Replays.ReplayFileException e)
                {
                    stderr.WriteLine($"{CommandLine.ProgramName}: --replay: {e.Message}");
                    return CommandLine.UsageExitCode;
                }
                options = options with { Seed = replay.Header.Seed, Difficulty = replay.Header.Difficulty };
            }
            var scene = replay?.Header.Scene ?? options.Scene ?? GameRunner.FirstScene;
            if (!options.Headless && options.StopAfterSeconds != 0)
            {
                // The window opens while the game is built on another thread; its first frame waits for it.
                var building = Task.Run(() => Build(options, content, scene, stderr, replay));
                try
                {
                    return WindowHost.Run(building, options);
                }
                finally
                {
                    // A window that failed to open leaves the build running: its save step must end before the process does.
                    try
                    {
                        building.Wait();
                    }
                    catch (AggregateException)
                    {
                        // Already rethrown to the window, or lost with the window's own failure.
                    }
                    if (building.IsCompletedSuccessfully) building.Result.Runner?.Dispose();
                }
            }

            var (built, refused) = Build(options, content, scene, stderr, replay);
            using var runner = built;
            if (runner is null) return refused;
            if (options.StopAfterSeconds == 0) return 0;
            if (replay is not null) return PlayBack(runner, replay, options, stdout, stderr);
            if (options.Autoplay) return Autoplay(runner, scene, options, stdout, stderr);
            var code = HeadlessRunner.Run(runner, options.StopAfterSeconds ?? CommandLineOptions.DefaultHeadlessSeconds);
            // The scene has logged why it could not be played.
            return code == 0 && runner.SceneError is not null ? 1 : code;
        }
        catch (ContentException e)
        {
            // A mission is built from the data files; the message names the file and the field.
            Log.Error($"{CommandLine.ProgramName}: {e.Message}");
            return 1;
        }
        catch (HostException e)
        {
            Log.Error($"{CommandLine.ProgramName}: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Log.Error($"{CommandLine.ProgramName}: unexpected failure: {e}");
            return 1;
        }
        finally
        {
            Log.SetSink(null);
            DataDirectory.SetCommandLineOverride(null);
        }
    }

    /// <summary>
    /// The save step, the game and its first scene (queued, unless "--seconds 0" only checks the
    /// command line); no runner and the exit code when the scene is unknown.
    /// </summary>
    private static (GameRunner? Runner, int Refused) Build(CommandLineOptions options, string content, string scene, TextWriter stderr,
        Game.Replays.Replay? replay = null)
    {
        GameRunner.RunStartupStep();
        if (options.Unlock is { } unlock) GameRunner.Unlock(unlock, content);

        var runner = new GameRunner(options.Seed, options.Autoplay, content, options.Ads, options.Difficulty);
        // Checked before "--seconds 0" returns, so a typo never passes for a good run.
        if (!runner.IsSceneRegistered(scene))
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --scene: unknown scene \"{scene}\" (known: {string.Join(", ", runner.SceneNames.Order(StringComparer.Ordinal))})");
            runner.Dispose();
            return (null, CommandLine.UsageExitCode);
        }
        if (replay is not null && options.StopAfterSeconds != 0)
        {
            // Another build of the game or another mission file would play another battle.
            if (runner.Watch(replay, options.ReplayFile!) is { } problem)
            {
                stderr.WriteLine($"{CommandLine.ProgramName}: --replay: {problem}");
                runner.Dispose();
                return (null, CommandLine.UsageExitCode);
            }
            return (runner, 0);
        }
        if (options.StopAfterSeconds != 0) runner.LoadScene(scene);
        return (runner, 0);
    }

    private static int Autoplay(GameRunner runner, string scene, CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        var seconds = options.StopAfterSeconds ?? CommandLineOptions.DefaultAutoplaySeconds;
        var run = HeadlessRunner.RunBattle(runner, seconds);
        if (run is null && runner.SceneError is { } error)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --autoplay: scene \"{scene}\" cannot be played: {error}");
            return CommandLine.UsageExitCode;
        }
        if (run is null)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --autoplay: scene \"{scene}\" has no battle to play");
            return CommandLine.UsageExitCode;
        }
        if (run.ExitCode != 0) return run.ExitCode;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: winner {runner.Winner ?? "None"} after {runner.Time:0.##} s of game time ({run.Frames} frames, {run.WallSeconds:0.##} s)"));
        if (options.ReportFile is not { } file) return 0;

        var json = runner.Report(scene, options.Seed, run).ToJson();
        if (options.ReportToStandardOutput)
        {
            stdout.WriteLine(json);
            return 0;
        }
        try
        {
            File.WriteAllText(file, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"--report: cannot write \"{file}\": {e.Message}");
        }
        return 0;
    }

    /// <summary>Plays a replay headless to its last frame; the report, if asked, is the original battle's.</summary>
    private static int PlayBack(GameRunner runner, Game.Replays.Replay replay, CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        var seconds = options.StopAfterSeconds ?? CommandLineOptions.DefaultAutoplaySeconds;
        var run = HeadlessRunner.RunBattle(runner, seconds, until: replay.EndFrame);
        if (run is null)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: --replay: scene \"{replay.Header.Scene}\" cannot be played: {runner.SceneError ?? "it has no battle"}");
            return CommandLine.UsageExitCode;
        }
        if (run.ExitCode != 0) return run.ExitCode;
        var hash = runner.StateHash();
        var recorded = replay.StateHashText;
        bool same = recorded is null || recorded == hash;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Replay: winner {runner.Winner ?? "None"} on frame {runner.BattleFrame} ({runner.Time:0.##} s of game time), stateHash {hash}{(recorded is null ? "" : same ? ", as recorded" : $", recorded {recorded}")}"));
        if (!same) Log.Error($"{CommandLine.ProgramName}: --replay: the battle did not end as it was recorded (stateHash {hash}, recorded {recorded})");
        if (options.ReportFile is { } file)
        {
            var json = runner.Report(replay.Header.Scene, replay.Header.Seed, run).ToJson();
            if (options.ReportToStandardOutput) stdout.WriteLine(json);
            else
            {
                try
                {
                    File.WriteAllText(file, json + Environment.NewLine);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new HostException($"--report: cannot write \"{file}\": {e.Message}");
                }
            }
        }
        return same ? 0 : 1;
    }

    private static int CheckContent(string directory, TextWriter stdout, TextWriter stderr)
    {
        var check = GameRunner.CheckContent(directory);
        foreach (var line in check.Good) stdout.WriteLine($"content: {line}");
        // Each message already names the file and the field.
        foreach (var problem in check.Problems) stderr.WriteLine(problem);
        return check.Problems.Count == 0 ? 0 : 1;
    }
}
