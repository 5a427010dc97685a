/*
 * Puts directories, pipes, links, unreadable files and stray temporaries where save files belong,
 * then runs the start-up step, loads and saves over them. The theory takes its cases from Makers,
 * where each entry builds one obstacle and gives the words expected in the log. The remaining
 * tests cover links that lead to a real file, which are followed, and what start-up may delete.
 * Most assertions compare the state of the path before and after, because leaving it alone is the
 * point.
 */
using System.Diagnostics;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

/// <summary>Save paths that hold something other than a file: never opened, left where they are, reported once.</summary>
public class SpecialPathTests
{
    /// <summary>
    /// Hands only the names to the theory. The test looks the functions up in Makers by name, so
    /// the test runner shows a readable string for each case.
    /// </summary>
    public static TheoryData<string> Cases => new(Makers.Keys);

    // Each makes something at the path and says how the message describes it.
    private static readonly Dictionary<string, (Func<string, string, bool> Make, string Described)> Makers = new()
    {
        ["directory"] = ((path, _) => Directory.CreateDirectory(path).Exists, "is a directory"),
        ["named pipe"] = ((path, _) => MakePipe(path), "is a named pipe"),
        ["dangling symbolic link"] = ((path, dir) => File.CreateSymbolicLink(path, Path.Combine(dir, "gone")) is not null, "is a symbolic link to nothing"),
        ["symbolic link to a directory"] = ((path, dir) => File.CreateSymbolicLink(path, Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName) is not null,
            "is a symbolic link to a directory"),
    };

    /// <summary>
    /// Follows one blocked record through start-up, a read and a save. Start-up logs one error and
    /// queues a notice, the read falls back to mission 0 without a new error, and the save returns
    /// false with an error of its own. The object at the path must be of the same kind after each
    /// stage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Start_up_reports_it_once_leaves_it_and_plays_on_the_default(string kind)
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        var (make, described) = Makers[kind];
        if (!make(path, dir.Path)) return; // no way to make one on this platform
        // Taken before start-up as the reference for both later comparisons.
        var before = FileKinds.Of(path);
        // Notices are process-wide, so any queued by earlier code are dropped before this test
        // reads them.
        SaveNotices.Reset();
        using var cap = Log.Capture();

        // A pipe opened for reading would wait for a writer for good, so the step runs on a clock.
        await Task.Run(DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod).WaitAsync(TimeSpan.FromSeconds(20));

        var error = Assert.Single(cap.Errors);
        Assert.Contains(path + " " + described, error);
        Assert.Equal(before, FileKinds.Of(path));
        Assert.True(SaveNotices.ProgressNotKept);
        Assert.Contains(SaveNotices.Take(), notice => notice.Contains("CompanyData"));
        // The other six are made as usual.
        Assert.Equal(6, SaveRecords.Names.Count(name => FileKinds.Of(DataDirectory.Path + name).Kind == FileKind.Regular));

        // Readers get the default in memory, and hear nothing more about it.
        Assert.Equal(0, DataLoader.LoadOrDefault<CompanyData>().LastAvailableMission);
        // Still the one error from start-up: falling back to the default in memory adds none.
        Assert.Single(cap.Errors);
        // A save leaves it where it is too, and says why.
        Assert.False(DataSaver.SaveData(new CompanyData(3)));
        // Looks at the last error, because the one from start-up is still first in the capture.
        Assert.Contains(described, cap.Errors.Last());
        Assert.Equal(before, FileKinds.Of(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// A save has to change the file the link points to and keep the link. Replacing the path with
    /// a finished temporary would turn the link into a plain file, which the LinkTarget check would
    /// catch, and would leave mission 4 in the target.
    /// </summary>
    [Fact]
    public void A_symbolic_link_to_a_good_file_is_read_and_saved_through()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        var target = Path.Combine(elsewhere.Path, "progress");
        File.WriteAllBytes(target, SaveRecords.Encode(new CompanyData(4)));
        File.CreateSymbolicLink(path, target);
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        Assert.Equal(4, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        Assert.True(DataSaver.SaveData(new CompanyData(6)));

        Assert.Empty(cap.Errors);
        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal(6, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        Assert.Equal(SaveRecords.Encode(new CompanyData(6)), File.ReadAllBytes(target));
    }

    /// <summary>
    /// The three damaged bytes are kept as a ".corrupt" copy beside the link, not beside the
    /// target. The default record is then written through the link, so the target ends up holding a
    /// good record.
    /// </summary>
    [Fact]
    public void A_damaged_file_behind_a_link_is_copied_and_the_link_kept()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "MusicSettingsData";
        var target = Path.Combine(elsewhere.Path, "music");
        byte[] damaged = [1, 2, 3];
        File.WriteAllBytes(target, damaged);
        File.CreateSymbolicLink(path, target);

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal(SaveRecords.DefaultBytes("MusicSettingsData"), File.ReadAllBytes(target));
    }

    [NotRootFact]
    public void An_unreadable_file_is_reported_and_not_overwritten()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        var stored = SaveRecords.Encode(new CompanyData(7));
        File.WriteAllBytes(path, stored);
        File.SetUnixFileMode(path, UnixFileMode.None);
        using var cap = Log.Capture();
        try
        {
            // Loads the one record instead of running the whole start-up, so the single error can
            // only concern this file.
            DefaultDataLoader.DefaultDataLoad<CompanyData>();

            Assert.Contains(path, Assert.Single(cap.Errors));
        }
        finally
        {
            // Gives the owner access again even when an assertion fails, and the final read of the
            // bytes depends on it.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(stored, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Start-up deletes a temporary only when it is a file and bears a record's name. Of the four
    /// entries two qualify: notes.tmp belongs to no record, and LanguageSettingsData.tmp is a
    /// directory. That is why two "Removed" lines are expected.
    /// </summary>
    [Fact]
    public void Stray_temporaries_of_the_records_are_removed_at_start_and_nothing_else()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        // The first start creates the seven files, so the second has no missing file to deal with
        // and its log shows the clean-up alone.
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        var stray = DataDirectory.Path + "CompanyData.tmp";
        // The first 60 of 155 bytes, as an interrupted write would leave them.
        File.WriteAllBytes(stray, SaveRecords.Encode(new CompanyData(9))[..60]);
        File.WriteAllBytes(DataDirectory.Path + "SoundSettingsData.tmp", []);
        File.WriteAllBytes(DataDirectory.Path + "notes.tmp", [1]);
        Directory.CreateDirectory(DataDirectory.Path + "LanguageSettingsData.tmp");
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.False(File.Exists(stray));
        Assert.False(File.Exists(DataDirectory.Path + "SoundSettingsData.tmp"));
        Assert.True(File.Exists(DataDirectory.Path + "notes.tmp"));
        Assert.True(Directory.Exists(DataDirectory.Path + "LanguageSettingsData.tmp"));
        Assert.Equal(2, cap.Logs.Count(line => line.StartsWith("Removed " + DataDirectory.Path, StringComparison.Ordinal)));
        Assert.Empty(cap.Errors);
        // Mission 0 and not 9 shows that the temporary was dropped, not taken up as the newer
        // save.
        Assert.Equal(0, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    /// <summary>
    /// Returns false on Windows, or when mkfifo exits with an error, and the theory then ends early
    /// without checking anything.
    /// </summary>
    private static bool MakePipe(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }
}

/// <summary>A test that needs a file the current user cannot read: not to be had as root, who reads everything.</summary>
internal sealed class NotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped with the reason given, where an early
    /// return would count as a pass.
    /// </summary>
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "File modes are Unix only";
        else if (Environment.UserName == "root")
            Skip = "Running as root, who can read any file: no unreadable file can be made";
    }
}
