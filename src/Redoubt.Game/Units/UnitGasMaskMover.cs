using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>
/// Moves the mask picture up and down with the head, by <see cref="UpdatePosition"/>. The body's
/// clips do not call it: the head moves a single pixel in two frames, and an animation event binds
/// (and allocates) on its first use in each unit, which a walking battle must not do.
/// </summary>
public sealed class UnitGasMaskMover : Component
{
    /// <summary>One source pixel of the unit pictures, in world units.</summary>
    public const float Pixel = 1f / SpriteLibrary.DefaultPixelsPerUnit;

    public SceneObject? mask;
    public float originalY;

    protected override void OnCreate()
    {
        mask = Owner.GetComponentInChildren<UnitGasMask>(includeInactive: true)?.maskRenderer?.Owner
            ?? Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Owner;
        if (mask is not null) originalY = mask.Transform.LocalPosition.Y;
    }

    public void UpdatePosition(float _yPosition)
    {
        if (mask is not { ActiveSelf: true }) return;
        mask.Transform.LocalPosition = new Vector2(mask.Transform.LocalPosition.X, originalY + _yPosition);
    }

    public void HeadRest() => UpdatePosition(0f);

    public void HeadDown() => UpdatePosition(-Pixel);
}
