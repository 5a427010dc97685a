using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Abilities;

/// <summary>
/// A bomb's fall: from its start along a straight line at <see cref="speed"/>, one move per physics
/// step, until its height is at or below its landing point's; then <see cref="OnTargetReached"/>.
/// </summary>
[CreateWithScene]
public sealed class AbilityBombardmentBombMover : Component
{
    /// <summary>Configured: world units per second.</summary>
    public float speed;

    public AbilityBombardmentBombRotation? rotation;

    private readonly EventList onTargetReachedSubscribers = new();

    public event Action? OnTargetReached
    {
        add => onTargetReachedSubscribers.Add(value);
        remove => onTargetReachedSubscribers.Remove(value);
    }

    private Flight? flight;

    /// <summary>Falling now.</summary>
    public bool IsFlying { get; private set; }

    protected override void OnCreate()
    {
        rotation = Owner.GetComponent<AbilityBombardmentBombRotation>();
        flight = new Flight(this);
        // The first bomb is heard by its look, turn, blast, sound and the falling whistle.
        onTargetReachedSubscribers.Reserve(8);
    }

    public void SetTarget(Vector2 start, Vector2 target)
    {
        Transform.Position = start;
        var direction = GetDirection(start, target);
        rotation?.SetRotation(direction);
        StopAllSequences();
        flight!.Arm(target, direction);
        IsFlying = true;
        RunSequence(flight);
    }

    public static Vector2 GetDirection(Vector2 start, Vector2 target)
    {
        var d = target - start;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private void Land()
    {
        IsFlying = false;
        onTargetReachedSubscribers.Raise();
    }

    // One routine per bomb, armed again at each drop, so a bombardment allocates nothing.
    private sealed class Flight(AbilityBombardmentBombMover mover) : ReusableRoutine
    {
        private Vector2 target;
        private Vector2 direction;
        private bool arrived;

        public void Arm(Vector2 to, Vector2 along)
        {
            target = to;
            direction = along;
            arrived = false;
        }

        public override bool MoveNext()
        {
            if (arrived)
            {
                mover.Land();
                return false;
            }
            var position = mover.Transform.Position + (direction * mover.speed * GameClock.FixedDeltaTime);
            mover.Transform.Position = position;
            // Judged by height alone: a bomb is not put onto its point.
            arrived = position.Y <= target.Y;
            Current = Wait.FixedStep;
            return true;
        }
    }
}
