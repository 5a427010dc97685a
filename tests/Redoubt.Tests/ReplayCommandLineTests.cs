/*
 * Each test records a short seeded bot battle through the built game, then hands the replay file
 * to a second process with --replay and judges it by exit code, JSON report and stderr. The file
 * goes in unchanged, with its bytes damaged, or beside a content directory whose mission file
 * differs. Temporary directories keep each test's recordings apart, which the search for a single
 * replay file relies on.
 */
using System.Text.Json;

namespace Redoubt.Tests;

/// <summary>--replay on the command line: the original battle's report, and every file it cannot play refused with exit code 2.</summary>
public sealed class ReplayCommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Plays the battle into the given data directory and returns the path of its replay. Call it
    /// once per fresh directory: a second recording there would make Assert.Single fail.
    /// </summary>
    private static string Record(TempDirectory data, string seconds = "20")
    {
        var run = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "2", "--seconds", seconds, "--report", "-", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays"), "*.replay"));
    }

    [Fact]
    public void AHeadlessReplayReportsTheOriginalBattle()
    {
        using var data = new TempDirectory();
        var original = RedoubtProcess.Run(Timeout, "--headless", "--scene", "Lvl 1", "--autoplay", "--seed", "2", "--seconds", "20", "--report", "-", "--data-dir", data.Path);
        Assert.True(original.ExitCode == 0, original.ToString());
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays"), "*.replay"));

        // The playback gets a data directory of its own, so the check at the end can tell that it
        // wrote no replays folder; the recording's directory already has one.
        using var other = new TempDirectory();
        var replayed = RedoubtProcess.Run(Timeout, "--headless", "--replay", file, "--report", "-", "--data-dir", other.Path);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        using var a = JsonDocument.Parse(original.Stdout);
        using var b = JsonDocument.Parse(replayed.Stdout);
        // The raw JSON text is compared, so a number has to match in its spelling too: 1 and 1.0
        // would differ.
        foreach (var key in new[] { "stateHash", "scene", "seed", "difficulty", "frames", "bought", "killed" })
            Assert.Equal(a.RootElement.GetProperty(key).GetRawText(), b.RootElement.GetProperty(key).GetRawText());
        // Watching records nothing.
        Assert.False(Directory.Exists(Path.Combine(other.Path, "replays")));
    }

    /// <summary>
    /// Each row holds a name for the failure message, a change to the file's bytes and the words
    /// stderr must then contain. The rows that alter a byte work on a clone and keep the length, so
    /// they test something other than the cut: the flipped bit sits in the middle and must be
    /// caught by the checksum, while the 9 written at index 8 must come back in the message as the
    /// format number.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "cut short" },
        { "a bit flipped", bytes => { var b = (byte[])bytes.Clone(); b[b.Length / 2] ^= 0x10; return b; }, "checksum" },
        { "another magic", bytes => { var b = (byte[])bytes.Clone(); b[0] = (byte)'X'; return b; }, "not a replay file" },
        { "another format", bytes => { var b = (byte[])bytes.Clone(); b[8] = 9; return b; }, "replay format 9" },
        { "empty", _ => [], "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedReplayIsExitCodeTwoNamingTheFileAndTheFault(string name, Func<byte[], byte[]> damage, string problem)
    {
        using var data = new TempDirectory();
        var file = Record(data, "2");
        // Damaged in place, so the path given to the game is also the one its message has to name.
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));
        var run = RedoubtProcess.Run(Timeout, "--headless", "--replay", file, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 2, $"{name}: {run}");
        Assert.Contains(file, run.Stderr);
        Assert.Contains(problem, run.Stderr);
        // The fault has to be reported as a known one, not through the general failure message.
        Assert.DoesNotContain("unexpected failure", run.Stderr);
    }

    [Fact]
    public void AReplayOfAChangedMissionFileIsRefused()
    {
        using var data = new TempDirectory();
        var file = Record(data, "2");
        using var content = new TempDirectory();
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        // The whole content tree is copied with its subfolders, so the mission file edited below
        // is the one difference and the content beside the test assembly stays as built.
        foreach (var path in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content.Path, Path.GetRelativePath(source, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        // A trailing newline means nothing to JSON, so the mission itself is the same; the refusal
        // must come from the file's bytes.
        File.AppendAllText(Path.Combine(content.Path, "missions", "lvl-1.json"), "\n");

        var run = RedoubtProcess.Run(Timeout, "--headless", "--replay", file, "--data-dir", data.Path, "--content-dir", content.Path);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("another version of the mission file lvl-1.json", run.Stderr);
    }
}
