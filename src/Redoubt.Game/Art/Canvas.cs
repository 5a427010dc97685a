using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// A picture being drawn. Coordinates run as in the world: x to the right, y up from the bottom
/// row, so parts are placed by their height above the feet or the ground; the asset is flipped to
/// rows top first only when it is made. Drawing outside is clipped.
/// </summary>
internal sealed class Canvas
{
    private readonly uint[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint Get(int x, int y) => Inside(x, y) ? pixels[(y * Width) + x] : ArtColor.Clear;

    public void Set(int x, int y, uint color)
    {
        if (Inside(x, y)) pixels[(y * Width) + x] = color;
    }

    /// <summary>Lays the colour over what is there (its alpha decides how much shows through).</summary>
    public void Blend(int x, int y, uint color)
    {
        if (!Inside(x, y)) return;
        ref uint p = ref pixels[(y * Width) + x];
        p = ArtColor.Over(color, p);
    }

    public void Fill(int x, int y, int width, int height, uint color)
    {
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
                Blend(i, j, color);
    }

    /// <summary>A line from a to b, <paramref name="thickness"/> pixels wide (a square brush).</summary>
    public void Line(float ax, float ay, float bx, float by, int thickness, uint color)
    {
        float length = MathF.Max(MathF.Abs(bx - ax), MathF.Abs(by - ay));
        int steps = Math.Max(1, (int)MathF.Ceiling(length * 2f));
        float offset = (thickness - 1) / 2f;
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            int x = (int)MathF.Floor(ax + ((bx - ax) * t) - offset);
            int y = (int)MathF.Floor(ay + ((by - ay) * t) - offset);
            for (int j = 0; j < thickness; j++)
                for (int i = 0; i < thickness; i++)
                    Set(x + i, y + j, color);
        }
    }

    /// <summary>A filled disc, or a ring when <paramref name="inner"/> is above 0.</summary>
    public void Disc(float cx, float cy, float radius, uint color, float inner = 0f)
    {
        for (int y = (int)(cy - radius - 1); y <= (int)(cy + radius + 1); y++)
            for (int x = (int)(cx - radius - 1); x <= (int)(cx + radius + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d2 = (dx * dx) + (dy * dy);
                if (d2 <= radius * radius && d2 >= inner * inner) Blend(x, y, color);
            }
    }

    /// <summary>
    /// Draws a text grid (rows top first, '.' or ' ' see-through) with its bottom-left cell at
    /// (x, y); <paramref name="mirror"/> turns it left for right.
    /// </summary>
    public void Stamp(string[] grid, Ink ink, int x, int y, bool mirror = false)
    {
        int rows = grid.Length;
        for (int r = 0; r < rows; r++)
        {
            string row = grid[r];
            int py = y + (rows - 1 - r);
            for (int c = 0; c < row.Length; c++)
            {
                char key = row[c];
                if (key is '.' or ' ') continue;
                int px = mirror ? x + (row.Length - 1 - c) : x + c;
                Blend(px, py, ink[key]);
            }
        }
    }

    /// <summary>Draws another canvas with its bottom-left at (x, y).</summary>
    public void Draw(Canvas source, int x, int y, bool mirror = false)
    {
        for (int j = 0; j < source.Height; j++)
            for (int i = 0; i < source.Width; i++)
            {
                uint c = source.pixels[(j * source.Width) + i];
                if (c >> 24 == 0) continue;
                Blend(mirror ? x + source.Width - 1 - i : x + i, y + j, c);
            }
    }

    /// <summary>A rim of <paramref name="color"/> on every clear pixel that touches an opaque one side by side.</summary>
    public void Outline(uint color)
    {
        var copy = (uint[])pixels.Clone();
        bool Solid(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && copy[(y * Width) + x] >> 24 >= 128;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (copy[(y * Width) + x] >> 24 != 0) continue;
                if (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1)) pixels[(y * Width) + x] = color;
            }
    }

    /// <summary>
    /// A copy turned by <paramref name="degrees"/> (counter-clockwise) about the point (px, py);
    /// nearest pixel, so the pixel art stays crisp.
    /// </summary>
    public Canvas Rotated(float degrees, float px, float py)
    {
        var result = new Canvas(Width, Height);
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Where this pixel's centre came from.
                float ox = x + 0.5f - px, oy = y + 0.5f - py;
                float sx = (cos * ox) + (sin * oy) + px, sy = (-sin * ox) + (cos * oy) + py;
                int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
                if (Inside(ix, iy)) result.pixels[(y * Width) + x] = pixels[(iy * Width) + ix];
            }
        return result;
    }

    public void Map(Func<uint, uint> change)
    {
        for (int i = 0; i < pixels.Length; i++) pixels[i] = change(pixels[i]);
    }

    /// <summary>A copy turned upside down: for pictures drawn with y down, as laid out on the screen (a canvas counts y up).</summary>
    public Canvas FlippedVertically()
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                c.Set(x, Height - 1 - y, Get(x, y));
        return c;
    }

    public Canvas Clone()
    {
        var copy = new Canvas(Width, Height);
        pixels.CopyTo(copy.pixels, 0);
        return copy;
    }

    /// <summary>The picture as straight RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        int o = 0;
        for (int y = Height - 1; y >= 0; y--)
            for (int x = 0; x < Width; x++)
            {
                uint c = pixels[(y * Width) + x];
                bytes[o++] = ArtColor.R(c);
                bytes[o++] = ArtColor.G(c);
                bytes[o++] = ArtColor.B(c);
                bytes[o++] = ArtColor.A(c);
            }
        return bytes;
    }

    public SpriteAsset ToAsset(string name, Vector2 pivot, float pixelsPerUnit = SpriteLibrary.DefaultPixelsPerUnit) =>
        new(name, Width, Height, ToRgba(), pivot, pixelsPerUnit);
}
