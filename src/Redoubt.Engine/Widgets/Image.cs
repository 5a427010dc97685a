using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>A picture filling its object's <see cref="RectTransform"/>, tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component
{
    /// <summary>The name of a picture in <see cref="SpriteLibrary"/>; none fills the rectangle with the colour.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the picture's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A frame of this colour drawn inside the rectangle's edge (the interface's darker rim); none by default.</summary>
    public Color? Outline { get; set; }
}
