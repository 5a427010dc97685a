using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>A rifle shooter that fires only once the unit stands in the trench it was sent to.</summary>
public sealed class UnitWeaponMachinegunShooter : UnitWeaponRifleShooter
{
    public UnitTrenchChecker? trenchChecker;

    protected override void OnAwake()
    {
        base.OnAwake();
        trenchChecker = Require(Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true));
    }

    protected override bool CanShoot(double now) =>
        base.CanShoot(now) && trenchChecker is { TargetReached: true };
}
