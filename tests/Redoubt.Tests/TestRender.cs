using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Tests;

/// <summary>A screen that keeps nothing but a count of the frames drawn on it, for the window's frame path without a window.</summary>
internal sealed class TestRender : IRenderContext
{
    public int Width => 1280;

    public int Height => 720;

    /// <summary>Sprites drawn so far.</summary>
    public long Sprites { get; private set; }

    public void FillRectangle(float x, float y, float width, float height, Color color) { }

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

    public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) => Sprites++;

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) => Sprites++;
}
