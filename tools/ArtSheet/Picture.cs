using Redoubt.Engine.Rendering;

namespace Redoubt.Tools.ArtSheet;

/// <summary>An RGBA picture being put together from sprites, rows top first, point sampled.</summary>
internal sealed class Picture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = new byte[width * height * 4];

    public void Fill(int x, int y, int w, int h, byte r, byte g, byte b)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            {
                int o = ((j * Width) + i) * 4;
                Rgba[o] = r; Rgba[o + 1] = g; Rgba[o + 2] = b; Rgba[o + 3] = 255;
            }
    }

    /// <summary>
    /// Draws the sprite scaled by a whole factor, its top-left at (x, y), optionally mirrored and
    /// turned by <paramref name="degrees"/> (counter-clockwise as seen) about its pivot.
    /// </summary>
    public void Draw(SpriteAsset sprite, float x, float y, int scale, bool mirror = false, float degrees = 0f)
    {
        float px = sprite.Pivot.X * sprite.Width, py = (1f - sprite.Pivot.Y) * sprite.Height;
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Corners of the turned sprite in picture pixels, so only that box is walked.
        float ax = x + (px * scale), ay = y + (py * scale);
        float reach = (sprite.Width + sprite.Height) * scale;
        bool plain = degrees == 0f && !mirror;
        int x0 = (int)MathF.Floor(plain ? x : ax - reach), x1 = (int)MathF.Ceiling(plain ? x + (sprite.Width * scale) : ax + reach);
        int y0 = (int)MathF.Floor(plain ? y : ay - reach), y1 = (int)MathF.Ceiling(plain ? y + (sprite.Height * scale) : ay + reach);
        for (int j = Math.Max(0, y0); j < Math.Min(Height, y1); j++)
            for (int i = Math.Max(0, x0); i < Math.Min(Width, x1); i++)
            {
                float dx = (i + 0.5f - ax) / scale, dy = (j + 0.5f - ay) / scale;
                // Back from the picture into the sprite: undo the turn (y points down here), then the mirror.
                float sx = (cos * dx) - (sin * dy), sy = (sin * dx) + (cos * dy);
                if (mirror) sx = -sx;
                int u = (int)MathF.Floor(sx + px), v = (int)MathF.Floor(sy + py);
                if ((uint)u >= (uint)sprite.Width || (uint)v >= (uint)sprite.Height) continue;
                int s = ((v * sprite.Width) + u) * 4;
                Blend(i, j, sprite.Rgba[s], sprite.Rgba[s + 1], sprite.Rgba[s + 2], sprite.Rgba[s + 3]);
            }
    }

    private void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        if (a == 0) return;
        int o = ((y * Width) + x) * 4;
        int ia = 255 - a;
        Rgba[o] = (byte)(((r * a) + (Rgba[o] * ia)) / 255);
        Rgba[o + 1] = (byte)(((g * a) + (Rgba[o + 1] * ia)) / 255);
        Rgba[o + 2] = (byte)(((b * a) + (Rgba[o + 2] * ia)) / 255);
        Rgba[o + 3] = (byte)Math.Max(Rgba[o + 3], a);
    }
}
