using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Redoubt.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It takes part in the world's physics while it is enabled on
/// an active object (from its activation to its deactivation) and is found by queries on its
/// object's <see cref="SceneObject.Layer"/>. It follows its object's world position, rotation and
/// the absolute value of its lossy scale: a mirrored object (negative scale) keeps its collider
/// unmirrored, so <see cref="Offset"/> does not flip. A shape with no area (zero size or scale)
/// is never found.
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
        // Read afresh by every contact step; the geometry stays as it is.
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            BodyChanged();
        }
    }

    /// <summary>
    /// The body this collider moves with: the nearest <see cref="Body2D"/> on its object or an
    /// ancestor; null without one. Kept up to date while the collider is in the physics world.
    /// </summary>
    public Body2D? AttachedBody
    {
        get => attachedBody;
        internal set
        {
            if (ReferenceEquals(attachedBody, value)) return;
            BodyChanged();
            attachedBody = value;
            BodyChanged();
        }
    }

    private Body2D? attachedBody;

    /// <summary>Tells the body this collider belongs to that its list of colliders must be looked at again.</summary>
    internal void BodyChanged()
    {
        if (attachedBody is not null) attachedBody.CasterVersion++;
    }

    /// <summary>
    /// Given when the collider first joins a physics world (−1 before), from a counter per world,
    /// and kept for good; queries report colliders in ascending id.
    /// </summary>
    public int Id { get; internal set; } = -1;

    /// <summary>Tells the physics world that the geometry changed; the shape is rebuilt at once.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        Physics?.Rebuild(this);
    }

    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>A caller's point list, checked and copied so later changes to the array do not reach the shape.</summary>
    protected static Vector2[] CopyPoints(Vector2[] value, int minimum, string tooFew)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length < minimum) throw new ArgumentException(tooFew, nameof(value));
        return (Vector2[])value.Clone();
    }

    // Pooled copies are made inactive and created only when first activated: their shapes are built
    // when they are copied, so a first activation in the middle of a battle (a unit's first purchase)
    // builds nothing. Creation builds one only if the scale changed since.
    internal override void PrepareBeforeUse() => PhysicsWorld2D.PrepareShape(this);

    protected sealed override void OnCreate() => PhysicsWorld2D.PrepareShape(this);

    protected sealed override void OnActivate() => World.Physics.Add(this);

    protected sealed override void OnDeactivate() => Physics?.Remove(this);

    /// <summary>
    /// The shape in the object's own space with <paramref name="scale"/> (absolute, per axis) and the
    /// offset applied, or null when it has no area. <paramref name="radius"/> is its true rounding
    /// (a circle's radius), as the physics ignores the skin the library puts around polygons.
    /// </summary>
    internal abstract Shape? CreateShape(Vector2 scale, out float radius);

    internal override void ResetEngineStateForCopy()
    {
        Physics = null;
        Id = -1;
        attachedBody = null;
        BodyLookedUpAt = -1;
        BodyLookedUpWith = -1;
        ProxyId = -1;
        ActiveIndex = -1;
        Index = null;
        IndexSlot = -1;
        ShapeDirty = true;
        Shape = null;
        Proxies = [];
        ChildBounds = [];
        PoseSet = false;
    }

    // Physics world bookkeeping, owned by PhysicsWorld2D.
    internal PhysicsWorld2D? Physics { get; set; }

    internal int ProxyId { get; set; } = -1;

    // The world's tree version and the physics' body version at the last look-up of the body.
    internal int BodyLookedUpAt = -1;
    internal int BodyLookedUpWith = -1;

    internal int ActiveIndex { get; set; } = -1;

    internal LayerIndex? Index { get; set; }

    internal int IndexSlot { get; set; } = -1;

    internal bool IndexIsLarge { get; set; }

    internal long SyncedStamp { get; set; }

    /// <summary>The physics' count of syncs at this collider's last: its geometry is as old as that.</summary>
    internal long GeometryAt;

    internal bool ShapeDirty { get; set; } = true;

    internal Shape? Shape { get; set; }

    internal Vector2 ShapeScale { get; set; }

    internal float CoreRadius { get; set; }

    internal DistanceProxy[] Proxies { get; set; } = [];

    /// <summary>Per child of the shape (segments of a chain), its box in world space.</summary>
    internal AABB[] ChildBounds { get; set; } = [];

    internal AABB Bounds;

    internal ATransform Pose;

    internal float PoseAngle { get; set; }

    /// <summary><see cref="Pose"/> was worked out once: its turn is that of <see cref="PoseAngle"/>.</summary>
    internal bool PoseSet;

    /// <summary>The shape is one axis-aligned rectangle, from <see cref="BoxMin"/> to <see cref="BoxMax"/> in its own space.</summary>
    internal bool IsAxisBox;

    internal Vector2 BoxMin;

    internal Vector2 BoxMax;
}
