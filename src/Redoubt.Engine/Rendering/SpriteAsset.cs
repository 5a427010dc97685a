using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// A picture the game can show: straight (not premultiplied) RGBA pixels, top row first, with the
/// point it hangs from and how many of its pixels make one world unit. Made by code at start-up or
/// when a scene is built (a mission's ground); the host turns it into a texture on first use.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string name, int width, int height, byte[] rgba, Vector2 pivot, float pixelsPerUnit = SpriteLibrary.DefaultPixelsPerUnit)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite \"{name}\" is {width}×{height}; both sides must be above 0.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite \"{name}\" is {width}×{height} but has {rgba.Length} bytes; it needs {width * height * 4}.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentException($"Sprite \"{name}\": pixels per unit must be above 0.");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>The hanging point as a fraction of the picture, (0, 0) bottom left, (0.5, 0) the middle of the bottom edge.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
