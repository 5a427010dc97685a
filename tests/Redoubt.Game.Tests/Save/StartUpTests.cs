/*
 * Runs the start-up step on an empty, a complete and a partly emptied save directory, and checks
 * that it creates exactly what is missing. The tests that expect files to stay untouched first
 * move the write times into the past and take a snapshot, then compare it with a second one taken
 * after the step. The log is captured only around the step under test, so lines from the
 * preparation do not count.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class StartUpTests
{
    /// <summary>
    /// The order in which start-up visits the records. The log is compared with it line by line, so
    /// a changed order fails even if the same files are made.
    /// </summary>
    private static readonly string[] StartUpOrder =
    [
        "CompanyData", "MusicSettingsData", "SoundSettingsData", "UnitCorpseSettingsData",
        "LanguageSettingsData", "AdOnLevelSelectionCounter", "AdOnPlayerLoseCounter",
    ];

    /// <summary>
    /// Far enough back that a file written during the test cannot carry the same time.
    /// </summary>
    private static readonly DateTime LongAgo = new(2021, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void First_start_creates_the_seven_files_and_logs_each_missing_one_in_order()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Equal(StartUpOrder.Select(name => "Save file not found " + DataDirectory.Path + name), cap.Logs);
        Assert.Empty(cap.Errors);
        // Both sides are sorted because the order in which a directory lists its files is not
        // guaranteed.
        Assert.Equal(
            StartUpOrder.Order(StringComparer.Ordinal),
            Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var music = DataLoader.LoadData<MusicSettingsData>()!;
        Assert.Equal((100f, true), (music.musicVolume, music.isMusicEnabled));
    }

    [Fact]
    public void Second_start_logs_nothing_and_touches_no_file()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        // A value other than the default, so a second start that reset the record would be
        // noticed.
        DataSaver.SaveData(new CompanyData(5));
        Backdate(dir.Path);
        var before = Snapshot(dir.Path);
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Empty(cap.Lines);
        Assert.Equal(before, Snapshot(dir.Path));
        Assert.Equal(5, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    [Fact]
    public void Deleting_one_file_recreates_only_that_one()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        var defaults = File.ReadAllBytes(DataDirectory.Path + "SoundSettingsData");
        // Also differs from the default, to show that recreating the sound file leaves the music
        // settings alone.
        DataSaver.SaveData(new MusicSettingsData { isMusicEnabled = false });
        Backdate(dir.Path);
        var before = Snapshot(dir.Path);
        File.Delete(DataDirectory.Path + "SoundSettingsData");
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Equal(["Save file not found " + DataDirectory.Path + "SoundSettingsData"], cap.Logs);
        Assert.Empty(cap.Errors);
        var after = Snapshot(dir.Path);
        Assert.Equal(defaults, File.ReadAllBytes(DataDirectory.Path + "SoundSettingsData"));
        // The bytes alone cannot tell a new file from the old one, but a write time other than
        // LongAgo can.
        Assert.NotEqual(LongAgo, after["SoundSettingsData"].Written);
        // The recreated file differs in its write time, so it is taken out of both snapshots
        // before the other six are compared.
        after.Remove("SoundSettingsData");
        before.Remove("SoundSettingsData");
        Assert.Equal(before, after);
        Assert.False(DataLoader.LoadData<MusicSettingsData>()!.isMusicEnabled);
    }

    /// <summary>Moves every file's write time into the past, so that any rewrite shows.</summary>
    private static void Backdate(string directory)
    {
        foreach (var file in Directory.GetFiles(directory))
            File.SetLastWriteTimeUtc(file, LongAgo);
    }

    /// <summary>Bytes and write time of every file.</summary>
    private static Dictionary<string, (string Bytes, DateTime Written)> Snapshot(string directory)
    {
        // The bytes become a hex string because arrays in a tuple compare by reference, and two
        // snapshots would then never be equal.
        return Directory.GetFiles(directory).ToDictionary(
            file => Path.GetFileName(file),
            file => (Convert.ToHexString(File.ReadAllBytes(file)), File.GetLastWriteTimeUtc(file)));
    }
}
