using Redoubt.Engine;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Decides when the weapon fires. At the unit's death it switches its own object (the weapon) off,
/// which ends every clip in progress; the role behaviour switches it on again at respawn.
/// </summary>
public class UnitWeaponShooter : UnitBehaviour
{
    public UnitWeaponTargetSearcher Target = null!;

    /// <summary>Raised once per bullet, just before the bullet is made.</summary>
    private readonly EventList onShootSubscribers = new();

    public event Action? OnShoot
    {
        add => onShootSubscribers.Add(value);
        remove => onShootSubscribers.Remove(value);
    }

    protected override void OnAwake() => Target = Require(Owner.GetComponent<UnitWeaponTargetSearcher>())!;

    protected override void OnUnitDeath() => Owner.SetActive(false);

    protected override void OnUnitRespawn() => Owner.SetActive(true);

    public virtual void UpdateShooter() { }

    /// <summary>Lets a weapon animation announce a shot.</summary>
    public void OnShootEvent() => onShootSubscribers.Raise();

    protected void RaiseOnShoot() => onShootSubscribers.Raise();
}
