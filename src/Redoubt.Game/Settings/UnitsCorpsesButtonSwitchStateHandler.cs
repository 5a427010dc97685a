using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>
/// The corpses switch: kept in "UnitCorpseSettingsData". There is no event: units read it when they
/// are made, so a change applies to units made afterwards.
/// </summary>
public sealed class UnitsCorpsesButtonSwitchStateHandler : SettingsButtonSwitchStateHandler
{
    public const string FileName = "UnitCorpseSettingsData";

    protected override bool LoadState() => DataLoader.LoadOrDefault<UnitCorpseSettingsData>(FileName).isActive;

    protected override void SaveState(bool state)
    {
        var data = DataLoader.LoadOrDefault<UnitCorpseSettingsData>(FileName);
        data.isActive = state;
        DataSaver.SaveData(data, FileName);
    }
}
