using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>Fires only while the sniper aims, and holds the rifle at its aim or idle point accordingly.</summary>
public sealed class UnitWeaponSniperRifleUpdater : UnitWeaponUpdater
{
    public bool isAiming;
    public UnitWeaponSniperRiflePositionChanger? positionChanger;
    public UnitWeaponRotation? rotation;
    public UnitWeaponShooter? shooter;
    public UnitStates? states;

    private Action<bool>? aimingHandler;

    protected override void OnAwake()
    {
        positionChanger = Owner.GetComponent<UnitWeaponSniperRiflePositionChanger>();
        rotation = Owner.GetComponent<UnitWeaponRotation>();
        shooter = Owner.GetComponent<UnitWeaponShooter>();
        states = Owner.GetComponentInParent<UnitStates>(includeInactive: true);
        aimingHandler = SetAimingStatus;
    }

    protected override void OnUnitEnable()
    {
        if (states is not null) states.OnAiming += aimingHandler;
    }

    protected override void OnUnitDisable()
    {
        if (states is not null) states.OnAiming -= aimingHandler;
    }

    public void SetAimingStatus(bool _isAiming) => isAiming = _isAiming;

    public override void OnUpdateWeapon()
    {
        rotation?.UpdateRotation();
        if (!isAiming)
        {
            positionChanger?.SetPositionToIdle();
            return;
        }
        shooter?.UpdateShooter();
        positionChanger?.SetPositionToAim();
    }
}
