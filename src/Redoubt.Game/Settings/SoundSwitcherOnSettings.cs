using Redoubt.Engine;
using Redoubt.Engine.Audio;
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>
/// The sounds switch made heard: one per scene, it sets the world's sound bus to full or silent from
/// the stored setting at its first update and at every change, so every game sound, the ones
/// already playing too, follows at once. Music is on its own bus and is not touched.
/// </summary>
public sealed class SoundSwitcherOnSettings : Component
{
    public float defaultVolume = 1f;

    private Action<bool>? onChange;

    protected override void OnCreate() => onChange = SwitchVolume;

    protected override void OnActivate() => SoundsSettingsButtonSwitchStateHandler.OnSoundsSettingsChange += onChange;

    protected override void OnDeactivate() => SoundsSettingsButtonSwitchStateHandler.OnSoundsSettingsChange -= onChange;

    protected override void OnStart() =>
        SwitchVolume(DataLoader.LoadOrDefault<SoundSettingsData>(SoundsSettingsButtonSwitchStateHandler.FileName).isSoundsEnabled);

    public void SwitchVolume(bool isOn) => World.AudioBuses[AudioBus.Sound] = isOn ? defaultVolume : 0f;
}
