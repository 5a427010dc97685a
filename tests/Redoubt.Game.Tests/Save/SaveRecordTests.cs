/*
 * Checks the save records as plain objects, with no file read or written: which values their
 * constructors give, and how the mission number and the two counters step up.
 */
using Menu.Elements.Settings;
using SaveData;

namespace Redoubt.Game.Tests.Save;

public class SaveRecordTests
{
    /// <summary>
    /// Negative numbers are raised to 0 and others pass unchanged, so -3 gives 0 and 7 stays 7.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void CompanyData_takes_the_given_mission_but_never_below_zero(int given, int expected)
    {
        Assert.Equal(expected, new CompanyData(given).LastAvailableMission);
    }

    [Fact]
    public void IncreaseMissionId_adds_one()
    {
        var data = new CompanyData(4);

        data.IncreaseMissionId();

        Assert.Equal(5, data.LastAvailableMission);
    }

    [Fact]
    public void IncreaseCounter_adds_one_and_Counter_reads_it()
    {
        var level = new AdOnLevelSelectionCounter();
        var lose = new AdOnPlayerLoseCounter();

        level.IncreaseCounter();
        level.IncreaseCounter();
        lose.IncreaseCounter();

        // Field and property are compared as a pair, so a property that stopped following its
        // field would fail. The other count staying at 1 shows that the two classes share no
        // total.
        Assert.Equal((2, 2), (level.counter, level.Counter));
        Assert.Equal((1, 1), (lose.counter, lose.Counter));
    }

    [Fact]
    public void Default_records_match_the_table()
    {
        Assert.Equal(0, new CompanyData().LastAvailableMission);
        Assert.Equal((100f, true), (new MusicSettingsData().musicVolume, new MusicSettingsData().isMusicEnabled));
        Assert.Equal((100f, true), (new SoundSettingsData().soundVolume, new SoundSettingsData().isSoundsEnabled));
        Assert.Equal(Language.English, new LanguageSettingsData().selectedLanguage);
        Assert.True(new UnitCorpseSettingsData().isActive);
        Assert.Equal(0, new AdOnLevelSelectionCounter().Counter);
        Assert.Equal(0, new AdOnPlayerLoseCounter().Counter);
        // The numbers are pinned as well as the names, so reordering the enum's members fails
        // here.
        Assert.Equal((0, 1), ((int)Language.Russian, (int)Language.English));
    }
}
