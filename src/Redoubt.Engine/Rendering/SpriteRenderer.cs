namespace Redoubt.Engine.Rendering;

/// <summary>
/// A sprite on its object's position: which picture, its tint and where it sorts. Switching the
/// component off hides the sprite; the host draws the enabled ones.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string? Sprite { get; set; }

    /// <summary>Multiplied into the picture; alpha 0 hides it while it stays enabled.</summary>
    public Color Color { get; set; } = Color.White;

    public string SortingLayer { get; set; } = "Default";

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
}
