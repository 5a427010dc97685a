using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Corpses;

/// <summary>
/// A unit that dies inside a knockback zone is thrown back, away from the enemy, by
/// <see cref="knockbackDistance"/> along x, a fixed step each frame (not scaled by the frame time),
/// and brought back towards the height it had at its respawn on the way.
/// </summary>
public sealed class UnitKnockbackOnDeath : UnitBehaviour
{
    /// <summary>Configured: how far along x the body is thrown, and each frame's step.</summary>
    public float knockbackDistance = 1.2f;
    public float knockbackSpeed = 0.08f;

    public float defaultHegiht;
    public int overlapLayermask;
    public Collider2D?[] result = [];
    public UnitTeam? team;

    // One throw at a time per unit; rented so a death allocates nothing.
    private readonly RoutinePool<Throw> throws = new();

    protected override void OnAwake()
    {
        team = Owner.GetComponent<UnitTeam>();
        result = new Collider2D?[1];
        overlapLayermask = PhysicsLayers.MaskOf(PhysicsLayers.KnockbackZone);
        // The one throw a life can make, so a pooled unit's first death in a zone makes nothing.
        throws.Reserve(1);
        ReserveSequences(1);
    }

    protected override void OnUnitRespawn() => defaultHegiht = Transform.Position.Y;

    protected override void OnUnitDeath()
    {
        if (!IsUnitInTrench()) return;
        var thrown = throws.Rent();
        thrown.Begin(this);
        RunSequence(thrown);
    }

    public bool IsUnitInTrench()
    {
        result[0] = null;
        return World.Physics.OverlapPoint(Transform.Position, result!, overlapLayermask) > 0;
    }

    public void MoveUnit(Vector2 velocity) => Transform.Position += velocity;

    public static Vector2 GetDirection(Vector2 position, Vector2 target)
    {
        var d = target - position;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>The throw: a step at once, then one each frame until x passes the mark.</summary>
    private sealed class Throw : ReusableRoutine
    {
        private UnitKnockbackOnDeath? unit;
        private float targetX;
        private Vector2 direction;
        private bool left;
        private bool over;
        private bool started;

        public void Begin(UnitKnockbackOnDeath owner)
        {
            unit = owner;
            left = (owner.team?.team ?? Teams.None).IsLeft();
            var start = owner.Transform.Position;
            targetX = left ? start.X - owner.knockbackDistance : start.X + owner.knockbackDistance;
            direction = GetDirection(start, new Vector2(targetX, owner.defaultHegiht));
            Step();
        }

        private void Step()
        {
            unit!.MoveUnit(direction * unit.knockbackSpeed);
            float x = unit.Transform.Position.X;
            over = left ? x <= targetX : x >= targetX;
        }

        public override bool MoveNext()
        {
            if (over) return false;
            Current = Wait.NextFrame;
            // The first call comes as the sequence starts, after the step taken at the death.
            if (started) Step();
            started = true;
            return true;
        }

        protected override void Clear()
        {
            unit = null;
            started = false;
            over = false;
        }
    }
}
