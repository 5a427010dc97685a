/*
 * Builds the small worlds the physics tests run in. Empty loads a scene with nothing in it, and
 * the extension methods add one object with one collider, going through Object, which puts a named
 * object into the active scene. The collider is returned rather than its object, so tests reach
 * the object through Owner.
 */
using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

/// <summary>Collider objects for physics tests, added straight to a live scene.</summary>
internal static class PhysicsScenes
{
    public static World Empty() => TestScenes.Load(static _ => { });

    /// <summary>
    /// The size is the full width and height, and the rotation is in degrees.
    /// </summary>
    public static BoxCollider2D Box(this World world, Vector2 position, Vector2 size, int layer = PhysicsLayers.Default,
        bool trigger = false, float rotation = 0f, string name = "box")
    {
        var obj = world.Object(name, position, layer);
        obj.Transform.LocalRotation = rotation;
        var box = new BoxCollider2D { Size = size, IsTrigger = trigger };
        return obj.AddComponent(box);
    }

    public static CircleCollider2D Circle(this World world, Vector2 position, float radius, int layer = PhysicsLayers.Default,
        bool trigger = false, string name = "circle")
    {
        var obj = world.Object(name, position, layer);
        return obj.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
    }

    /// <summary>
    /// The object sits at the origin unrotated, so the points are world coordinates.
    /// </summary>
    public static EdgeCollider2D Edge(this World world, Vector2[] points, int layer = PhysicsLayers.Ground, string name = "ground")
    {
        var obj = world.Object(name, Vector2.Zero, layer);
        return obj.AddComponent(new EdgeCollider2D { Points = points });
    }

    /// <summary>
    /// The object starts without a parent, so its local position is its world position. If a test
    /// later parents it with keepWorldPosition false, the same numbers become an offset from the
    /// parent.
    /// </summary>
    public static SceneObject Object(this World world, string name, Vector2 position, int layer = PhysicsLayers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = position;
        world.ActiveScene.Add(obj);
        return obj;
    }

    /// <summary>
    /// Only the first count entries are read, since a reused buffer may hold older results behind
    /// them.
    /// </summary>
    public static string[] Names(Collider2D[] results, int count) =>
        [.. results.Take(count).Select(static c => c.Owner.Name)];
}
