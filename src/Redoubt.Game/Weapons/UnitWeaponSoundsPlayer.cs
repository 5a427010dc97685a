using Redoubt.Engine.Audio;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>The shot sound: plays its clip from the start at every shot of the unit's weapon.</summary>
public sealed class UnitWeaponSoundsPlayer : UnitBehaviour
{
    /// <summary>Configured: the shot sound.</summary>
    public AudioClip? audioClip;

    public AudioSource? audioSource;

    public UnitWeaponShooter? shooter;

    protected override void OnAwake()
    {
        audioSource = Require(Owner.GetComponent<AudioSource>());
        shooter = Require((LifeFlow?.Owner ?? Owner).GetComponentInChildren<UnitWeaponShooter>(includeInactive: true));
        ListenWhileActive<UnitWeaponShooter, Action>(shooter, PlaySoundOnShoot, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
    }

    protected override void OnStart()
    {
        if (audioSource is not null) audioSource.Clip = audioClip;
    }

    public void PlaySoundOnShoot() => audioSource?.Play();
}
