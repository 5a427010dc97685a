using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Redoubt.Engine.Physics;

/// <summary>A convex polygon, in the object's own space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>At least three points of a convex polygon; a copy is kept.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = CopyPoints(value, 3, "A polygon needs at least three points.");
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(Vector2 scale, out float radius)
    {
        radius = 0f;
        return ShapeBuilder.Polygon(points, Offset, scale);
    }
}
