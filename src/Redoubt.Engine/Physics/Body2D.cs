using System.Numerics;

namespace Redoubt.Engine.Physics;

/// <summary>
/// A body whose position is set directly: the physics never moves it. Its colliders are those on
/// its object and descendants that have no nearer body (their <see cref="Collider2D.AttachedBody"/>).
/// </summary>
public sealed class Body2D : Component
{
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Casts every enabled, non-trigger collider of the body along <paramref name="direction"/>
    /// (normalized here) over <paramref name="distance"/> and writes what they would touch into
    /// <paramref name="results"/>, nearest first (ties by collider id), one hit per collider hit
    /// (its nearest). The body's own colliders are never reported; the filter decides the rest (a
    /// cast never reports triggers unless the filter asks). A collider already touching or
    /// overlapping at the start is hit at distance 0, whatever the direction. Distances are exact
    /// to within <see cref="PhysicsWorld2D.CastTolerance"/>. A zero direction only finds what
    /// touches at the start. Returns how many hits were written, never more than the buffer holds.
    /// </summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, CastHit2D[] results, float distance) =>
        World.Physics.Cast(this, direction, filter, results, distance);

    protected override void OnActivate() => World.Physics.RefreshBodies(Owner);

    // The colliders a cast of this body sweeps, kept between casts: any change to which colliders
    // belong to it (joining, leaving, a shape, a trigger flag, another body) moves CasterVersion, and
    // a change of the scene's tree moves the world's WidgetTreeVersion.
    internal int CasterVersion;
    internal int CachedCasterVersion = -1;
    internal int CachedHierarchyVersion = -1;
    internal List<Collider2D> CachedCasters = [];

    internal override void ResetEngineStateForCopy()
    {
        CasterVersion = 0;
        CachedCasterVersion = -1;
        CachedHierarchyVersion = -1;
        CachedCasters = [];
    }
}
