using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The blast's sound where the bomb lands; without a clip it lands silently.</summary>
public sealed class AbilityBombardmentExplosionSound : Component
{
    /// <summary>Configured; may be left empty.</summary>
    public AudioClip? audioClip;

    public AudioSource? audioSource;
    public AbilityBombardmentBombMover? mover;

    private Action? playHandler;
    private AbilityBombardmentBombMover? heard;

    protected override void OnCreate()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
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
