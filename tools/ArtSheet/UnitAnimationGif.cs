using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Input;
using Redoubt.Game.Units;

namespace Redoubt.Tools.ArtSheet;

/// <summary>
/// Keeps the named parameter of every state machine below it on while the unit lives, and kills the
/// unit through its hub while the key A is held: a unit that runs, idles or aims in place, then
/// falls, to be recorded as an animated picture.
/// </summary>
public sealed class UnitAnimationGif : Component
{
    public static IReadOnlyList<string> Animations { get; } = ["IsRunning", "Idle", "Death", "Aiming"];

    public string animationName = "IsRunning";
    public Animator[] animators = [];
    public bool isDead;

    private UnitLifeFlow? hub;

    protected override void OnCreate()
    {
        var found = new List<Animator>();
        Owner.GetComponentsInChildren(found, includeInactive: true);
        animators = [.. found];
        hub = Owner.GetComponentInParent<UnitLifeFlow>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (isDead) return;
        // "Aiming" drives the state machines' "IsAiming"; the other names that are no parameter ("Idle") set nothing.
        string parameter = animationName == "Aiming" ? "IsAiming" : animationName;
        foreach (var animator in animators)
        {
            int index = animator.Controller?.IndexOfParameter(parameter) ?? -1;
            if (index < 0) continue;
            if (animator.Controller!.Parameters[index].Type == AnimatorParameterType.Trigger) animator.SetTrigger(parameter);
            else animator.SetBool(parameter, true);
        }
        if (World.Input.IsKeyHeld(Key.A))
        {
            isDead = true;
            hub?.Death();
        }
    }
}
