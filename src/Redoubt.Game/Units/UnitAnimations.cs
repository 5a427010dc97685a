using Redoubt.Engine.Animation;

namespace Redoubt.Game.Units;

/// <summary>
/// Plays the unit's walk and death on the state machine of its own object: "IsRunning" follows the
/// unit's movement, and its death fires "Death".
/// </summary>
public class UnitAnimations : UnitBehaviour
{
    public const string IsRunningParameter = "IsRunning";
    public const string DeathTrigger = "Death";

    public UnitStates? states;

    public Animator? animator;

    // Set on every re-raised stop, so found by index rather than by name.
    private AnimatorParameterCache isRunning = new(IsRunningParameter, AnimatorParameterType.Bool);

    protected override void OnAwake()
    {
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        animator = Require(Owner.GetComponent<Animator>());
        ListenWhileActive<UnitStates, Action<bool>>(states, UpdateMovement, static (s, h) => s.OnMoving += h, static (s, h) => s.OnMoving -= h);
    }

    protected override void OnUnitDeath() => animator?.SetTrigger(DeathTrigger);

    public void UpdateMovement(bool isRunning)
    {
        if (animator is not null) this.isRunning.SetBool(animator, isRunning);
    }
}
