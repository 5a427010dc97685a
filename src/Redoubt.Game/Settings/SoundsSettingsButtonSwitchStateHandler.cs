using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>The sounds switch: kept in "SoundSettingsData"; a change is announced once it is saved.</summary>
public sealed class SoundsSettingsButtonSwitchStateHandler : SettingsButtonSwitchStateHandler
{
    public const string FileName = "SoundSettingsData";

    public static event Action<bool>? OnSoundsSettingsChange;

    public float volume;

    protected override bool LoadState() => DataLoader.LoadOrDefault<SoundSettingsData>(FileName).isSoundsEnabled;

    protected override void SaveState(bool state)
    {
        var data = DataLoader.LoadOrDefault<SoundSettingsData>(FileName);
        data.isSoundsEnabled = state;
        DataSaver.SaveData(data, FileName);
        OnSoundsSettingsChange?.Invoke(state);
    }

    protected override void OnAwake() => volume = DataLoader.LoadOrDefault<SoundSettingsData>(FileName).soundVolume;

    /// <summary>Writes <see cref="volume"/> into the record (the name is the music button's, as designed).</summary>
    public void SetMusicVolume()
    {
        var data = DataLoader.LoadOrDefault<SoundSettingsData>(FileName);
        data.soundVolume = volume;
        DataSaver.SaveData(data, FileName);
    }
}
