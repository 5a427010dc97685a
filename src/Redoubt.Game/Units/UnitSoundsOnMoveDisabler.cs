using SaveData;
using Redoubt.Game.Settings;

namespace Redoubt.Game.Units;

/// <summary>
/// Switches the unit's steps on while it is seen and off while it is not; at the first update, as
/// the stored sounds setting says. The setting is read when the unit is made (with its pool, at the
/// scene's load), so a unit's first steps read no file in the middle of a battle.
/// </summary>
public sealed class UnitSoundsOnMoveDisabler : UnitBehaviour
{
    public UnitSoundsOnMovement? sounds;

    /// <summary>The stored sounds setting, as it stood when this unit was made.</summary>
    public bool soundsEnabled = true;

    protected override void OnAwake()
    {
        sounds = Require(Owner.GetComponent<UnitSoundsOnMovement>());
        soundsEnabled = SoundsOn();
        ListenWhileActive<UnitLifeFlow, Action<bool>>(LifeFlow, SwitchSounds, static (s, h) => s.OnVisibilityChange += h, static (s, h) => s.OnVisibilityChange -= h);
    }

    protected override void OnStart() => SwitchSounds(soundsEnabled);

    public void SwitchSounds(bool on)
    {
        if (on) sounds?.EnableSounds();
        else sounds?.DisableSounds();
    }

    /// <summary>The stored sounds setting; no file yet is the default (on), without a log line for every unit made.</summary>
    public static bool SoundsOn()
    {
        try
        {
            if (Redoubt.Engine.Storage.FileKinds.Of(SaveFormat.PathOf(SoundsSettingsButtonSwitchStateHandler.FileName)).Kind == Redoubt.Engine.Storage.FileKind.Missing) return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return true;
        }
        return DataLoader.LoadOrDefault<SoundSettingsData>(SoundsSettingsButtonSwitchStateHandler.FileName).isSoundsEnabled;
    }
}
