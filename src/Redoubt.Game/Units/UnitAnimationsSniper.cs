using Redoubt.Engine.Animation;

namespace Redoubt.Game.Units;

/// <summary>Raises the sniper's rifle on its state machine while it aims: "IsAiming" follows the unit's aiming.</summary>
public sealed class UnitAnimationsSniper : UnitBehaviour
{
    public const string IsAimingParameter = "IsAiming";

    public Animator? animator;

    public UnitStates? states;

    protected override void OnAwake()
    {
        animator = Require(Owner.GetComponent<Animator>());
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        ListenWhileActive<UnitStates, Action<bool>>(states, UpdateAiming, static (s, h) => s.OnAiming += h, static (s, h) => s.OnAiming -= h);
    }

    public void UpdateAiming(bool isAiming) => animator?.SetBool(IsAimingParameter, isAiming);
}
