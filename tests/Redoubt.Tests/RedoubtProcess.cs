/*
 * Starts the game's assembly under the dotnet host, waits for it to end and hands back its exit
 * code with both output streams. The public overloads fill in the program path or an empty set of
 * variables and end in the private Run, which builds the start info, reads the pipes and keeps the
 * time limit. A child that overruns is killed with its process tree and becomes a
 * TimeoutException, so a Result describes a process that ended within the limit.
 */
using System.Diagnostics;

namespace Redoubt.Tests;

/// <summary>Runs the built game as a child process, as a player or CI would.</summary>
internal static class RedoubtProcess
{
    public static Result Run(TimeSpan timeout, params string[] args) =>
        Run(typeof(Host).Assembly.Location, timeout, new Dictionary<string, string>(), args);

    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(typeof(Host).Assembly.Location, timeout, environment, args);

    public static Result Run(string program, TimeSpan timeout, params string[] args) =>
        Run(program, timeout, new Dictionary<string, string>(), args);

    private static Result Run(string program, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(program);
        // Passed as a list, so "Lvl 1" arrives as one argument without quoting.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The child must not inherit a data directory from the machine running the tests.
        start.Environment.Remove("REDOUBT_DATA_DIR");
        // Set after the removal above, so a data directory the caller names here still reaches the
        // child.
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes are read while the child runs; one left unread could fill up and block the
        // child until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"redoubt {string.Join(' ', args)} ran longer than {timeout}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Empty entries are dropped, so a final newline adds no line and a silent stderr gives an
        /// empty list.
        /// </summary>
        public IReadOnlyList<string> ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
