/*
 * Plays the configured clip when the bomb's mover reports its landing, through the audio source on
 * the same object.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The blast's sound where the bomb lands; without a clip it lands silently.</summary>
[CreateWithScene]
public sealed class AbilityBombardmentExplosionSound : Component
{
    /// <summary>Configured; may be left empty.</summary>
    public AudioClip? audioClip;

    public AudioSource? audioSource;
    public AbilityBombardmentBombMover? mover;

    protected override void OnCreate()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        ListenWhileActive<AbilityBombardmentBombMover, Action>(mover, PlaySoundOnShoot, static (s, h) => s.OnTargetReached += h, static (s, h) => s.OnTargetReached -= h);
    }

    /// <summary>
    /// Runs on landing, despite its name: the mover raises OnTargetReached one physics step after
    /// the move that brings the bomb to its target's height.
    /// </summary>
    public void PlaySoundOnShoot()
    {
        if (audioClip is null || audioSource is null) return;
        audioSource.Clip = audioClip;
        audioSource.Play();
    }
}
