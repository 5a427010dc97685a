using System.Text;
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class DamagedFileTests
{
    public static TheoryData<string> Cases => new(DamagedFiles.Keys);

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
    };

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
        File.WriteAllBytes(path + ".corrupt", "an older copy"u8.ToArray());
        File.WriteAllBytes(path, damaged);
        using var cap = Log.Capture();

        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();

        Assert.Empty(cap.Logs);
        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(defaultBytes, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(8, Directory.GetFiles(dir.Path).Length);
    }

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
        var written = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, written);
        using var cap = Log.Capture();

        var result = fileName == "CompanyData"
            ? DataLoader.DeserializeData<CompanyData>(fileName, out var company, out var companyProblem)
            : DataLoader.DeserializeData<LanguageSettingsData>(fileName, out var language, out var languageProblem);
        var loaded = fileName == "CompanyData" ? (object?)DataLoader.LoadData<CompanyData>() : DataLoader.LoadData<LanguageSettingsData>();

        Assert.Equal(LoadResult.Damaged, result);
        Assert.Null(loaded);
        Assert.Empty(cap.Logs);
        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Start_up_leaves_a_damaged_file_in_place_when_no_copy_can_be_kept()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var path = DataDirectory.Path + "CompanyData";
        var damaged = Company(6)[..120];
        File.WriteAllBytes(path, damaged);
        Directory.CreateDirectory(path + ".corrupt"); // the copy cannot be written there
        using var cap = Log.Capture();

        DefaultDataLoader.DefaultDataLoad<CompanyData>();

        Assert.Contains(path, Assert.Single(cap.Errors));
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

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
        File.WriteAllBytes(DataDirectory.Path + "LanguageSettingsData", Patch(Encode(new LanguageSettingsData()), 245, 0));

        Assert.Equal(5, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        Assert.Equal(Language.Russian, DataLoader.LoadData<LanguageSettingsData>()!.selectedLanguage);
    }

    private static byte[] Company(int mission) => Encode(new CompanyData(mission));

    private static byte[] Encode<T>(T record) where T : class
    {
        Assert.True(SaveLayouts.TryGet(typeof(T), out var layout));
        return SaveEncoder.Encode(record, layout);
    }

    private static byte[] Patch(byte[] bytes, int offset, byte value)
    {
        var copy = (byte[])bytes.Clone();
        Assert.NotEqual(value, copy[offset]);
        copy[offset] = value;
        return copy;
    }

    private static byte[] Garbage()
    {
        var bytes = new byte[155];
        new Random(1234).NextBytes(bytes);
        bytes[0] = 0; // looks like a stream header at first glance
        return bytes;
    }
}
