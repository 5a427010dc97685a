using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Redoubt.Engine.Physics;

/// <summary>An open chain of line segments (uneven ground), in the object's own space.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>At least two points; a copy is kept.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = CopyPoints(value, 2, "An edge chain needs at least two points.");
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(Vector2 scale, out float radius)
    {
        radius = 0f;
        return ShapeBuilder.Chain(points, Offset, scale);
    }
}
