using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// A line of text in its object's <see cref="RectTransform"/>, centred vertically; or, with
/// <see cref="Wrap"/>, lines broken to the rectangle's width, from its top down.
/// </summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";

    /// <summary>Glyph height in design pixels; the interface never goes below 14.</summary>
    public float FontSize { get; set; } = 20f;

    public Color Color { get; set; } = new(237, 228, 200);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark copy one pixel down and right, so text reads over the battlefield.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Break the text into lines that fit the rectangle's width (<see cref="TextWrap"/>) and draw them from its top.</summary>
    public bool Wrap { get; set; }

    /// <summary>Wrapped lines stand as a block centred down the rectangle instead of from its top.</summary>
    public bool WrapCentred { get; set; }

    /// <summary>How far apart wrapped lines stand, in lines of the font.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    // The last wrap, made again only when the text, the size or the width changes, so drawing allocates nothing.
    private string? wrappedValue;
    private float wrappedSize, wrappedWidth;
    private List<string> wrappedLines = [];

    /// <summary>The value's lines at <paramref name="size"/> (the font size as drawn) in <paramref name="width"/>.</summary>
    internal List<string> WrappedLines(float width, float size, IRenderContext context)
    {
        if (!ReferenceEquals(wrappedValue, Value) || wrappedSize != size || wrappedWidth != width) Rewrap(width, size, context);
        return wrappedLines;
    }

    // Apart, so the measuring closure is made only when the lines are made again.
    private void Rewrap(float width, float size, IRenderContext context)
    {
        wrappedLines = TextWrap.Lines(Value, width, s => context.MeasureText(s, size).X);
        wrappedValue = Value;
        wrappedSize = size;
        wrappedWidth = width;
    }
}
