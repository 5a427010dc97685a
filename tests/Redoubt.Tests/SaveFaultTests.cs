/*
 * Sets up a broken data directory or save file on the real file system, runs the built game on it
 * and checks the exit code, the single line on stderr and what is left on disk. An unusable
 * directory must end the run with code 1, while a bad save file or an unwritable directory must
 * still let it finish with code 0. The pipes and the immutable flag come from the mkfifo and
 * chattr tools, so these tests depend on a Unix-like system.
 */
using System.Diagnostics;

namespace Redoubt.Tests;

/// <summary>Faults of the data directory and the save files, met through the built game as a player would.</summary>
public sealed class SaveFaultTests
{
    /// <summary>
    /// The limit for one child process, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static TheoryData<string, string> BadDirectories => new()
    {
        { "under /proc", "cannot be created" },
        { "a file", "is a file, not a directory" },
        { "under a file", "cannot be created" },
        { "a named pipe", "is a named pipe, not a directory" },
    };

    [Theory]
    [MemberData(nameof(BadDirectories))]
    public void A_data_directory_that_cannot_be_used_is_one_line_and_exit_code_one(string what, string why)
    {
        using var scratch = new TempDirectory();
        var file = Path.Combine(scratch.Path, "file");
        File.WriteAllBytes(file, [1, 2, 3]);
        // The last arm serves the "a named pipe" row; a new row needs an arm of its own above it,
        // or it will get a pipe too.
        var directory = what switch
        {
            "under /proc" => "/proc/nope/",
            "a file" => file,
            "under a file" => Path.Combine(file, "saves"),
            _ => MakePipe(Path.Combine(scratch.Path, "pipe")),
        };

        // The fault must read the same headless, with zero seconds and with no mode arguments at
        // all.
        foreach (string[] mode in (string[][])[["--headless", "--seconds", "1"], ["--seconds", "0"], []])
        {
            // DISPLAY is emptied so that the runs without --headless have no X display to open,
            // and the directory's line must still be the one line on stderr.
            var run = RedoubtProcess.Run(Timeout, new Dictionary<string, string> { ["DISPLAY"] = "" }, [.. mode, "--data-dir", directory]);

            Assert.True(run.ExitCode == 1, run.ToString());
            var line = Assert.Single(run.ErrorLines);
            // The message quotes the full path with exactly one closing slash: "/proc/nope/" stays
            // as it is, and a path ending in "file" is shown ending in "file/".
            Assert.StartsWith($"redoubt: data directory \"{Path.GetFullPath(directory).TrimEnd('/')}/\" (from --data-dir) {why}", line, StringComparison.Ordinal);
            Assert.DoesNotContain("Save file", run.Stdout, StringComparison.Ordinal);
        }
        // The file named as a directory must keep its bytes.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(file));
    }

    [Fact]
    public void A_named_pipe_for_a_save_file_ends_the_start_at_once_with_its_line()
    {
        using var data = new TempDirectory();
        var pipe = MakePipe(Path.Combine(data.Path, "CompanyData"));

        // Opening a pipe for reading normally waits for a writer, and none ever comes here, so a
        // game that tried it would hang until the timeout.
        var run = RedoubtProcess.Run(Timeout, "--headless", "--seconds", "0.5", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal([$"Save file {pipe} is a named pipe, not a file; it is left as it is and the default is used"], run.ErrorLines);
        // Looks at attributes and length without opening the pipe, since reading it would block
        // the test itself.
        Assert.True((File.GetAttributes(pipe) & FileAttributes.Directory) == 0 && new FileInfo(pipe).Length == 0);
        // One unusable save file must not keep another from being written.
        Assert.True(File.Exists(Path.Combine(data.Path, "MusicSettingsData")));
    }

    [Fact]
    public void Two_damages_in_turn_keep_two_copies()
    {
        using var data = new TempDirectory();
        var progress = Path.Combine(data.Path, "CompanyData");
        // The first run writes the default progress file, whose bytes are the reference for the
        // rest of the test.
        Assert.Equal(0, RedoubtProcess.Run(Timeout, "--seconds", "0", "--data-dir", data.Path).ExitCode);
        var good = File.ReadAllBytes(progress);
        // Two different damages, one cut to 90 bytes and one with a byte too many, so each kept
        // copy can be told apart. The default file has to be longer than 90 bytes for the cut to
        // be a damage.
        byte[] first = good[..90], second = [.. good, 0];

        File.WriteAllBytes(progress, first);
        var one = RedoubtProcess.Run(Timeout, "--seconds", "0", "--data-dir", data.Path);
        File.WriteAllBytes(progress, second);
        var two = RedoubtProcess.Run(Timeout, "--seconds", "0", "--data-dir", data.Path);

        Assert.True(one.ExitCode == 0 && two.ExitCode == 0, one + "\n" + two);
        Assert.Contains($"kept as {progress}.corrupt and replaced with the default", Assert.Single(one.ErrorLines));
        // The name ending in .corrupt is taken by now, so the second copy must get a number
        // instead of overwriting the first.
        Assert.Contains($"kept as {progress}.corrupt.1 and replaced with the default", Assert.Single(two.ErrorLines));
        Assert.Equal(first, File.ReadAllBytes(progress + ".corrupt"));
        Assert.Equal(second, File.ReadAllBytes(progress + ".corrupt.1"));
        Assert.Equal(good, File.ReadAllBytes(progress));
    }

    [ImmutableDirectoryFact]
    public void A_read_only_data_directory_is_played_from_without_saving()
    {
        using var data = new TempDirectory();
        // An ordinary run first fills the directory, so the read-only run has saves to start from
        // and there is something to compare afterwards.
        Assert.Equal(0, RedoubtProcess.Run(Timeout, "--seconds", "0", "--data-dir", data.Path).ExitCode);
        var before = Directory.GetFiles(data.Path).ToDictionary(f => f, File.ReadAllBytes);
        Chattr("+i", data.Path);
        try
        {
            var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--seconds", "2", "--data-dir", data.Path);

            Assert.True(run.ExitCode == 0, run.ToString());
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"redoubt: data directory \"{data.Path}/\" (from --data-dir) cannot be written", line, StringComparison.Ordinal);
            Assert.EndsWith("the game is played without saving", line, StringComparison.Ordinal);
        }
        finally
        {
            // Taken off even when an assertion fails, and before the directory is disposed at the
            // end of the method: while the flag is set, not even root can delete what is inside.
            Chattr("-i", data.Path);
        }
        // The names show that no file was added or removed. The bytes are compared as well because
        // the flag on a directory does not stop writes into files already there.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data.Path).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
    }

    /// <summary>
    /// Returns the path it was given so that it can be used inside an expression; mkfifo fails, and
    /// the test with it, if something already exists there.
    /// </summary>
    private static string MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    internal static void Chattr(string flag, string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { UseShellExecute = false, RedirectStandardError = true })!;
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {flag} {path}: {chattr.StandardError.ReadToEnd()}");
    }
}

/// <summary>
/// A test that needs a directory nobody can write into. Permissions do not stop root, so it is made
/// immutable with chattr, which needs root and a Linux file system that keeps the flag.
/// </summary>
internal sealed class ImmutableDirectoryFactAttribute : FactAttribute
{
    public ImmutableDirectoryFactAttribute()
    {
        // A non-null Skip makes xUnit report the test as skipped with this reason, so a machine
        // that lacks any one of the three does not fail it.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/chattr"))
            Skip = "Needs Linux, root and chattr to make a directory that cannot be written";
    }
}
