/*
 * Keeps the music switch and volume in one save record, and tells MusicDisablerOnSettings through
 * a static event to mute or restore its source.
 */
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>The music switch: kept in "MusicSettingsData"; a change is announced once it is saved.</summary>
public sealed class MusicSettingsButtonSwitchStateHandler : SettingsButtonSwitchStateHandler
{
    public const string FileName = "MusicSettingsData";

    /// <summary>
    /// Static, so it outlives scenes: a listener must unsubscribe, as MusicDisablerOnSettings does
    /// on deactivation.
    /// </summary>
    public static event Action<bool>? OnMusicEnabledChange;

    public float volume;

    protected override bool LoadState() => DataLoader.LoadOrDefault<MusicSettingsData>(FileName).isMusicEnabled;

    protected override void SaveState(bool state)
    {
        // Loaded afresh so that saving the switch keeps the stored musicVolume.
        var data = DataLoader.LoadOrDefault<MusicSettingsData>(FileName);
        data.isMusicEnabled = state;
        DataSaver.SaveData(data, FileName);
        OnMusicEnabledChange?.Invoke(state);
    }

    protected override void OnAwake() => volume = DataLoader.LoadOrDefault<MusicSettingsData>(FileName).musicVolume;

    /// <summary>Writes <see cref="volume"/> into the record.</summary>
    public void SetMusicVolume()
    {
        // Reloaded so the stored switch survives; no event is raised for volume.
        var data = DataLoader.LoadOrDefault<MusicSettingsData>(FileName);
        data.musicVolume = volume;
        DataSaver.SaveData(data, FileName);
    }
}
