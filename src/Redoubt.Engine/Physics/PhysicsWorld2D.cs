using System.Numerics;

namespace Redoubt.Engine.Physics;

/// <summary>
/// The world's collision geometry. Queries write into the caller's buffer and return how many
/// entries they wrote, never more than the buffer holds; they report enabled colliders on active
/// objects only, triggers included unless a filter says otherwise, in ascending collider id (the
/// order in which colliders first joined the world), so results do not depend on the tree's shape.
/// </summary>
public sealed class PhysicsWorld2D
{
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether colliders on these two layers make trigger contacts. All pairs do by default.</summary>
    public bool GetLayerCollision(int layerA, int layerB) => throw new NotImplementedException();

    public void SetLayerCollision(int layerA, int layerB, bool collide) => throw new NotImplementedException();

    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers) =>
        throw new NotImplementedException();

    public int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers) =>
        throw new NotImplementedException();

    /// <summary>An axis-aligned box (angle 0) of full size <paramref name="size"/>.</summary>
    public int OverlapBox(Vector2 centre, Vector2 size, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers) =>
        throw new NotImplementedException();

    /// <summary>Colliders that overlap <paramref name="collider"/>'s shape where it stands now; never the collider itself.</summary>
    public int Overlap(Collider2D collider, ContactFilter2D filter, Collider2D[] results) =>
        throw new NotImplementedException();
}
