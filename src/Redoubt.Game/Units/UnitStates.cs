namespace Redoubt.Game.Units;

/// <summary>Whether the unit walks or aims. Every call raises its event, even when nothing changed.</summary>
public sealed class UnitStates : UnitBehaviour
{
    public bool isMoving;

    public event Action<bool>? OnAiming;

    public event Action<bool>? OnMoving;

    public bool IsMoving => isMoving;

    public void BeginMovement()
    {
        isMoving = true;
        OnMoving?.Invoke(true);
    }

    public void StopMovement()
    {
        isMoving = false;
        OnMoving?.Invoke(false);
    }

    public void BeginAiming() => OnAiming?.Invoke(true);

    public void StopAiming() => OnAiming?.Invoke(false);

    protected override void OnUnitDeath() => StopMovement();
}
