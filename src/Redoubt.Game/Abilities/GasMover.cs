using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>
/// Drifts the gas cloud towards the enemy at <see cref="speed"/> in physics steps while its attack
/// runs, from the x it was built at (its launch position).
/// </summary>
public sealed class GasMover : Component
{
    public const string EndOfMapTag = "EndOfMap";

    /// <summary>Configured: world units per second.</summary>
    public float speed;

    public bool isMoving;

    /// <summary>+1 for the left side, −1 otherwise.</summary>
    public int direction = 1;

    public GasAttack? gasAttack;
    public float originalX;

    protected override void OnCreate()
    {
        gasAttack = Owner.GetComponentInParent<GasAttack>(includeInactive: true);
        originalX = Transform.Position.X;
        ListenWhileActive<GasAttack, Action>(gasAttack, StartMovement, static (s, h) => s.OnGasAttackActive += h, static (s, h) => s.OnGasAttackActive -= h);
        ListenWhileActive<GasAttack, Action>(gasAttack, StopMovement, static (s, h) => s.OnGasAttackEnd += h, static (s, h) => s.OnGasAttackEnd -= h);
    }

    public void StartMovement() => isMoving = true;

    public void StopMovement() => isMoving = false;

    protected override void OnFixedStep()
    {
        if (!isMoving) return;
        var position = Transform.Position;
        Transform.Position = new Vector2(position.X + (speed * direction * GameClock.FixedDeltaTime), position.Y);
    }

    public void SetDefaultPosition() => Transform.Position = new Vector2(originalX, Transform.Position.Y);

    public void SetDirection(Teams _team) => direction = _team.IsLeft() ? 1 : -1;

    /// <summary>The cloud's trigger met something: the far end of the field ends the attack.</summary>
    public void CloudContact(Collider2D other)
    {
        if (other.CompareTag(EndOfMapTag)) gasAttack?.EndAttack();
    }
}
