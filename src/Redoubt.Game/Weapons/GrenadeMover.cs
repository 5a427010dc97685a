using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Flies the grenade on its arc, one step per frame, and raises <see cref="OnTargetReached"/> in
/// the frame after the one in which it reached the landing point's x.
/// </summary>
[CreateWithScene]
public sealed class GrenadeMover : Component
{
    public float flightTime;
    public float height;
    public GrenadeExplosion? explosion;

    private readonly EventList onTargetReachedSubscribers = new();

    public event Action? OnTargetReached
    {
        add => onTargetReachedSubscribers.Add(value);
        remove => onTargetReachedSubscribers.Remove(value);
    }

    private readonly RoutinePool<Flight> flights = new();

    protected override void OnCreate()
    {
        explosion = Require(Owner.GetComponentInChildren<GrenadeExplosion>(includeInactive: true));
        // Created with the scene: the first flight, however late, finds its routine made.
        flights.Reserve(1);
    }

    public void ThrowGrenade(Vector2 _startPosition, Vector2 _targetPosition)
    {
        Transform.Position = _startPosition;
        var flight = flights.Rent();
        flight.Mover = this;
        flight.Start = _startPosition;
        flight.Target = _targetPosition;
        flight.Elapsed = 0f;
        flight.Landed = false;
        RunSequence(flight);
    }

    /// <summary>True while the landing point has not been passed, by the throw's direction.</summary>
    public bool CheckDistance(float _startX, float _targetX)
    {
        float x = Transform.Position.X;
        return _startX > _targetX ? x > _targetX : x < _targetX;
    }

    private void Land()
    {
        Transform.Rotation = 0f;
        onTargetReachedSubscribers.Raise();
    }

    private sealed class Flight : ReusableRoutine
    {
        public GrenadeMover? Mover;
        public Vector2 Start;
        public Vector2 Target;
        public float Elapsed;
        public bool Landed;

        public override bool MoveNext()
        {
            var mover = Mover!;
            if (Landed)
            {
                mover.Land();
                return false;
            }
            // The elapsed time grows without bound, so every flight time lands.
            Elapsed += mover.World.Clock.FrameDeltaTime;
            float t = mover.flightTime > 0f ? Elapsed / mover.flightTime : 1f;
            mover.Transform.Position = MathParabola.Parabola(Start, Target, mover.height, t);
            Landed = !mover.CheckDistance(Start.X, Target.X);
            Current = Wait.NextFrame;
            return true;
        }

        protected override void Clear() => Mover = null;
    }
}
