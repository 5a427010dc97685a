using Redoubt.Engine;
using Redoubt.Engine.Audio;
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>
/// Mutes the music source on its object when the music is switched off, and gives it back the volume
/// it had at its first update when switched on. The music runs on silently, so it comes back mid-track.
/// </summary>
public sealed class MusicDisablerOnSettings : Component
{
    public AudioSource? source;
    public float defaultVolume;

    private Action<bool>? onChange;

    protected override void OnCreate()
    {
        source ??= Owner.GetComponent<AudioSource>();
        onChange = ChangeState;
    }

    protected override void OnActivate() => MusicSettingsButtonSwitchStateHandler.OnMusicEnabledChange += onChange;

    protected override void OnDeactivate() => MusicSettingsButtonSwitchStateHandler.OnMusicEnabledChange -= onChange;

    protected override void OnStart()
    {
        if (source is null) return;
        defaultVolume = source.Volume;
        ChangeState(DataLoader.LoadOrDefault<MusicSettingsData>(MusicSettingsButtonSwitchStateHandler.FileName).isMusicEnabled);
    }

    public void ChangeState(bool state)
    {
        if (source is not null) source.Volume = state ? defaultVolume : 0f;
    }
}
