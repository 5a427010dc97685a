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

    private Action<bool>? movingHandler;
    private UnitStates? subscribedTo;

    protected override void OnAwake()
    {
        states = Owner.GetComponentInParent<UnitStates>(includeInactive: true);
        animator = Owner.GetComponent<Animator>();
        movingHandler = UpdateMovement;
    }

    protected override void OnUnitEnable()
    {
        if (states is null) return;
        states.OnMoving += movingHandler;
        subscribedTo = states;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnMoving -= movingHandler;
        subscribedTo = null;
    }

    protected override void OnUnitDeath() => animator?.SetTrigger(DeathTrigger);

    public void UpdateMovement(bool isRunning) => animator?.SetBool(IsRunningParameter, isRunning);
}
