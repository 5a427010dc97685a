using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The whistle of the falling bombs, from the group's drop until its first bomb lands.</summary>
[CreateWithScene]
public sealed class BombardmentDropSounds : Component
{
    /// <summary>Configured.</summary>
    public AudioClip? clip;

    public AudioSource? source;
    public AbilityBombardmentBombMover? mover;
    public AbilityBombardmentBombsHandler? handler;

    private Action? playHandler;
    private Action? stopHandler;
    private AbilityBombardmentBombMover? heardMover;
    private AbilityBombardmentBombsHandler? heardHandler;

    protected override void OnCreate()
    {
        source = Owner.GetComponent<AudioSource>();
        handler = Owner.GetComponentInParent<AbilityBombardmentBombsHandler>(includeInactive: true);
        mover = handler?.Owner.GetComponentInChildren<AbilityBombardmentBombMover>(includeInactive: true);
        // Set here rather than at the first update: the first drop switches this object on and plays at once.
        if (source is not null) source.Clip = clip;
        playHandler = PlaySounds;
        stopHandler = DisableSounds;
    }

    protected override void OnActivate()
    {
        if (handler is not null) handler.OnBombsDrop += playHandler;
        if (mover is not null) mover.OnTargetReached += stopHandler;
        heardHandler = handler;
        heardMover = mover;
    }

    protected override void OnDeactivate()
    {
        if (heardHandler is not null) heardHandler.OnBombsDrop -= playHandler;
        if (heardMover is not null) heardMover.OnTargetReached -= stopHandler;
        heardHandler = null;
        heardMover = null;
    }

    public void PlaySounds() => source?.Play();

    public void DisableSounds() => source?.Stop();
}
