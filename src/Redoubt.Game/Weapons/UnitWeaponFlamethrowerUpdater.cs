using Redoubt.Engine.Animation;

namespace Redoubt.Game.Weapons;

/// <summary>A rifle updater that holds the weapon still while the flame plays its "Fire" state.</summary>
public sealed class UnitWeaponFlamethrowerUpdater : UnitWeaponRifleUpdater
{
    public const string FireState = "Fire";

    public Animator? animator;

    protected override void OnAwake()
    {
        base.OnAwake();
        animator = Require(Owner.GetComponentInChildren<Animator>(includeInactive: true));
    }

    public override void OnUpdateWeapon()
    {
        if (animator is not null && animator.IsInState(0, FireState)) return;
        base.OnUpdateWeapon();
    }
}
