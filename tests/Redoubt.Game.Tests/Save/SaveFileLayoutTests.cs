/*
 * Pins the save format byte by byte, so that a change in the encoder which would make existing
 * files unreadable shows up here. Expected bytes are put together from CommonHead, Prefixed and
 * Hex and compared with files written by start-up or by DataSaver. A file is a 93-byte head shared
 * by all records, then the class record with its member names, then the values and a closing byte
 * 11. The offsets found here are the ones the damaged-file tests patch.
 */
using System.Text;
using Menu.Elements.Settings;
using Redoubt.Engine.Storage;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class SaveFileLayoutTests
{
    /// <summary>
    /// Its 70 characters are part of the fixed head; a longer or shorter name would shift every
    /// offset in these tests.
    /// </summary>
    private const string LibraryFullName = "Redoubt.GameLib, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    // file name, class name, member names, offset of the values, file size
    public static TheoryData<string, string, string[], int, int> DefaultFiles => new()
    {
        { "CompanyData", "SaveData.CompanyData", ["LastAvailableMission"], 150, 155 },
        { "MusicSettingsData", "SaveData.MusicSettingsData", ["musicVolume", "isMusicEnabled"], 164, 170 },
        { "SoundSettingsData", "SaveData.SoundSettingsData", ["soundVolume", "isSoundsEnabled"], 165, 171 },
        { "LanguageSettingsData", "SaveData.LanguageSettingsData", ["selectedLanguage"], 190, 250 },
        { "UnitCorpseSettingsData", "SaveData.UnitCorpseSettingsData", ["isActive"], 149, 151 },
        { "AdOnLevelSelectionCounter", "SaveData.AdOnLevelSelectionCounter", ["counter"], 151, 156 },
        { "AdOnPlayerLoseCounter", "SaveData.AdOnPlayerLoseCounter", ["counter"], 147, 152 },
    };

    /// <summary>
    /// For CompanyData the offset adds up as 93 for the head, 5 to open the record, 21 for the
    /// class name with its length, 4 for the member count, 21 for the member name, 2 for its type
    /// and 4 for the library id: 150. The 4-byte value and the end byte make 155.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultFiles))]
    public void Default_files_have_the_common_head_the_class_record_and_the_size(
        string fileName, string className, string[] memberNames, int valuesAt, int size)
    {
        var bytes = StartAndRead(fileName);

        Assert.Equal(size, bytes.Length);
        Assert.Equal(CommonHead(), bytes[..93]);

        var record = new List<byte> { 5, 1, 0, 0, 0 };
        record.AddRange(Prefixed(className));
        record.AddRange(BitConverter.GetBytes(memberNames.Length));
        foreach (var member in memberNames)
            record.AddRange(Prefixed(member));
        // Stops after the last member name, because the type bytes that follow differ from record
        // to record.
        Assert.Equal(record.ToArray(), bytes[93..(93 + record.Count)]);

        // Member types and library id fill the rest of the class record; then the values, then the end.
        Assert.Equal(new byte[] { 2, 0, 0, 0 }, bytes[(valuesAt - 4)..valuesAt]);
        Assert.Equal(11, bytes[^1]);
    }

    [Fact]
    public void CompanyData_default_file_is_exactly_the_worked_layout()
    {
        var expected = new List<byte>(CommonHead());
        expected.AddRange([5, 1, 0, 0, 0]);
        expected.AddRange(Prefixed("SaveData.CompanyData"));
        expected.AddRange([1, 0, 0, 0]);
        expected.AddRange(Prefixed("LastAvailableMission"));
        // Two type bytes for the member, then the library id 2 as a little-endian int.
        expected.AddRange([0, 8, 2, 0, 0, 0]);
        expected.AddRange([0, 0, 0, 0, 11]);

        var bytes = StartAndRead("CompanyData");

        Assert.Equal(expected.ToArray(), bytes);
        // These slices repeat parts of the layout as literal bytes, so a mistake in the helpers
        // cannot hide; 14 is hex for the 20 letters of the class name.
        Assert.Equal(Hex("00 01 00 00 00 FF FF FF FF"), bytes[..9]);
        Assert.Equal(Hex("05 01 00 00 00 14"), bytes[93..99]);
        Assert.Equal(Hex("00 00 00 00 0B"), bytes[^5..]);
    }

    /// <summary>
    /// An enum is not stored as a bare number: its class name stands in the member's type, and at
    /// 190 a nested record names the class again before the value.
    /// </summary>
    [Fact]
    public void LanguageSettingsData_file_is_exactly_the_worked_layout()
    {
        var expected = new List<byte>(CommonHead());
        expected.AddRange([5, 1, 0, 0, 0]);
        expected.AddRange(Prefixed("SaveData.LanguageSettingsData"));
        expected.AddRange([1, 0, 0, 0]);
        expected.AddRange(Prefixed("selectedLanguage"));
        expected.Add(4);
        expected.AddRange(Prefixed("Menu.Elements.Settings.Language"));
        expected.AddRange([2, 0, 0, 0]);
        expected.AddRange([2, 0, 0, 0]);
        Assert.Equal(190, expected.Count);
        expected.AddRange([5, 0xFD, 0xFF, 0xFF, 0xFF]);
        expected.AddRange(Prefixed("Menu.Elements.Settings.Language"));
        expected.AddRange([1, 0, 0, 0]);
        expected.AddRange(Prefixed("value__"));
        expected.AddRange([0, 8, 2, 0, 0, 0]);
        // The value starts here, and the default English is stored as 1.
        Assert.Equal(245, expected.Count);
        expected.AddRange([1, 0, 0, 0, 11]);

        Assert.Equal(expected.ToArray(), StartAndRead("LanguageSettingsData"));
    }

    [Fact]
    public void Russian_is_stored_as_zero_at_245()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);

        Assert.True(DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = Language.Russian }));

        var bytes = File.ReadAllBytes(DataDirectory.Path + "LanguageSettingsData");
        Assert.Equal(250, bytes.Length);
        Assert.Equal(Hex("00 00 00 00 0B"), bytes[245..]);
    }

    [Fact]
    public void Music_default_values_are_100_and_true_at_164()
    {
        var bytes = StartAndRead("MusicSettingsData");

        // 100 as a float is 0x42C80000, lowest byte first, and the 01 after it is the enabled
        // flag.
        Assert.Equal(Hex("00 00 C8 42 01"), bytes[164..169]);
    }

    [Fact]
    public void Sound_and_counter_values_sit_where_the_layout_puts_them()
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        var counter = new AdOnLevelSelectionCounter();
        // 0x0102 is 258 steps; its two low bytes differ, so a swapped byte order would show.
        for (var i = 0; i < 0x0102; i++)
            counter.IncreaseCounter();

        DataSaver.SaveData(new SoundSettingsData { soundVolume = 0.5f, isSoundsEnabled = false });
        DataSaver.SaveData(counter);
        // -2 is FE FF FF FF in two's complement. Only the written bytes are compared; the record
        // is not loaded back.
        DataSaver.SaveData(new AdOnPlayerLoseCounter { counter = -2 });

        Assert.Equal(Hex("00 00 00 3F 00 0B"), File.ReadAllBytes(DataDirectory.Path + "SoundSettingsData")[165..]);
        Assert.Equal(Hex("02 01 00 00 0B"), File.ReadAllBytes(DataDirectory.Path + "AdOnLevelSelectionCounter")[151..]);
        Assert.Equal(Hex("FE FF FF FF 0B"), File.ReadAllBytes(DataDirectory.Path + "AdOnPlayerLoseCounter")[147..]);
    }

    /// <summary>
    /// The directory starts empty, so start-up writes the defaults. The bytes are read before the
    /// redirect and the directory are disposed on return.
    /// </summary>
    private static byte[] StartAndRead(string fileName)
    {
        using var dir = new TempDirectory();
        using var _ = DataDirectory.Use(dir.Path);
        DefaultDataLoader.OnBeforeSceneLoadRuntimeMethod();
        return File.ReadAllBytes(DataDirectory.Path + fileName);
    }

    /// <summary>
    /// 17 header bytes, 5 for the library record and 71 for the name with its length byte make 93.
    /// </summary>
    private static byte[] CommonHead()
    {
        var head = new List<byte>();
        head.AddRange(Hex("00 01 00 00 00 FF FF FF FF 01 00 00 00 00 00 00 00"));
        head.AddRange(Hex("0C 02 00 00 00"));
        head.AddRange(Prefixed(LibraryFullName));
        Assert.Equal(93, head.Count);
        return head.ToArray();
    }

    /// <summary>
    /// A single length byte is right only below 128; longer strings in this .NET style of prefix
    /// need a second one.
    /// </summary>
    private static byte[] Prefixed(string text)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        Assert.True(bytes.Length < 128);
        return [(byte)bytes.Length, .. bytes];
    }

    /// <summary>
    /// Convert.FromHexString rejects spaces, so they are taken out first.
    /// </summary>
    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));
}
