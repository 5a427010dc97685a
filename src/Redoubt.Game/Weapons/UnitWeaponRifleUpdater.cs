namespace Redoubt.Game.Weapons;

/// <summary>Turns the weapon to its target, then lets the shooter decide.</summary>
public class UnitWeaponRifleUpdater : UnitWeaponUpdater
{
    public UnitWeaponRotation? rotation;
    public UnitWeaponShooter? shooter;

    protected override void OnAwake()
    {
        rotation = Require(Owner.GetComponent<UnitWeaponRotation>());
        shooter = Require(Owner.GetComponent<UnitWeaponShooter>());
    }

    public override void OnUpdateWeapon()
    {
        rotation?.UpdateRotation();
        shooter?.UpdateShooter();
    }
}
