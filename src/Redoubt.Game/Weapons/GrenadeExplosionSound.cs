/*
 * Listens to the same landing event of GrenadeMover that sets off the blast, and plays a clip
 * through the source on its own object.
 */
using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Weapons;

/// <summary>Plays the explosion sound when the grenade lands; without a clip it stays silent.</summary>
[CreateWithScene]
public sealed class GrenadeExplosionSound : Component
{
    public AudioClip? audioClip;
    public AudioSource? audioSource;
    public GrenadeMover? mover;

    protected override void OnCreate()
    {
        audioSource = Require(Owner.GetComponent<AudioSource>());
        mover = Require(Owner.GetComponentInParent<GrenadeMover>(includeInactive: true));
        ListenWhileActive<GrenadeMover, Action>(mover, PlaySoundOnShoot, static (m, h) => m.OnTargetReached += h, static (m, h) => m.OnTargetReached -= h);
    }

    public void PlaySoundOnShoot()
    {
        if (audioClip is null || audioSource is null) return;
        // Assigned at each landing, so a clip changed between throws is heard at the next
        // explosion.
        audioSource.Clip = audioClip;
        audioSource.Play();
    }
}
