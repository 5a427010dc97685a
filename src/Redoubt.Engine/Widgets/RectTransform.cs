using System.Numerics;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// A widget's place on the 1280×720 design screen (origin top left, y down). Its anchors are
/// fractions of the parent's rectangle (the screen for a widget without a rectangle above it): equal
/// anchors pin the widget to a point of the parent, with <see cref="SizeDelta"/> its size; spread
/// anchors stretch it, and <see cref="SizeDelta"/> is added to the stretch. The pivot is the
/// widget's own point that <see cref="AnchoredPosition"/> places, measured from the anchor.
/// </summary>
public sealed class RectTransform : Component
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, sizeDelta = new(100f, 30f);

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Design pixels from the anchor to the pivot; +y is down.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>
    /// The most this widget and everything inside it grows with the interface scale
    /// (<see cref="World.InterfaceScale"/>): a panel that would not fit the screen any larger stops here.
    /// </summary>
    public float MaxScale
    {
        get => maxScale;
        set
        {
            float next = float.IsNaN(value) ? float.PositiveInfinity : Math.Max(value, MinScale);
            if (next == maxScale) return;
            maxScale = next;
            Owner?.Scene?.World.WidgetLayoutChanged();
        }
    }

    private float maxScale = float.PositiveInfinity;

    /// <summary>The interface scale is never taken below this.</summary>
    public const float MinScale = 0.25f;

    /// <summary>The rectangle on the design screen: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect => RectIn(ParentRect(out float scale), scale, out _);

    /// <summary>The scale this widget is laid out and drawn at: the interface's, held to the smallest <see cref="MaxScale"/> on the way down.</summary>
    public float EffectiveScale
    {
        get
        {
            ParentRect(out float scale);
            return Math.Min(scale, maxScale);
        }
    }

    public bool Contains(Vector2 screenPoint) => Contains(ScreenRect, screenPoint);

    /// <summary>Left and top edges inside, right and bottom outside, so touching widgets never share a point.</summary>
    public static bool Contains((float X, float Y, float Width, float Height) r, Vector2 point) =>
        point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height;

    /// <summary>
    /// This widget's rectangle inside <paramref name="parent"/>, laid out at <paramref name="parentScale"/>
    /// (its offsets and size grow about its anchors); <paramref name="scale"/> is what its children are
    /// laid out at. The widget passes walk the tree with both, top down.
    /// </summary>
    internal (float X, float Y, float Width, float Height) RectIn((float X, float Y, float Width, float Height) parent, float parentScale, out float scale)
    {
        scale = Math.Min(parentScale, maxScale);
        float anchorLeft = parent.X + (AnchorMin.X * parent.Width);
        float anchorTop = parent.Y + (AnchorMin.Y * parent.Height);
        float anchorRight = parent.X + (AnchorMax.X * parent.Width);
        float anchorBottom = parent.Y + (AnchorMax.Y * parent.Height);
        float width = anchorRight - anchorLeft + (SizeDelta.X * scale);
        float height = anchorBottom - anchorTop + (SizeDelta.Y * scale);
        float pivotX = anchorLeft + ((anchorRight - anchorLeft) * Pivot.X) + (AnchoredPosition.X * scale);
        float pivotY = anchorTop + ((anchorBottom - anchorTop) * Pivot.Y) + (AnchoredPosition.Y * scale);
        return (pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    // A widget that moved may now be under the resting pointer, or no longer.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Owner?.Scene?.World.WidgetLayoutChanged();
    }

    internal static (float X, float Y, float Width, float Height) Screen => (0f, 0f, ScreenWidth, ScreenHeight);

    private (float X, float Y, float Width, float Height) ParentRect(out float scale)
    {
        for (var p = Owner.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<RectTransform>() is not { } rect) continue;
            var parent = rect.ParentRect(out float above);
            return rect.RectIn(parent, above, out scale);
        }
        scale = Owner.World?.InterfaceScale ?? 1f;
        return Screen;
    }
}
