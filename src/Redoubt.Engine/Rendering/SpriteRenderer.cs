namespace Redoubt.Engine.Rendering;

/// <summary>
/// A sprite on its object's position, turned and scaled with it: which picture, its tint and where
/// it sorts. Pictures are drawn by sorting layer (<see cref="SortingLayers"/>), then order, then
/// depth (lower first), then hierarchy order. Switching the component off hides the sprite.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The name of a picture in <see cref="SpriteLibrary"/>; none, or an unknown name, draws nothing.</summary>
    public string? Sprite { get; set; }

    /// <summary>Multiplied into the picture; alpha 0 hides it while it stays enabled.</summary>
    public Color Color { get; set; } = Color.White;

    public string SortingLayer { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Breaks ties within one order: lower is drawn first (further back).</summary>
    public float Depth { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Whether the picture was inside the main camera's view when last drawn.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The picture came into the main camera's view (true) or left it (false); raised in the draw step.</summary>
    public event Action<bool>? VisibilityChanged;

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }
}
