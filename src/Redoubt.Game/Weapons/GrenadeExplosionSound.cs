using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Weapons;

/// <summary>Plays the explosion sound when the grenade lands; without a clip it stays silent.</summary>
public sealed class GrenadeExplosionSound : Component
{
    public AudioClip? audioClip;
    public AudioSource? audioSource;
    public GrenadeMover? mover;

    private Action? playHandler;
    private GrenadeMover? heard;

    protected override void OnCreate()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        mover = Owner.GetComponentInParent<GrenadeMover>(includeInactive: true);
        playHandler = PlaySoundOnShoot;
    }

    protected override void OnActivate()
    {
        if (mover is null) return;
        mover.OnTargetReached += playHandler;
        heard = mover;
    }

    protected override void OnDeactivate()
    {
        if (heard is null) return;
        heard.OnTargetReached -= playHandler;
        heard = null;
    }

    public void PlaySoundOnShoot()
    {
        if (audioClip is null || audioSource is null) return;
        audioSource.Clip = audioClip;
        audioSource.Play();
    }
}
