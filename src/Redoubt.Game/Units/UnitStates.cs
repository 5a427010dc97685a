/*
 * Relays a unit's walking and aiming to listeners such as UnitSoundsOnMovement; walking is also
 * kept in a flag that can be read later, while aiming exists only as the event.
 */
using Redoubt.Engine;
namespace Redoubt.Game.Units;

/// <summary>Whether the unit walks or aims. Every call raises its event, even when nothing changed.</summary>
public sealed class UnitStates : UnitBehaviour
{
    public bool isMoving;

    private readonly EventList<bool> onAimingSubscribers = new();

    public event Action<bool>? OnAiming
    {
        add => onAimingSubscribers.Add(value);
        remove => onAimingSubscribers.Remove(value);
    }

    private readonly EventList<bool> onMovingSubscribers = new();

    public event Action<bool>? OnMoving
    {
        add => onMovingSubscribers.Add(value);
        remove => onMovingSubscribers.Remove(value);
    }

    public bool IsMoving => isMoving;

    public void BeginMovement()
    {
        // Set before the raise, so a handler that reads IsMoving already sees the new value.
        isMoving = true;
        onMovingSubscribers.Raise(true);
    }

    public void StopMovement()
    {
        isMoving = false;
        onMovingSubscribers.Raise(false);
    }

    public void BeginAiming() => onAimingSubscribers.Raise(true);

    public void StopAiming() => onAimingSubscribers.Raise(false);

    /// <summary>
    /// A dead unit must not keep walking for its listeners, so the step sounds end through this
    /// event too.
    /// </summary>
    protected override void OnUnitDeath() => StopMovement();
}
