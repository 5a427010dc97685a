using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Abilities;

/// <summary>The bomb group: moved to the aimed point at each drop, where each of its bombs starts its fall.</summary>
public sealed class AbilityBombardmentBombsHandler : Component
{
    public AbilityBombardmentTargetSetter[] bombs = [];
    public SceneObject? drop;

    private readonly EventList onBombsDropSubscribers = new();

    public event Action? OnBombsDrop
    {
        add => onBombsDropSubscribers.Add(value);
        remove => onBombsDropSubscribers.Remove(value);
    }

    protected override void OnCreate()
    {
        bombs = Owner.GetComponentsInChildren<AbilityBombardmentTargetSetter>(includeInactive: true);
        drop = Owner.GetComponentInChildren<AbilityBombardmentDrop>(includeInactive: true)?.Owner;
        drop?.SetActive(false);
    }

    public void DropBombs(Vector2 target)
    {
        if (drop is { ActiveSelf: false }) drop.SetActive(true);
        Transform.Position = target;
        onBombsDropSubscribers.Raise();
        foreach (var bomb in bombs)
        {
            bomb.Owner.SetActive(true);
            bomb.BeginDrop();
        }
    }
}

/// <summary>Marks the bomb group's object that is switched on at its first drop (it holds the falling sound).</summary>
public sealed class AbilityBombardmentDrop : Component
{
}

/// <summary>One bomb of the group: where it starts and where it lands, both moving with the group.</summary>
public sealed class AbilityBombardmentTargetSetter : Component
{
    /// <summary>Configured: objects of the group.</summary>
    public Transform? start;

    public Transform? target;
    public AbilityBombardmentBombMover? bombMover;

    private readonly EventList onBombDropSubscribers = new();

    public event Action? OnBombDrop
    {
        add => onBombDropSubscribers.Add(value);
        remove => onBombDropSubscribers.Remove(value);
    }

    protected override void OnCreate() => bombMover = Owner.GetComponentInChildren<AbilityBombardmentBombMover>(includeInactive: true);

    public void BeginDrop()
    {
        var from = start?.Position ?? Transform.Position;
        var to = target?.Position ?? Transform.Position;
        bombMover?.SetTarget(from, to);
        onBombDropSubscribers.Raise();
    }
}

/// <summary>
/// A bomb's fall: from its start along a straight line at <see cref="speed"/>, one move per physics
/// step, until its height is at or below its landing point's; then <see cref="OnTargetReached"/>.
/// </summary>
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
