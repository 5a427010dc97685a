using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>Drives a weapon once per frame, called by the unit's role behaviour while it handles the weapon.</summary>
public class UnitWeaponUpdater : UnitBehaviour
{
    public virtual void OnUpdateWeapon() { }
}
