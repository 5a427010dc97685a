using System.Numerics;

namespace Redoubt.Engine.Physics;

/// <summary>One collider a shape cast ran into.</summary>
public struct CastHit2D
{
    public Collider2D Collider;

    /// <summary>The point of contact on the collider hit, in world coordinates.</summary>
    public Vector2 Point;

    /// <summary>The surface normal at the contact, pointing out of the collider hit (towards the caster).</summary>
    public Vector2 Normal;

    /// <summary>How far the shape travelled along the cast before it touched; 0 when it started touching.</summary>
    public float Distance;
}
