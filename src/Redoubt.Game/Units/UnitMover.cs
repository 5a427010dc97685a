namespace Redoubt.Game.Units;

/// <summary>
/// Walks the unit along the battle line. For now it keeps the walking state and the speed that
/// slowing changes; the stepping over the ground comes with the movement itself.
/// </summary>
public sealed class UnitMover : UnitBehaviour
{
    public const float minGroundNormalY = 0.65f;
    public const float gravityModifier = 1f;
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.01f;

    public bool blockOnStatic;

    /// <summary>Layers the body's cast collides with; configured per template.</summary>
    public int layerMask;

    public bool moveOn;

    /// <summary>Walking speed in world units per second; configured per template, changed by slowing.</summary>
    public float speed;

    public float standardSpeed;

    private bool isMoving;
    private bool standardSpeedTaken;
    private UnitStates? states;

    protected override void OnAwake()
    {
        states = Owner.GetComponent<UnitStates>();
        moveOn = false;
    }

    protected override void OnStart()
    {
        // The speed as configured, before any slowing; a pool's grown copy keeps the one it was copied with.
        if (standardSpeedTaken) return;
        standardSpeed = speed;
        standardSpeedTaken = true;
    }

    public void MoveOn()
    {
        if (isMoving) return;
        isMoving = true;
        moveOn = true;
        states?.BeginMovement();
    }

    public void Stop()
    {
        isMoving = false;
        moveOn = false;
        states?.StopMovement();
    }

    public void BlockOnStatic()
    {
        blockOnStatic = true;
        states?.StopMovement();
    }

    public void UnBlockOnStatic()
    {
        blockOnStatic = false;
        states?.BeginMovement();
    }

    public void OnUnitFreeze(float _slowPercent) => speed = Math.Clamp(_slowPercent, 0f, 1f) * speed;

    public void OnUnitUnfreeze() => speed = standardSpeed;
}
