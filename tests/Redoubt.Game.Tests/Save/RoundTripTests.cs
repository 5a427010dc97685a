/*
 * Saves records through DataSaver and reads them back through DataLoader, checking values, file
 * names and log output. Each test works in its own temp directory, which DataDirectory.Use makes
 * the save directory until the test ends. Paths are built by plain concatenation, so
 * DataDirectory.Path has to end in a separator.
 */
using Menu.Elements.Settings;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class RoundTripTests
{
    [Fact]
    public void Every_record_reads_back_with_non_default_values()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        using var cap = Log.Capture();
        // This counter is raised through its own method, three times from zero, while the other
        // counter below is set directly.
        var level = new AdOnLevelSelectionCounter();
        level.IncreaseCounter();
        level.IncreaseCounter();
        level.IncreaseCounter();

        Assert.True(DataSaver.SaveData(new CompanyData(5)));
        // 37.25 and 0.125 are exact in binary, so the floats can be compared without a tolerance.
        Assert.True(DataSaver.SaveData(new MusicSettingsData { musicVolume = 37.25f, isMusicEnabled = false }));
        Assert.True(DataSaver.SaveData(new SoundSettingsData { soundVolume = 0.125f, isSoundsEnabled = false }));
        Assert.True(DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = Language.Russian }));
        Assert.True(DataSaver.SaveData(new UnitCorpseSettingsData { isActive = false }));
        Assert.True(DataSaver.SaveData(level));
        Assert.True(DataSaver.SaveData(new AdOnPlayerLoseCounter { counter = int.MaxValue }));

        Assert.Equal(5, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        var music = DataLoader.LoadData<MusicSettingsData>()!;
        Assert.Equal((37.25f, false), (music.musicVolume, music.isMusicEnabled));
        var sound = DataLoader.LoadData<SoundSettingsData>()!;
        Assert.Equal((0.125f, false), (sound.soundVolume, sound.isSoundsEnabled));
        Assert.Equal(Language.Russian, DataLoader.LoadData<LanguageSettingsData>()!.selectedLanguage);
        Assert.False(DataLoader.LoadData<UnitCorpseSettingsData>()!.isActive);
        Assert.Equal(3, DataLoader.LoadData<AdOnLevelSelectionCounter>()!.Counter);
        Assert.Equal(int.MaxValue, DataLoader.LoadData<AdOnPlayerLoseCounter>()!.Counter);
        // Lines must be empty as well: a successful save or load writes nothing to the log.
        Assert.Empty(cap.Lines);
    }

    /// <summary>
    /// The second load still gives 2 after the first object was raised to 3, so loads must not hand
    /// out a shared instance. Only the save makes the change visible.
    /// </summary>
    [Fact]
    public void A_loaded_record_is_the_callers_own_until_saved()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        DataSaver.SaveData(new CompanyData(2));

        var loaded = DataLoader.LoadData<CompanyData>()!;
        loaded.IncreaseMissionId();

        Assert.Equal(2, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
        DataSaver.SaveData(loaded);
        Assert.Equal(3, DataLoader.LoadData<CompanyData>()!.LastAvailableMission);
    }

    /// <summary>
    /// The given name replaces the class name entirely, with no prefix or extension, and loading
    /// needs the same name again.
    /// </summary>
    [Fact]
    public void Explicit_file_names_are_used_as_given()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);

        Assert.True(DataSaver.SaveData(new CompanyData(8), "Progress"));

        Assert.True(File.Exists(DataDirectory.Path + "Progress"));
        Assert.False(File.Exists(DataDirectory.Path + "CompanyData"));
        Assert.Equal(8, DataLoader.LoadData<CompanyData>("Progress")!.LastAvailableMission);
    }

    [Fact]
    public void A_file_written_under_another_library_name_of_the_same_length_is_read_alike()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        Assert.True(SaveLayouts.TryGet(typeof(LanguageSettingsData), out var layout));
        var record = new LanguageSettingsData { selectedLanguage = Language.Russian };
        var ours = SaveEncoder.Encode(record, layout);
        // "Another.Library" has 15 letters like "Redoubt.GameLib", so the length byte and every
        // later offset stay the same.
        var theirs = SaveEncoder.Encode(record, layout, "Another.Library");
        File.WriteAllBytes(DataDirectory.Path + "LanguageSettingsData", theirs);

        var loaded = DataLoader.LoadData<LanguageSettingsData>();

        Assert.Equal(Language.Russian, loaded!.selectedLanguage);
        // Only the library name differs between the two files.
        Assert.Equal(ours.Length, theirs.Length);
        // The name starts at 23, after 17 header bytes, 5 bytes that open the library record and 1
        // length byte, and its 15 letters end at 38.
        Assert.Equal(ours[..23], theirs[..23]);
        Assert.NotEqual(ours[23..38], theirs[23..38]);
        Assert.Equal(ours[38..], theirs[38..]);
    }

    /// <summary>
    /// A missing file is an ordinary case: it goes to the plain log, not to the errors, in the
    /// order of the calls. LoadData gives null and LoadOrDefault a fresh default, and neither
    /// creates a file.
    /// </summary>
    [Fact]
    public void Missing_file_loads_nothing_and_logs_its_path()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        using var cap = Log.Capture();

        Assert.Null(DataLoader.LoadData<CompanyData>());
        var fallback = DataLoader.LoadOrDefault<MusicSettingsData>("Elsewhere");

        Assert.Equal((100f, true), (fallback.musicVolume, fallback.isMusicEnabled));

        Assert.Equal(
            ["Save file not found " + DataDirectory.Path + "CompanyData", "Save file not found " + DataDirectory.Path + "Elsewhere"],
            cap.Logs);
        Assert.Empty(cap.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}
