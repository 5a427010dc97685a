using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Keeps a weapon's picture upright: the weapon turns towards its target, and a picture drawn
/// pointing right would hang upside down once the target is on the left, so it is mirrored then.
/// </summary>
public sealed class UnitWeaponSpriteFacing : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate() => spriteRenderer = Owner.GetComponent<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (spriteRenderer is null) return;
        spriteRenderer.FlipY = PointsLeft(Transform.Rotation);
    }

    /// <summary>A turn in degrees (any number of whole turns) that points the barrel left of straight up or down.</summary>
    public static bool PointsLeft(float degrees)
    {
        // Within a turn either way the remainder is the number itself: the division is skipped.
        float turn = MathF.Abs(degrees) < 360f ? degrees : degrees % 360f;
        if (turn < 0f) turn += 360f;
        return turn > 90f && turn < 270f;
    }
}
