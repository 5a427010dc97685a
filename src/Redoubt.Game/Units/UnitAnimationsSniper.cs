using Redoubt.Engine.Animation;

namespace Redoubt.Game.Units;

/// <summary>Raises the sniper's rifle on its state machine while it aims: "IsAiming" follows the unit's aiming.</summary>
public sealed class UnitAnimationsSniper : UnitBehaviour
{
    public const string IsAimingParameter = "IsAiming";

    public Animator? animator;

    public UnitStates? states;

    private Action<bool>? aimingHandler;
    private UnitStates? subscribedTo;

    protected override void OnAwake()
    {
        animator = Owner.GetComponent<Animator>();
        states = Owner.GetComponentInParent<UnitStates>(includeInactive: true);
        aimingHandler = UpdateAiming;
    }

    protected override void OnUnitEnable()
    {
        if (states is null) return;
        states.OnAiming += aimingHandler;
        subscribedTo = states;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnAiming -= aimingHandler;
        subscribedTo = null;
    }

    public void UpdateAiming(bool isAiming) => animator?.SetBool(IsAimingParameter, isAiming);
}
