using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Abilities;

/// <summary>The bomb's look: "Idle" (the falling bomb) at its launch, "Explode" where it lands.</summary>
public sealed class AbilityBombardmentBombAnimations : Component
{
    public const string IdleTrigger = "Idle";
    public const string ExplodeTrigger = "Explode";

    public Animator? animator;
    public AbilityBombardmentBombMover? mover;
    public AbilityBombardmentTargetSetter? targetSetter;

    private Action? idleHandler;
    private Action? explodeHandler;
    private AbilityBombardmentBombMover? heardMover;
    private AbilityBombardmentTargetSetter? heardSetter;

    protected override void OnCreate()
    {
        animator = Owner.GetComponent<Animator>();
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        targetSetter = Owner.GetComponent<AbilityBombardmentTargetSetter>();
        idleHandler = Idle;
        explodeHandler = Explode;
    }

    protected override void OnActivate()
    {
        if (targetSetter is not null) targetSetter.OnBombDrop += idleHandler;
        if (mover is not null) mover.OnTargetReached += explodeHandler;
        heardSetter = targetSetter;
        heardMover = mover;
    }

    protected override void OnDeactivate()
    {
        if (heardSetter is not null) heardSetter.OnBombDrop -= idleHandler;
        if (heardMover is not null) heardMover.OnTargetReached -= explodeHandler;
        heardSetter = null;
        heardMover = null;
    }

    public void Idle() => animator?.SetTrigger(IdleTrigger);

    public void Explode() => animator?.SetTrigger(ExplodeTrigger);
}
