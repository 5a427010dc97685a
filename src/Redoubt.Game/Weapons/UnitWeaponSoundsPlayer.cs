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

    private Action? shotHandler;
    private UnitWeaponShooter? subscribedTo;

    protected override void OnAwake()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        shooter = (LifeFlow?.Owner ?? Owner).GetComponentInChildren<UnitWeaponShooter>(includeInactive: true);
        shotHandler = PlaySoundOnShoot;
    }

    protected override void OnStart()
    {
        if (audioSource is not null) audioSource.Clip = audioClip;
    }

    protected override void OnUnitEnable()
    {
        if (shooter is null) return;
        shooter.OnShoot += shotHandler;
        subscribedTo = shooter;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnShoot -= shotHandler;
        subscribedTo = null;
    }

    public void PlaySoundOnShoot() => audioSource?.Play();
}
