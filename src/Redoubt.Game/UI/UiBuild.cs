using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI;

/// <summary>Small builders the screens share: a widget at a place, a stretched one, a label, a button with a label.</summary>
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

    /// <summary>A widget of <paramref name="size"/> centred in its parent, moved by <paramref name="offset"/>.</summary>
    public static SceneObject Centred(SceneObject parent, string name, Vector2 size, Vector2 offset = default) =>
        Widget(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset - (size / 2f), size);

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
