using Redoubt.Engine;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Where the machine gun's picture sits: set up on its bipod (<see cref="holdTransform"/>) once the
/// gunner stands in his trench, carried (<see cref="keepTransform"/>) on the march. Without a trench
/// checker it is set up from the start; with one, each activation starts carried. It moves the
/// picture's mount only, so where the bullets start, and the fight, stay the same.
/// </summary>
public sealed class UnitWeaponMachinegunPositionChanger : Component
{
    public Transform? holdTransform;
    public Transform? keepTransform;
    public UnitTrenchChecker? trenchChecker;

    protected override void OnCreate()
    {
        trenchChecker = Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, ChangePositionOnHold, static (c, h) => c.OnTargetReached += h, static (c, h) => c.OnTargetReached -= h);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, ChangePositionOnKeep, static (c, h) => c.OnNewTargetSet += h, static (c, h) => c.OnNewTargetSet -= h);
    }

    protected override void OnActivate()
    {
        if (trenchChecker is null) ChangePositionOnHold();
        else ChangePositionOnKeep();
    }

    public void ChangePositionOnHold() => MoveTo(holdTransform);

    public void ChangePositionOnKeep() => MoveTo(keepTransform);

    public void TestHold() => ChangePositionOnHold();

    public void TestKeep() => ChangePositionOnKeep();

    private void MoveTo(Transform? point)
    {
        if (point is not null) Transform.Position = point.Position;
    }
}
