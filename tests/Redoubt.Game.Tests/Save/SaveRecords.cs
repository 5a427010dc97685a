/*
 * Bridges file names to the generic save calls, so that a test can loop over strings although the
 * loader and encoder need a type. Each switch picks the type for a name, and an unknown name
 * throws instead of passing unnoticed. A new record has to be added to the list and to both
 * switches.
 */
using SaveData;

namespace Redoubt.Game.Tests.Save;

/// <summary>The seven records by file name, for tests that go over all of them.</summary>
internal static class SaveRecords
{
    public static readonly string[] Names =
    [
        "CompanyData", "MusicSettingsData", "SoundSettingsData", "UnitCorpseSettingsData",
        "LanguageSettingsData", "AdOnLevelSelectionCounter", "AdOnPlayerLoseCounter",
    ];

    /// <summary>How reading the file went, then what <see cref="DataLoader.LoadData{T}()"/> gives.</summary>
    public static (LoadResult Result, object? Loaded) Load(string name) => name switch
    {
        "CompanyData" => Load<CompanyData>(),
        "MusicSettingsData" => Load<MusicSettingsData>(),
        "SoundSettingsData" => Load<SoundSettingsData>(),
        "UnitCorpseSettingsData" => Load<UnitCorpseSettingsData>(),
        "LanguageSettingsData" => Load<LanguageSettingsData>(),
        "AdOnLevelSelectionCounter" => Load<AdOnLevelSelectionCounter>(),
        "AdOnPlayerLoseCounter" => Load<AdOnPlayerLoseCounter>(),
        _ => throw new ArgumentException("not a record: " + name, nameof(name)),
    };

    /// <summary>The default record's bytes as the game writes them.</summary>
    public static byte[] DefaultBytes(string name) => name switch
    {
        "CompanyData" => Encode(new CompanyData()),
        "MusicSettingsData" => Encode(new MusicSettingsData()),
        "SoundSettingsData" => Encode(new SoundSettingsData()),
        "UnitCorpseSettingsData" => Encode(new UnitCorpseSettingsData()),
        "LanguageSettingsData" => Encode(new LanguageSettingsData()),
        "AdOnLevelSelectionCounter" => Encode(new AdOnLevelSelectionCounter()),
        "AdOnPlayerLoseCounter" => Encode(new AdOnPlayerLoseCounter()),
        _ => throw new ArgumentException("not a record: " + name, nameof(name)),
    };

    /// <summary>
    /// Looks up the layout by the static type T, not by the object's runtime type. A type without a
    /// layout fails the calling test at the assertion, before anything is encoded.
    /// </summary>
    public static byte[] Encode<T>(T record) where T : class
    {
        Assert.True(SaveLayouts.TryGet(typeof(T), out var layout));
        return SaveEncoder.Encode(record, layout);
    }

    /// <summary>
    /// Relies on a record's file being named after its type. The result is taken first and the
    /// object comes from a second, separate call, so both describe the same file only while nothing
    /// else writes to it.
    /// </summary>
    private static (LoadResult, object?) Load<T>() where T : class, new()
    {
        var result = DataLoader.DeserializeData<T>(typeof(T).Name, out _, out _);
        return (result, DataLoader.LoadData<T>());
    }
}
