/*
 * Lets a test draw frames and then read which sprites were drawn where, in call order. Only
 * DrawSprite records; DrawSpriteRect, rectangles and text are dropped.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Tests.Battle;

/// <summary>A screen that keeps the name and place of every picture drawn on it, and nothing else.</summary>
internal sealed class SpriteRecordingRender : IRenderContext
{
    /// <summary>
    /// Nothing here clears the list, so several frames add up unless the caller empties it.
    /// </summary>
    public readonly List<(string Name, float X, float Y)> Drawn = [];

    public int Width => 1280;

    public int Height => 720;

    public void FillRectangle(float x, float y, float width, float height, Color color) { }

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

    /// <summary>
    /// Every character counts as half the height: four characters at height 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) =>
        Drawn.Add((sprite.Name, x, y));

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
}
