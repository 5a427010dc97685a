/*
 * Gates the shooter by the aiming state: the OnAiming event only stores a flag, and OnUpdateWeapon
 * acts on it at its next call. The weapon keeps turning in both states, so it already faces its
 * target when aiming begins.
 */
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

    protected override void OnAwake()
    {
        positionChanger = Require(Owner.GetComponent<UnitWeaponSniperRiflePositionChanger>());
        rotation = Require(Owner.GetComponent<UnitWeaponRotation>());
        shooter = Require(Owner.GetComponent<UnitWeaponShooter>());
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        ListenWhileActive<UnitStates, Action<bool>>(states, SetAimingStatus, static (s, h) => s.OnAiming += h, static (s, h) => s.OnAiming -= h);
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
        // The shooter runs before the move, so at the first update after aiming begins it still
        // acts from the idle point.
        shooter?.UpdateShooter();
        positionChanger?.SetPositionToAim();
    }
}
