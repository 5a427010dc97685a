using System.Numerics;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// Pins a widget to a point of the battlefield: each frame, after everything has moved, its
/// rectangle is placed where the main camera shows its object's world position (plus
/// <see cref="Offset"/>), so a button over a trench travels with the trench as the view pans.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>World units from the object's position to the point the widget's pivot sits on.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Slide the widget sideways so all of it stays on the screen while its point is near an edge.</summary>
    public bool KeepOnScreen { get; set; }

    private RectTransform? rect;

    protected override void OnCreate() => rect = Owner.GetComponent<RectTransform>();

    protected override void OnActivate() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (rect is null || World.MainCamera is not { } camera) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        var at = camera.WorldToScreen(Transform.Position + Offset);
        // The widget's offsets grow with the interface scale; its point on the screen must not.
        float scale = rect.EffectiveScale;
        float width = rect.SizeDelta.X * scale;
        if (KeepOnScreen)
        {
            float left = width * rect.Pivot.X, right = RectTransform.ScreenWidth - (width * (1f - rect.Pivot.X));
            if (left <= right) at.X = Math.Clamp(at.X, left, right);
        }
        rect.AnchoredPosition = at / scale;
    }
}
