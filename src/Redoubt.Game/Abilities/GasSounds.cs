/*
 * Ties an audio source to the start and end events of the gas attack found above it, listening
 * only while active; OnStart prepares the source.
 */
using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The hiss of a side's gas cloud: a loop from the launch to the end of the attack.</summary>
public sealed class GasSounds : Component
{
    /// <summary>Configured.</summary>
    public AudioClip? clip;

    public GasAttack? gasAttack;
    public AudioSource? source;

    protected override void OnCreate()
    {
        gasAttack = Owner.GetComponentInParent<GasAttack>(includeInactive: true);
        source = Owner.GetComponent<AudioSource>();
        // Both listeners are registered once here, and each pair of lambdas says how to attach and
        // detach.
        ListenWhileActive<GasAttack, Action>(gasAttack, PlaySounds, static (s, h) => s.OnGasAttackActive += h, static (s, h) => s.OnGasAttackActive -= h);
        ListenWhileActive<GasAttack, Action>(gasAttack, StopSounds, static (s, h) => s.OnGasAttackEnd += h, static (s, h) => s.OnGasAttackEnd -= h);
    }

    protected override void OnStart()
    {
        if (source is null) return;
        source.Clip = clip;
        // A looping source does not finish by itself, so the hiss lasts until StopSounds.
        source.Loop = true;
    }

    public void PlaySounds() => source?.Play();

    public void StopSounds() => source?.Stop();
}
