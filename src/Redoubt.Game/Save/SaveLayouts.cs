/*
 * Holds one table, keyed by record type, that drives both directions of saving. DataSaver looks a
 * layout up through TryGet, SaveEncoder reads values through each member's getter, and SaveDecoder
 * creates a record and fills it through the checks and setters. The Layout and Member helpers wrap
 * typed lambdas so that both can work on plain objects.
 */
using Menu.Elements.Settings;

namespace SaveData;

/// <summary>
/// The stored shape of every save record. Written out by hand rather than found by reflection, so that
/// renaming or reordering a field cannot silently change the file format.
/// </summary>
internal static class SaveLayouts
{
    /// <summary>
    /// Member order is file order, and SaveDecoder compares the names in sequence: with musicVolume
    /// and isMusicEnabled swapped here, files already written would be refused. Each type may
    /// appear once, since ToDictionary throws on a duplicate key.
    /// </summary>
    private static readonly Dictionary<Type, SaveLayout> ByType = new[]
    {
        Layout<CompanyData>("SaveData.CompanyData",
            Member<CompanyData>("LastAvailableMission", MemberKind.Int32, r => r.LastAvailableMission, (r, v) => r.LastAvailableMission = (int)v, NotNegative)),
        Layout<MusicSettingsData>("SaveData.MusicSettingsData",
            Member<MusicSettingsData>("musicVolume", MemberKind.Single, r => r.musicVolume, (r, v) => r.musicVolume = (float)v, Volume),
            Member<MusicSettingsData>("isMusicEnabled", MemberKind.Boolean, r => r.isMusicEnabled, (r, v) => r.isMusicEnabled = (bool)v)),
        Layout<SoundSettingsData>("SaveData.SoundSettingsData",
            Member<SoundSettingsData>("soundVolume", MemberKind.Single, r => r.soundVolume, (r, v) => r.soundVolume = (float)v, Volume),
            Member<SoundSettingsData>("isSoundsEnabled", MemberKind.Boolean, r => r.isSoundsEnabled, (r, v) => r.isSoundsEnabled = (bool)v)),
        Layout<LanguageSettingsData>("SaveData.LanguageSettingsData",
            Member<LanguageSettingsData>("selectedLanguage", MemberKind.Language, r => r.selectedLanguage, (r, v) => r.selectedLanguage = (Language)v)),
        Layout<UnitCorpseSettingsData>("SaveData.UnitCorpseSettingsData",
            Member<UnitCorpseSettingsData>("isActive", MemberKind.Boolean, r => r.isActive, (r, v) => r.isActive = (bool)v)),
        Layout<AdOnLevelSelectionCounter>("SaveData.AdOnLevelSelectionCounter",
            Member<AdOnLevelSelectionCounter>("counter", MemberKind.Int32, r => r.counter, (r, v) => r.counter = (int)v, NotNegative)),
        Layout<AdOnPlayerLoseCounter>("SaveData.AdOnPlayerLoseCounter",
            Member<AdOnPlayerLoseCounter>("counter", MemberKind.Int32, r => r.counter, (r, v) => r.counter = (int)v, NotNegative)),
    }.ToDictionary(layout => layout.RecordType);

    /// <summary>
    /// Matches the exact type, so a class derived from a listed record is not found.
    /// </summary>
    public static bool TryGet(Type recordType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveLayout? layout) =>
        ByType.TryGetValue(recordType, out layout);

    /// <summary>
    /// Each Create call builds a new instance, so a decode that fails halfway never alters a record
    /// already in use.
    /// </summary>
    private static SaveLayout Layout<T>(string className, params SaveMember[] members) where T : new() =>
        new(typeof(T), className, members, () => new T());

    /// <summary>
    /// A check returns null for a good value, or words that end the decoder's message: a counter of
    /// -1 gives "member counter holds -1, which is negative". Without a check, any value of the
    /// right type passes.
    /// </summary>
    private static SaveMember Member<T>(string name, MemberKind kind, Func<T, object> get, Action<T, object> set, Func<object, string?>? check = null) =>
        new(name, kind, record => get((T)record), (record, value) => set((T)record, value), check);

    // Mission numbers and counters only ever grow from 0.
    private static string? NotNegative(object value) => (int)value < 0 ? "is negative" : null;

    // The settings screen's volumes run from 0 to 100, the default.
    private static string? Volume(object value) =>
        (float)value is var volume && float.IsFinite(volume) && volume is >= 0f and <= 100f ? null : "is not a volume from 0 to 100";
}
