using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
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

        Log.SetSink(line => (line.Level == LogLevel.Error ? stderr : stdout).WriteLine(line.Text));
        try
        {
            // Before the save files are prepared: the check reads the shipped data and nothing else.
            if (options.CheckContent) return CheckContent(stdout, stderr);

            DataDirectory.SetCommandLineOverride(options.DataDirectory);
            GameRunner.RunStartupStep();

            using var runner = new GameRunner(options.Seed);
            var scene = options.Scene ?? GameRunner.FirstScene;
            // Checked before "--seconds 0" returns, so a typo never passes for a good run.
            if (!runner.IsSceneRegistered(scene))
            {
                stderr.WriteLine($"{CommandLine.ProgramName}: --scene: unknown scene \"{scene}\" (known: {string.Join(", ", runner.SceneNames.Order(StringComparer.Ordinal))})");
                return CommandLine.UsageExitCode;
            }
            if (options.StopAfterSeconds == 0) return 0;

            runner.LoadScene(scene);
            return options.Headless
                ? HeadlessRunner.Run(runner, options.StopAfterSeconds ?? CommandLineOptions.DefaultHeadlessSeconds)
                : WindowHost.Run(runner, options);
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

    private static int CheckContent(TextWriter stdout, TextWriter stderr)
    {
        try
        {
            foreach (var line in GameRunner.CheckContent()) stdout.WriteLine($"content: {line}");
            return 0;
        }
        catch (ContentException e)
        {
            // The message already names the file, unit and field.
            stderr.WriteLine(e.Message);
            return 1;
        }
    }
}
