using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Tests.Rendering;

/// <summary>One picture drawn, as the render context was asked.</summary>
internal readonly record struct SpriteCall(SpriteAsset Sprite, float X, float Y, float ScaleX, float ScaleY, float Rotation, Color Color, bool FlipX, bool FlipY)
{
    public string Name => Sprite.Name;
}

/// <summary>Keeps the calls of the last frame; its lists are made once, so recording allocates nothing once warm.</summary>
internal sealed class RecordingRenderContext : IRenderContext
{
    public List<SpriteCall> Sprites { get; } = new(4096);

    public List<(float X, float Y, float Width, float Height, Color Color)> Fills { get; } = new(64);

    public int Width => Camera.ScreenWidth;

    public int Height => Camera.ScreenHeight;

    /// <summary>Call before each frame.</summary>
    public void Reset()
    {
        Sprites.Clear();
        Fills.Clear();
    }

    public void FillRectangle(float x, float y, float width, float height, Color color) => Fills.Add((x, y, width, height, color));

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

    public Vector2 MeasureText(string text, float pixelHeight) => Vector2.Zero;

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) =>
        Sprites.Add(new SpriteCall(sprite, x, y, scaleX, scaleY, rotation, color, flipX, flipY));

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }

    public string Names() => string.Join(" ", Sprites.Select(s => s.Name));
}
