namespace Redoubt.Game.Units;

/// <summary>
/// Marks a unit's trigger child that a soldier's attack order switches off for a while. What its
/// collider meets has no effect, so it handles no contacts.
/// </summary>
public sealed class StaticUnitTrigger : UnitBehaviour
{
    public UnitMover? mover;

    protected override void OnAwake() => mover = Require(Owner.GetComponentInParent<UnitMover>(includeInactive: true));
}
