/*
 * Feeds damaged save files to the start-up step and to the loaders, and checks what is left on
 * disk, in the log and in the player's notices. DamagedFiles maps a case name to a record file and
 * a function that makes its bad bytes, mostly by cutting or patching an encoded record. Start-up
 * must move the damage into a .corrupt copy and write the default, whereas plain loading only
 * reports it and touches nothing. Each test points DataDirectory at its own temp directory; the
 * redirect is declared second, so it is undone before that directory is disposed.
 */
using System.Text;
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class DamagedFileTests
{
    /// <summary>
    /// A computed property, so it reads DamagedFiles after the static fields are set. Written as an
    /// initialised field here, above the dictionary, it would find null.
    /// </summary>
    public static TheoryData<string> Cases => new(DamagedFiles.Keys);

    /// <summary>
    /// Offsets count from the start of the file. In the 155-byte CompanyData the library name ends
    /// at 93, the class name fills 99 to 118, the member name starts at 124, its type is at 145,
    /// the value fills 150 to 153 and the end byte is at 154. Values are little-endian, so 0x80 at
    /// 153 gives -2147483648, and 0xCA at 167 turns the sound volume 100 (00 00 C8 42) into 101.
    /// The enum's class name is stored twice, so both last letters (181 and 226) change together.
    /// The oversized file comes to 65,537 bytes, one over the limit.
    /// </summary>
    private static readonly Dictionary<string, (string File, Func<byte[]> Bytes)> DamagedFiles = new()
    {
        ["empty"] = ("CompanyData", () => []),
        ["truncated in the header"] = ("CompanyData", () => Company(0)[..9]),
        ["truncated after the header"] = ("CompanyData", () => Company(0)[..17]),
        ["truncated after the library"] = ("CompanyData", () => Company(0)[..93]),
        ["truncated in the class name"] = ("CompanyData", () => Company(0)[..110]),
        ["truncated before the value"] = ("CompanyData", () => Company(0)[..150]),
        ["truncated before the end"] = ("CompanyData", () => Company(0)[..154]),
        ["garbage"] = ("CompanyData", Garbage),
        ["text"] = ("CompanyData", () => Encoding.UTF8.GetBytes("LastAvailableMission=5\n")),
        ["another record class"] = ("CompanyData", () => Encode(new MusicSettingsData())),
        ["member of another type"] = ("CompanyData", () => Patch(Company(0), 145, 11)),
        ["member of another name"] = ("CompanyData", () => Patch(Company(0), 124, (byte)'X')),
        ["unknown language"] = ("LanguageSettingsData", () => Patch(Encode(new LanguageSettingsData()), 245, 2)),
        ["enum of another class"] = ("LanguageSettingsData", () => Patch(Patch(Encode(new LanguageSettingsData()), 181, (byte)'X'), 226, (byte)'X')),
        ["larger than 64 KiB"] = ("CompanyData", () => [.. Company(5), .. new byte[64 * 1024 + 1 - 155]]),
        ["a byte after the end"] = ("CompanyData", () => [.. Company(5), 11]),
        ["a record after the end"] = ("CompanyData", () => [.. Company(5), .. Company(5)]),
        // Values no record can hold, one of each kind.
        ["negative mission"] = ("CompanyData", () => Patch(Company(0), 153, 0x80)),
        ["negative counter"] = ("AdOnLevelSelectionCounter", () => Patch(Encode(new AdOnLevelSelectionCounter()), 154, 0xFF)),
        ["negative second counter"] = ("AdOnPlayerLoseCounter", () => Patch(Encode(new AdOnPlayerLoseCounter()), 150, 0x80)),
        ["negative volume"] = ("MusicSettingsData", () => Patch(Encode(new MusicSettingsData()), 167, 0xC2)),
        ["volume over 100"] = ("SoundSettingsData", () => Patch(Encode(new SoundSettingsData()), 167, 0xCA)),
        ["volume not a number"] = ("MusicSettingsData", () => Patch(Patch(Encode(new MusicSettingsData()), 166, 0xC0), 167, 0x7F)),
        ["volume infinite"] = ("SoundSettingsData", () => Patch(Patch(Encode(new SoundSettingsData()), 167, 0x80), 168, 0x7F)),
    };

    /// <summary>
    /// The first start-up fills the directory with defaults, which gives the expected bytes; one
    /// file is then overwritten and the second start-up is the one under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_up_keeps_a_corrupt_copy_and_writes_the_default_with_one_error(string kind)
    {
        var (fileName, makeBytes) = DamagedFiles[kind];
        var damaged = makeBytes();
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        var path = DataDirectory.Path + fileName;
        var defaultBytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damaged);
        // Notices are static state shared between tests, so they are cleared here, and logging is
        // captured only from now on, to see the second start-up alone.
        SaveNotices.Reset();
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Empty(cap.Logs);
        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(defaultBytes, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        // Seven record files and the one copy.
        Assert.Equal(8, Directory.GetFiles(dir.Path).Length);
        // The menu tells the player once, naming the file and where its damaged copy is.
        var notice = Assert.Single(SaveNotices.Take());
        Assert.Contains(fileName, notice);
        Assert.Contains(path + ".corrupt", notice);
        Assert.False(SaveNotices.ProgressNotKept);
    }

    /// <summary>
    /// The kinds are keys of DamagedFiles, so renaming a key there breaks these rows. The numbers
    /// follow from the patched bytes: FF in the top byte of a zero counter is -16777216, and a
    /// second whole CompanyData leaves 155 bytes over.
    /// </summary>
    [Theory]
    [InlineData("negative mission", "member LastAvailableMission holds -2147483648, which is negative")]
    [InlineData("negative counter", "member counter holds -16777216, which is negative")]
    [InlineData("negative volume", "member musicVolume holds -100, which is not a volume from 0 to 100")]
    [InlineData("volume over 100", "member soundVolume holds 101, which is not a volume from 0 to 100")]
    [InlineData("volume not a number", "member musicVolume holds NaN, which is not a volume from 0 to 100")]
    [InlineData("volume infinite", "member soundVolume holds Infinity, which is not a volume from 0 to 100")]
    [InlineData("a byte after the end", "bytes after the end of the record (1)")]
    [InlineData("a record after the end", "bytes after the end of the record (155)")]
    public void The_error_says_which_value_is_out_of_range(string kind, string reason)
    {
        var (fileName, makeBytes) = DamagedFiles[kind];
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        File.WriteAllBytes(DataDirectory.Path + fileName, makeBytes());
        using var cap = Log.Capture();

        Assert.Null(SaveRecords.Load(fileName).Loaded);

        Assert.Contains(reason, cap.Errors.First());
    }

    [Fact]
    public void A_second_damage_keeps_both_copies_in_age_order()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        // The first is cut short and the second has one byte too many, so the two copies cannot be
        // mistaken for each other.
        byte[] first = [.. Company(3)[..100]], second = [.. Company(4), 0];
        File.WriteAllBytes(path, first);
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        File.WriteAllBytes(path, second);
        // Capture starts after the first damage was handled, so the single error belongs to the
        // second.
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Equal(first, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(second, File.ReadAllBytes(path + ".corrupt.1"));
        Assert.Contains(path + ".corrupt.1", Assert.Single(cap.Errors));
        Assert.Equal(0, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    /// <summary>
    /// The oldest copy has the plain .corrupt name and the newest the highest number. Once all ten
    /// places are full, dropping the oldest moves the others down by one.
    /// </summary>
    [Fact]
    public void Ten_copies_are_kept_and_the_oldest_goes_with_a_log_line()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        // The cuts at 100 to 111 bytes fall before the mission value at 150, so the copies are
        // told apart by their length alone.
        var damages = Enumerable.Range(0, 12).Select(i => Company(i)[..(100 + i)]).ToArray();
        var dropped = new List<string>();
        foreach (var damage in damages)
        {
            File.WriteAllBytes(path, damage);
            using var cap = Log.Capture();
            // Loads this one record instead of running the whole start-up, so the other six
            // default files are not created and the file count below stays at eleven.
            DefaultDataLoader.DefaultDataLoad<CompanyData>();
            dropped.AddRange(cap.Logs);
        }

        // Oldest first: the 3rd to the 12th damage, the first two dropped, one line each.
        for (int i = 0; i < 10; i++)
            Assert.Equal(damages[i + 2], File.ReadAllBytes(i == 0 ? path + ".corrupt" : $"{path}.corrupt.{i}"));
        Assert.Equal(2, dropped.Count);
        // The name in each line has no number, because the oldest copy holds the plain .corrupt
        // place both times.
        Assert.All(dropped, line => Assert.Contains("Dropped " + path + ".corrupt,", line));
        // The ten copies and the default record written back.
        Assert.Equal(11, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void A_copy_a_player_took_away_leaves_a_gap_that_is_closed_when_the_places_run_out()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        for (int i = 0; i < 10; i++)
        {
            File.WriteAllBytes(path, Company(i)[..(100 + i)]);
            DefaultDataLoader.DefaultDataLoad<CompanyData>();
        }
        // Takes away the fifth copy, the one made from Company(4). Copies 5 to 9 then move to 4 to
        // 8, which frees place 9 for the new damage.
        File.Delete(path + ".corrupt.4");
        File.WriteAllBytes(path, Company(10)[..110]);
        using var cap = Log.Capture();

        DefaultDataLoader.DefaultDataLoad<CompanyData>();

        // Nothing dropped: the copies after the gap moved down and the new one is the last.
        Assert.Empty(cap.Logs);
        Assert.Equal(Company(5)[..105], File.ReadAllBytes(path + ".corrupt.4"));
        Assert.Equal(Company(10)[..110], File.ReadAllBytes(path + ".corrupt.9"));
        Assert.Equal(Company(0)[..100], File.ReadAllBytes(path + ".corrupt"));
    }

    /// <summary>
    /// Same cases as the start-up test, but through loading alone: no copy, no default and no
    /// rewrite.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Loading_reports_the_failure_and_leaves_the_file_alone(string kind)
    {
        var (fileName, makeBytes) = DamagedFiles[kind];
        var damaged = makeBytes();
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + fileName;
        File.WriteAllBytes(path, damaged);
        // A date well in the past, so that even a rewrite with identical bytes would show in the
        // file's time.
        var written = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, written);
        using var cap = Log.Capture();

        var (result, loaded) = SaveRecords.Load(fileName);

        Assert.Equal(LoadResult.Damaged, result);
        Assert.Null(loaded);
        Assert.Empty(cap.Logs);
        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// With no place for a copy, writing the default would destroy the only bytes the player has.
    /// The damaged file therefore stays as it is, and ProgressNotKept is raised.
    /// </summary>
    [Fact]
    public void Start_up_leaves_a_damaged_file_in_place_when_no_copy_can_be_kept()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        var damaged = Company(6)[..120];
        File.WriteAllBytes(path, damaged);
        // Every place for a copy is taken by something that is not a copy, so none can be made or dropped.
        Directory.CreateDirectory(path + ".corrupt");
        for (int i = 1; i < 10; i++) Directory.CreateDirectory($"{path}.corrupt.{i}");
        SaveNotices.Reset();
        using var cap = Log.Capture();

        DefaultDataLoader.DefaultDataLoad<CompanyData>();

        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.True(Directory.Exists(path + ".corrupt"));
        Assert.True(SaveNotices.ProgressNotKept);
    }

    /// <summary>
    /// One file holds an enum value that Language lacks, the other a sound record of the wrong
    /// class; both end in the default, English and mission 0.
    /// </summary>
    [Fact]
    public void LoadOrDefault_gives_the_default_record_for_a_damaged_file()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        File.WriteAllBytes(DataDirectory.Path + "LanguageSettingsData", Patch(Encode(new LanguageSettingsData()), 245, 7));
        File.WriteAllBytes(DataDirectory.Path + "CompanyData", Encode(new MusicSettingsData()));

        Assert.Equal(Language.English, DataLoader.LoadOrDefault<LanguageSettingsData>().selectedLanguage);
        Assert.Equal(0, DataLoader.LoadOrDefault<CompanyData>().LastAvailableMission);
    }

    [Fact]
    public void The_fixtures_differ_from_a_good_file_only_by_the_damage()
    {
        // Guards the patch offsets above: unpatched, the same bytes load.
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        File.WriteAllBytes(DataDirectory.Path + "CompanyData", Company(5));
        // Patch changes just the language byte, from English (1) to Russian (0), which shows that
        // 245 is where the value sits.
        File.WriteAllBytes(DataDirectory.Path + "LanguageSettingsData", Patch(Encode(new LanguageSettingsData()), 245, 0));

        Assert.Equal(5, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        Assert.Equal(Language.Russian, DataLoader.LoadData<LanguageSettingsData>()!.selectedLanguage);
    }

    private static byte[] Company(int mission) => Encode(new CompanyData(mission));

    /// <summary>
    /// Goes straight to the encoder, without DataSaver or the disk. A type with no registered
    /// layout fails the assertion here, not later with a puzzling message.
    /// </summary>
    private static byte[] Encode<T>(T record) where T : class
    {
        Assert.True(SaveLayouts.TryGet(typeof(T), out var layout));
        return SaveEncoder.Encode(record, layout);
    }

    /// <summary>
    /// Works on a clone, so calls can be nested to change several bytes. The inequality check stops
    /// a patch that changes nothing, which would leave a good file posing as a damaged one.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int offset, byte value)
    {
        var copy = (byte[])bytes.Clone();
        Assert.NotEqual(value, copy[offset]);
        copy[offset] = value;
        return copy;
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, and 155 is the size of an intact
    /// CompanyData file, so the length does not give the garbage away.
    /// </summary>
    private static byte[] Garbage()
    {
        var bytes = new byte[155];
        new Random(1234).NextBytes(bytes);
        bytes[0] = 0; // looks like a stream header at first glance
        return bytes;
    }
}
