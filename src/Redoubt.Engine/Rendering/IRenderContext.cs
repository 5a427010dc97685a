using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// What a drawable may do during the draw step. Coordinates are design pixels of the 1280×720
/// screen, origin top left; the host scales them to the window.
/// </summary>
public interface IRenderContext
{
    int Width { get; }

    int Height { get; }

    void FillRectangle(float x, float y, float width, float height, Color color);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y), glyphs <paramref name="pixelHeight"/> tall.</summary>
    void DrawText(string text, float x, float y, float pixelHeight, Color color);

    Vector2 MeasureText(string text, float pixelHeight);

    /// <summary>
    /// Draws a picture with its pivot at (x, y), <paramref name="scaleX"/> and <paramref name="scaleY"/>
    /// design pixels per source pixel, turned by <paramref name="rotation"/> radians counter-clockwise
    /// as seen on the screen, tinted by <paramref name="color"/> and mirrored as asked.
    /// </summary>
    void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false);

    /// <summary>Draws a picture stretched over the rectangle whose top-left corner is (x, y).</summary>
    void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color);
}
