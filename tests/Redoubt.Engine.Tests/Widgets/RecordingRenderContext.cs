/*
 * Stands in for a renderer in widget tests. Each drawing call becomes one DrawCall and goes
 * through Add, which counts it and, while Recording is on, appends it to Calls, so the list keeps
 * the drawing order. A test draws, reads Calls or Count, and uses Clear before the next pass.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Tests.Widgets;

/// <summary>
/// Writes down what was drawn. Text measures half its height per character and one height tall, so
/// tests can place it by hand. With <see cref="Recording"/> off it only counts, allocating nothing.
/// </summary>
internal sealed class RecordingRenderContext : IRenderContext
{
    public List<DrawCall> Calls { get; } = [];

    public bool Recording { get; set; } = true;

    public int Count { get; private set; }

    public int Width => 1280;

    public int Height => 720;

    public void FillRectangle(float x, float y, float width, float height, Color color) =>
        Add(new DrawCall(DrawKind.Fill, x, y, width, height, color));

    public void DrawText(string text, float x, float y, float pixelHeight, Color color) =>
        Add(new DrawCall(DrawKind.Text, x, y, 0f, pixelHeight, color, Text: text));

    /// <summary>
    /// Four characters at height 20 measure 4 * 20 * 0.5 = 40 wide and 20 tall.
    /// </summary>
    public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

    /// <summary>
    /// Width and Height of the recorded call hold the scales here, not pixels; rotation and the
    /// flips are not kept.
    /// </summary>
    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) =>
        Add(new DrawCall(DrawKind.Sprite, x, y, scaleX, scaleY, color, Sprite: sprite.Name));

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) =>
        Add(new DrawCall(DrawKind.SpriteRect, x, y, width, height, color, Sprite: sprite.Name));

    public void Clear()
    {
        Calls.Clear();
        Count = 0;
    }

    private void Add(DrawCall call)
    {
        // Counted before the check, so Count goes on rising while Calls stays as it was.
        Count++;
        if (Recording) Calls.Add(call);
    }
}

internal enum DrawKind
{
    Fill,
    Text,
    Sprite,
    SpriteRect,
}

internal readonly record struct DrawCall(DrawKind Kind, float X, float Y, float Width, float Height, Color Color, string? Text = null, string? Sprite = null);
