/*
 * Holds the rifle at one of two points, with a pair of flags that makes repeated calls for the
 * same state return early. Both flags start false, so the first call of either kind goes through.
 */
using Redoubt.Engine;

namespace Redoubt.Game.Weapons;

/// <summary>Moves the rifle between its aim and idle points, re-parenting only on a change of state.</summary>
public sealed class UnitWeaponSniperRiflePositionChanger : Component
{
    public Transform? aimPoint;
    public Transform? idlePoint;
    public bool isSettedToAim;
    public bool isSettedToIdle;

    public void SetPositionToAim()
    {
        if (isSettedToAim) return;
        isSettedToAim = true;
        isSettedToIdle = false;
        MoveUnder(aimPoint);
    }

    public void SetPositionToIdle()
    {
        if (isSettedToIdle) return;
        isSettedToIdle = true;
        isSettedToAim = false;
        MoveUnder(idlePoint);
    }

    private void MoveUnder(Transform? point)
    {
        if (point is null) return;
        Owner.SetParent(point.Owner, keepWorldPosition: false);
        // The new parent alone would leave the rifle at its old local offset.
        Transform.LocalPosition = System.Numerics.Vector2.Zero;
    }
}
