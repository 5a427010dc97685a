/*
 * Rectangular collider whose size, offset and scale go to ShapeBuilder; setting the size rebuilds
 * the shape at once.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Redoubt.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Full width and height, in the object's own space.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override Shape? CreateShape(Vector2 scale, out float radius)
    {
        // Sharp corners: a box has no rounding.
        radius = 0f;
        return ShapeBuilder.Box(size, Offset, scale);
    }
}
