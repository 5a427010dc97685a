using System.Numerics;

namespace Redoubt.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It follows its object's transform (position, rotation and
/// the size of its scale), takes part in the physics world while it is enabled on an active object,
/// and is found by queries on its object's <see cref="SceneObject.Layer"/>. The tag queries look at
/// is the object's <see cref="SceneObject.Tag"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private bool isTrigger;

    /// <summary>The shape's centre relative to the object, in the object's own space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports contacts and is found by overlap queries, but never blocks a cast.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with: the nearest <see cref="Body2D"/> on its object or an ancestor.</summary>
    public Body2D? AttachedBody { get; internal set; }

    /// <summary>Id given when the collider first joins a physics world; queries report colliders in ascending id.</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>Tells the physics world that the geometry changed; it is rebuilt before the next query.</summary>
    protected void ShapeChanged()
    {
        // Filled in with the physics world.
    }

    public bool CompareTag(string tag) => Owner.Tag == tag;
}
