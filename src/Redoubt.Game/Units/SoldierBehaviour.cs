using Redoubt.Game.Weapons;

namespace Redoubt.Game.Units;

/// <summary>Runs the weapon of an ordinary fighting unit while it lives: weapon on at respawn, off at death.</summary>
public sealed class SoldierBehaviour : UnitBehaviour
{
    public UnitWeaponUpdater? weaponUpdater;

    protected override void OnAwake() => weaponUpdater = Require(Owner.GetComponentInChildren<UnitWeaponUpdater>(includeInactive: true));

    protected override void OnUnitRespawn()
    {
        isBehaviourUpdates = true;
        EnableWeapon();
    }

    protected override void OnUnitDeath()
    {
        isBehaviourUpdates = false;
        DisableWeapon();
    }

    public override void OnUpdateBehaviour() => weaponUpdater?.OnUpdateWeapon();

    public void EnableWeapon() => weaponUpdater?.Owner.SetActive(true);

    public void DisableWeapon() => weaponUpdater?.Owner.SetActive(false);
}
