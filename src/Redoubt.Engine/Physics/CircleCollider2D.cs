using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Redoubt.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override Shape? CreateShape(Vector2 scale, out float scaledRadius) =>
        ShapeBuilder.Circle(radius, Offset, scale, out scaledRadius);
}
