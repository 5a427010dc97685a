/*
 * Stands in for a real renderer where a benchmark must pass a render context to World.Frame,
 * reporting the camera's screen size so that code asking for it gets real dimensions.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Benchmarks;

/// <summary>Takes every drawing call and does nothing, so a benchmark measures the engine's side of drawing.</summary>
internal sealed class NullRenderContext : IRenderContext
{
    public int Width => Camera.ScreenWidth;

    public int Height => Camera.ScreenHeight;

    /// <summary>
    /// Counts DrawSprite calls over the object's whole life; DrawSpriteRect leaves it unchanged.
    /// </summary>
    public int Sprites { get; private set; }

    public void FillRectangle(float x, float y, float width, float height, Color color) { }

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

    public Vector2 MeasureText(string text, float pixelHeight) => Vector2.Zero;

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) => Sprites++;

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
}
