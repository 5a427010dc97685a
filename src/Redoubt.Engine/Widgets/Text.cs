using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>A line of text in its object's <see cref="RectTransform"/>, centred vertically.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";

    /// <summary>Glyph height in design pixels; the interface never goes below 14.</summary>
    public float FontSize { get; set; } = 20f;

    public Color Color { get; set; } = new(237, 228, 200);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark copy one pixel down and right, so text reads over the battlefield.</summary>
    public bool Shadow { get; set; } = true;
}
