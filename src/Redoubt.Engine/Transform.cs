using System.Numerics;

namespace Redoubt.Engine;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of a scene object, local to its
/// parent. World values are derived through a cached matrix refreshed only after a change.
/// </summary>
public sealed class Transform
{
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private bool worldDirty = true;
    private float worldRotation;
    private bool rotationDirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    // Setting the value a transform already has changes nothing: its descendants keep their
    // matrices and the physics its poses (a background layer re-placed every frame where it stands).
    // Compared bit for bit, so even a zero's sign is kept as set.
    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(localPosition, value)) return;
            localPosition = value;
            Changed();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(localRotation) == BitConverter.SingleToInt32Bits(value)) return;
            localRotation = value;
            Changed();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            Changed();
        }
    }

    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    /// <summary>Sets a uniform scale.</summary>
    public void SetUniformScale(float scale) => LocalScale = new Vector2(scale, scale);

    public Matrix3x2 LocalMatrix =>
        // Most objects are not turned: scale and place alone give the same numbers (a turn of 0 is
        // the identity, and each product with it is exact) without two multiplications.
        localRotation == 0f
            ? new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y)
            : Matrix3x2.CreateScale(localScale)
              * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
              * Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var parent = Parent;
                worldMatrix = parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.WorldMatrix, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>World rotation in degrees: the sum of the rotations up the tree, kept until one of them changes.</summary>
    public float Rotation
    {
        get
        {
            if (rotationDirty)
            {
                var parent = Parent;
                worldRotation = parent is null ? localRotation : localRotation + parent.Rotation;
                rotationDirty = false;
            }
            return worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : value - parent.Rotation;
        }
    }

    /// <summary>World scale per axis, ignoring the shear a rotated non-uniform parent would add.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? localScale : localScale * parent.LossyScale;
        }
    }

    /// <summary>The object's +x axis in world space (flips with a negative x scale).</summary>
    public Vector2 Right => Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitX, WorldMatrix));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>Re-expresses the world pose under a new parent so that nothing moves on screen.</summary>
    internal void KeepWorldPoseUnder(Transform? newParent, Vector2 position, float rotation, Vector2 scale)
    {
        if (newParent is null)
        {
            localPosition = position;
            localRotation = rotation;
            localScale = scale;
        }
        else
        {
            Matrix3x2.Invert(newParent.WorldMatrix, out var inverse);
            localPosition = Vector2.Transform(position, inverse);
            localRotation = rotation - newParent.Rotation;
            var parentScale = newParent.LossyScale;
            localScale = new Vector2(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y);
        }
        Changed();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    /// <summary>
    /// The physics world's move counter at this transform's last own change (a parent change counts).
    /// A collider's pose is stale when this or an ancestor's stamp is newer than its last sync.
    /// </summary>
    internal long ChangeStamp { get; private set; }

    /// <summary>On the physics world's list of transforms moved since its last sync.</summary>
    internal bool QueuedForPhysics;

    private void Changed()
    {
        // Detached objects have no physics world; their colliders sync in full when they join one.
        var physics = Owner.Scene?.World.Physics;
        ChangeStamp = physics is null ? ChangeStamp + 1 : physics.NoteMoved(this);
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A transform whose values are both stale has stale descendants already.
        if (worldDirty && rotationDirty) return;
        worldDirty = true;
        rotationDirty = true;
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    internal void MarkDirtyForced()
    {
        worldDirty = false;
        rotationDirty = false;
        Changed();
    }
}
