using Redoubt.Engine.Storage;

namespace SaveData;

/// <summary>Fixed values shared by the save file writer and reader.</summary>
internal static class SaveFormat
{
    /// <summary>Library name written into every file. Readers ignore it, but its length fixes the file sizes.</summary>
    public const string LibraryName = "Redoubt.GameLib";

    public const string LanguageClassName = "Menu.Elements.Settings.Language";
    public const string EnumValueMember = "value__";

    public const int RootId = 1;
    public const int HeaderId = -1;
    public const int LibraryId = 2;

    /// <summary>Id of the first nested value record (the language enumerator).</summary>
    public const int FirstNestedId = -3;

    /// <summary>Save files are a few hundred bytes; anything larger is not ours and is not read.</summary>
    public const long MaxFileSize = 64 * 1024;

    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Damaged copies kept per file: "Name.corrupt", then "Name.corrupt.1" to "Name.corrupt.9".</summary>
    public const int MaxCorruptCopies = 10;

    /// <summary>The file names of the seven records, in the order the start-up step prepares them.</summary>
    public static readonly string[] RecordNames =
    [
        nameof(CompanyData), nameof(MusicSettingsData), nameof(SoundSettingsData), nameof(UnitCorpseSettingsData),
        nameof(LanguageSettingsData), nameof(AdOnLevelSelectionCounter), nameof(AdOnPlayerLoseCounter),
    ];

    /// <summary>The <paramref name="index"/>-th place for a damaged copy of <paramref name="path"/>, oldest first.</summary>
    public static string CorruptPathOf(string path, int index) =>
        index == 0 ? path + CorruptSuffix : path + CorruptSuffix + "." + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string LibraryFullName(string libraryName) =>
        libraryName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The data directory string with the file name appended directly (it already ends with a separator).</summary>
    public static string PathOf(string fileName) => DataDirectory.Path + fileName;
}
