using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI;

/// <summary>
/// The interface kit every screen builds with: a widget at a place, pinned to an edge or centred
/// on a point of its parent, a stretched one, a label, a button with its look; margins from
/// <see cref="Spacing"/>, rows and columns through <see cref="UiStack"/>, and the fit that keeps a
/// panel on the screen at any interface scale (<see cref="FitOnScreen"/>).
/// </summary>
public static class UiBuild
{
    /// <summary>A widget under <paramref name="parent"/>; <paramref name="position"/> is its top-left corner from its anchor.</summary>
    public static SceneObject Widget(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = Vector2.Zero, AnchoredPosition = position, SizeDelta = size });
        return obj;
    }

    /// <summary>A widget filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name) => Widget(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// A panel of <paramref name="size"/> centred in a parent that fills the screen, moved by
    /// <paramref name="offset"/>; it grows with the interface scale only as far as it stays on the screen.
    /// </summary>
    public static SceneObject Centred(SceneObject parent, string name, Vector2 size, Vector2 offset = default) =>
        FitOnScreen(Widget(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset - (size / 2f), size));

    /// <summary>
    /// A widget of <paramref name="size"/> pinned to <paramref name="edge"/> of its parent, <paramref name="margin"/>
    /// in from it (ignored along an axis where the point is the middle). It grows about that point with the interface scale.
    /// </summary>
    public static SceneObject Pinned(SceneObject parent, string name, Edge edge, Vector2 size, Vector2 margin = default)
    {
        var point = edge.Point();
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = point, AnchorMax = point, Pivot = point, AnchoredPosition = margin * edge.Inwards(), SizeDelta = size });
        return obj;
    }

    /// <summary>A widget of <paramref name="size"/> centred on a point of its parent (fractions of its width and height).</summary>
    public static SceneObject CentredOn(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = offset, SizeDelta = size });
        return obj;
    }

    /// <summary>
    /// Holds a widget pinned to a point of the screen (or of a parent that fills it) to the largest
    /// interface scale at which all of it stays <paramref name="margin"/> inside the 1280×720 screen.
    /// </summary>
    /// <remarks><paramref name="bottom"/>, when given, is the room kept free at the foot instead (for the buttons in the corners there).</remarks>
    public static SceneObject FitOnScreen(SceneObject obj, float margin = Spacing.ScreenMargin, float? bottom = null)
    {
        var rect = obj.GetComponent<RectTransform>() ?? throw new ArgumentException($"{obj.Name} has no rectangle", nameof(obj));
        rect.MaxScale = FitScale(rect, margin, bottom);
        return obj;
    }

    /// <summary>The largest scale at which <paramref name="rect"/> (anchored to one point of the screen) keeps inside it.</summary>
    public static float FitScale(RectTransform rect, float margin = Spacing.ScreenMargin, float? bottom = null)
    {
        float scale = float.PositiveInfinity;
        Fit(rect.AnchorMin.X * RectTransform.ScreenWidth, rect.AnchoredPosition.X - (rect.Pivot.X * rect.SizeDelta.X), rect.SizeDelta.X, RectTransform.ScreenWidth, margin, margin, ref scale);
        Fit(rect.AnchorMin.Y * RectTransform.ScreenHeight, rect.AnchoredPosition.Y - (rect.Pivot.Y * rect.SizeDelta.Y), rect.SizeDelta.Y, RectTransform.ScreenHeight, margin, bottom ?? margin, ref scale);
        return scale;
    }

    // Along one axis the widget spans anchor + s·start to anchor + s·(start + size); both ends must stay within their margins.
    private static void Fit(float anchor, float start, float size, float screen, float before, float after, ref float scale)
    {
        if (start < 0f) scale = MathF.Min(scale, (anchor - before) / -start);
        float end = start + size;
        if (end > 0f) scale = MathF.Min(scale, (screen - after - anchor) / end);
    }

    public static void Stretch(SceneObject obj) =>
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    /// <summary>A line of text filling <paramref name="parent"/>'s width at <paramref name="top"/> (from its top edge).</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, float top, TextAlignment alignment = TextAlignment.Center, float inset = 0f)
    {
        var label = Widget(parent, name, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(inset, top), new Vector2(-2f * inset, size + 8f));
        return label.AddComponent(new Text { Value = value, FontSize = size, Alignment = alignment });
    }

    /// <summary>A panel button with its label; the look of its states is the interface's (<see cref="ButtonLook"/>).</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, float fontSize = 20f, bool accent = false)
    {
        var obj = Widget(parent, name, Vector2.Zero, Vector2.Zero, position, size);
        var image = obj.AddComponent(new Image { Color = accent ? UiColors.SovietAccent : UiColors.Slot, Outline = UiColors.Rim });
        var button = obj.AddComponent(new Button());
        obj.AddComponent(new ButtonLook { frame = image });
        var text = Fill(obj, "Label");
        text.AddComponent(new Text { Value = label, FontSize = fontSize });
        return button;
    }
}
