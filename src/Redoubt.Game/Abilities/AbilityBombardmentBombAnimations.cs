/*
 * Passes a bomb's two moments on to its animator as triggers. The target setter's drop event leads
 * to the idle trigger and the mover's landing event to the explode trigger, with both sources
 * taken from the bomb's own object.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The bomb's look: "Idle" (the falling bomb) at its launch, "Explode" where it lands.</summary>
[CreateWithScene]
public sealed class AbilityBombardmentBombAnimations : Component
{
    public const string IdleTrigger = "Idle";
    public const string ExplodeTrigger = "Explode";

    public Animator? animator;
    public AbilityBombardmentBombMover? mover;
    public AbilityBombardmentTargetSetter? targetSetter;

    protected override void OnCreate()
    {
        animator = Owner.GetComponent<Animator>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        targetSetter = Owner.GetComponent<AbilityBombardmentTargetSetter>();
        // The setter raises this event after its call to the mover's SetTarget, which places the
        // bomb at its start, so the trigger follows the move.
        ListenWhileActive<AbilityBombardmentTargetSetter, Action>(targetSetter, Idle, static (s, h) => s.OnBombDrop += h, static (s, h) => s.OnBombDrop -= h);
        ListenWhileActive<AbilityBombardmentBombMover, Action>(mover, Explode, static (s, h) => s.OnTargetReached += h, static (s, h) => s.OnTargetReached -= h);
    }

    public void Idle() => animator?.SetTrigger(IdleTrigger);

    public void Explode() => animator?.SetTrigger(ExplodeTrigger);
}
