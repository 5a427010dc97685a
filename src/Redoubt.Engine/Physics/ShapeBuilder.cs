/*
 * Bakes a collider's offset and the object's scale into vertex or circle coordinates, then wraps
 * them in a library shape of density 1. The four builders return null when the scaled result is
 * too small to collide, so callers must handle a missing shape. Polygon and Chain share Scaled for
 * their points.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Engine.Physics;

/// <summary>Turns the colliders' settings into the library's shapes, in the object's own space.</summary>
internal static class ShapeBuilder
{
    // Below this a side or radius has no area worth testing against.
    private const float MinimumExtent = 1e-5f;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static Shape? Box(Vector2 size, Vector2 offset, Vector2 scale)
    {
        // Size (2, 1) at scale (3, 1) gives half extents (3, 0.5).
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f * scale;
        if (half.X < MinimumExtent || half.Y < MinimumExtent) return null;
        var centre = offset * scale;
        var vertices = new Vertices(4)
        {
            new(centre.X - half.X, centre.Y - half.Y),
            new(centre.X + half.X, centre.Y - half.Y),
            new(centre.X + half.X, centre.Y + half.Y),
            new(centre.X - half.X, centre.Y + half.Y),
        };
        return new PolygonShape(vertices, 1f);
    }

    public static Shape? Circle(float radius, Vector2 offset, Vector2 scale, out float scaledRadius)
    {
        // A circle cannot become an ellipse, so the larger axis wins: radius 0.5 at scale (2, 1)
        // becomes 1.
        scaledRadius = MathF.Abs(radius) * MathF.Max(scale.X, scale.Y);
        if (scaledRadius < MinimumExtent) return null;
        return new CircleShape(scaledRadius, 1f) { Position = (offset * scale).ToAether() };
    }

    public static Shape? Polygon(Vector2[] points, Vector2 offset, Vector2 scale)
    {
        var vertices = Scaled(points, offset, scale);
        // Compares an area, hence the squared limit; collinear points give zero and end here.
        if (MathF.Abs(vertices.GetSignedArea()) < MinimumExtent * MinimumExtent) return null;
        // Must follow scaling, since mirroring one axis reverses the winding.
        vertices.ForceCounterClockWise();
        return new PolygonShape(vertices, 1f);
    }

    public static Shape? Chain(Vector2[] points, Vector2 offset, Vector2 scale)
    {
        if (scale.X < MinimumExtent || scale.Y < MinimumExtent) return null;
        // False leaves the ends unjoined.
        return new ChainShape(Scaled(points, offset, scale), false);
    }

    private static Vertices Scaled(Vector2[] points, Vector2 offset, Vector2 scale)
    {
        var vertices = new Vertices(points.Length);
        // Offset is added before scaling, so it scales too: (1 + 0.5) * 2 = 3.
        foreach (var point in points) vertices.Add(((point + offset) * scale).ToAether());
        return vertices;
    }
}
