using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>A picture filling its object's <see cref="RectTransform"/>, tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component
{
    private bool? raycastTarget;
    private string? resolvedName;
    private int resolvedVersion = -1;
    private SpriteAsset? resolved;

    /// <summary>The name of a picture in <see cref="SpriteLibrary"/>; none fills the rectangle with the colour.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the picture's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A frame of this colour drawn inside the rectangle's edge (the interface's darker rim); none by default.</summary>
    public Color? Outline { get; set; }

    /// <summary>
    /// The image takes the pointer, so nothing below it (the field included) gets the press. By
    /// default only a button's own image does; a panel that should shield the field sets it.
    /// </summary>
    public bool RaycastTarget
    {
        get => raycastTarget ?? Owner?.GetComponent<Button>() is not null;
        set
        {
            raycastTarget = value;
            Owner?.Scene?.World.WidgetLayoutChanged();
        }
    }

    /// <summary>The picture named by <see cref="Sprite"/>, looked up again only when the name or the library changes.</summary>
    internal SpriteAsset? ResolveSprite()
    {
        var version = SpriteLibrary.Version;
        if (!ReferenceEquals(resolvedName, Sprite) || resolvedVersion != version)
        {
            SpriteLibrary.TryGet(Sprite, out resolved);
            resolvedName = Sprite;
            resolvedVersion = version;
        }
        return resolved;
    }

    /// <summary>A button elsewhere whose state this picture shows (<see cref="Button.TargetGraphic"/>).</summary>
    internal Button? TintedBy { get; set; }
}
