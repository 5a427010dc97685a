using System.Diagnostics;
using System.Globalization;

namespace Redoubt.Tools.StartupTime;

/// <summary>
/// Start-up to the first drawn frame: the game's menu against a bare window of the same library.
/// Each run is a fresh process timed from its start to its exit after one frame (the game with
/// <c>--seconds 0.001</c>, which ends after the first frame of the menu), so both pay the runtime's
/// start, the window, the first present and the exit alike. Runs alternate; medians are printed.
/// Needs a display (e.g. under xvfb-run).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["--bare"])
        {
            using var window = new BareWindow();
            window.Run();
            return 0;
        }
        int runs = 9;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) game = args[i];
            else
            {
                Console.Error.WriteLine("usage: StartupTime [--runs N] [path/to/Redoubt.dll]");
                return 2;
            }
        }
        game ??= FindGame();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine($"StartupTime: the game is not built: {game ?? "src/Redoubt/bin/Release/net10.0/Redoubt.dll"} (dotnet build -c Release first)");
            return 1;
        }
        var self = typeof(Program).Assembly.Location;
        var dataDir = Directory.CreateTempSubdirectory("startup-time-").FullName;
        try
        {
            var bare = new List<double>();
            var ours = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Time(self, "--bare"));
                ours.Add(Time(game, "--data-dir", dataDir, "--seconds", "0.001"));
            }
            double b = Median(bare), g = Median(ours);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bare window: median {b:F0} ms (min {bare.Min():F0})\ngame menu:   median {g:F0} ms (min {ours.Min():F0})\nratio: {g / b:F2} over {runs} runs each"));
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static double Time(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {process.ExitCode}");
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Redoubt.sln")))
                return Path.Combine(dir.FullName, "src", "Redoubt", "bin", "Release", "net10.0", "Redoubt.dll");
        return null;
    }
}
