using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// The parallax layers: overcast sky, clouds, far hills, ruins and foreground grass. Each tile's
/// shapes and noise repeat exactly over its width, so its right edge runs on into its left edge;
/// the far layers use fewer pixels a unit to stay small. Pivot at the middle of the bottom edge.
/// </summary>
internal static class SceneryArt
{
    // The middle of the foot: a row of three tiles then surrounds the point they follow on both sides.
    private static readonly Vector2 Foot = new(0.5f, 0f);

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Sky().ToAsset(SpriteNames.ScenerySky, Foot, 5f);
        yield return Clouds().ToAsset(SpriteNames.SceneryClouds, Foot, 10f);
        yield return Hills().ToAsset(SpriteNames.SceneryHills, Foot, 10f);
        yield return Ruins().ToAsset(SpriteNames.SceneryRuins, Foot, 16f);
        yield return Grass().ToAsset(SpriteNames.SceneryGrass, Foot, 20f);
    }

    // A wave that repeats `cycles` times over the width.
    private static float Wave(int x, int width, float cycles, float phase) =>
        MathF.Sin((x * MathF.PI * 2f * cycles / width) + phase);

    /// <summary>The sky from <paramref name="horizon"/> up to <paramref name="top"/>, through <paramref name="middle"/> when given.</summary>
    internal static Canvas Sky(uint horizon, uint top, uint? middle = null)
    {
        const int W = 128, H = 96;
        var c = new Canvas(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float t = y / (float)(H - 1);
                // Brush strokes: long soft streaks that wrap, quantised so it reads painted and not smooth.
                float streak = Noise.Fractal(x, y * 4f, 32f, 80, 3, W / 32);
                float tone = Math.Clamp(t + ((streak - 0.5f) * 0.35f), 0f, 1f);
                tone = MathF.Round(tone * 10f) / 10f;
                c.Set(x, y, middle is not { } mid ? ArtColor.Lerp(horizon, top, tone)
                    : tone < 0.5f ? ArtColor.Lerp(horizon, mid, tone * 2f) : ArtColor.Lerp(mid, top, (tone - 0.5f) * 2f));
            }
        return c;
    }

    private static Canvas Sky() => Sky(Palette.SkyHorizon, Palette.SkyTop);

    private static Canvas Clouds() => Clouds(ArtColor.Rgb(0xDCD8CE), ArtColor.Rgb(0x9AA2AC));

    /// <summary>A band of cloud; <paramref name="cover"/> above 0 thickens it, and lit from below its undersides are the light ones.</summary>
    internal static Canvas Clouds(uint light, uint dark, float cover = 0f, bool litFromBelow = false)
    {
        const int W = 256, H = 64;
        var c = new Canvas(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float n = Noise.Fractal(x, y * 2.2f, 64f, 81, 4, W / 64);
                float band = 1f - MathF.Abs((y - (H * 0.55f)) / (H * 0.45f));
                // Extra cover thickens the middle of the band only, so the tile's edges stay clear.
                float v = (n * 1.3f) - 0.55f + (band * 0.35f) + (cover * Math.Clamp(band * 1.5f, 0f, 1f));
                if (v <= 0f) continue;
                float alpha = MathF.Round(Math.Clamp(v * 2.5f, 0f, 0.9f) * 5f) / 5f;
                if (alpha <= 0f) continue;
                float shade = Noise.Fractal(x, y, 16f, 82, 2, W / 16);
                float height = litFromBelow ? 1f - (y / (float)H) : y / (float)H;
                c.Set(x, y, ArtColor.WithAlpha(ArtColor.Lerp(dark, light, (shade * 0.6f) + (height * 0.5f)), alpha));
            }
        return c;
    }

    private static Canvas Hills() => Hills(Palette.FarHills, ArtColor.Scale(Palette.FarHills, 0.9f));

    internal static Canvas Hills(uint farColor, uint near)
    {
        const int W = 256, H = 48;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float far = 28f + (6f * Wave(x, W, 2, 0.4f)) + (3f * Wave(x, W, 5, 1.3f)) + (1.5f * Wave(x, W, 13, 2f));
            float close = 16f + (5f * Wave(x, W, 3, 2.2f)) + (2f * Wave(x, W, 7, 0.2f));
            for (int y = 0; y < H; y++)
            {
                if (y < close) c.Set(x, y, near);
                else if (y < far) c.Set(x, y, farColor);
            }
            // A few far trees on the ridge.
            if (Noise.Hash(x % W, 0, 83) < 0.06f)
                for (int y = (int)far; y < far + 3; y++) c.Set(x, y, farColor);
        }
        return c;
    }

    private static Canvas Ruins()
    {
        const int W = 256, H = 64;
        var c = new Canvas(W, H);
        uint dark = ArtColor.Scale(Palette.Ruins, 0.8f);
        // Rubble along the bottom, then broken walls, a chimney and dead trees.
        for (int x = 0; x < W; x++)
        {
            int rubble = 4 + (int)(3f * (Wave(x, W, 9, 0.5f) + 1f)) + (Noise.Hash(x, 0, 84) < 0.3f ? 1 : 0);
            for (int y = 0; y < rubble; y++) c.Set(x, y, dark);
        }
        Wall(c, 20, 30, 34, 85);
        Wall(c, 70, 18, 22, 86);
        Wall(c, 150, 40, 44, 87);
        Wall(c, 210, 14, 28, 88);
        c.Fill(176, 0, 5, 52, Palette.Ruins);
        c.Fill(175, 50, 7, 2, dark);
        Tree(c, 110, 36);
        Tree(c, 244, 30);
        Tree(c, 8, 26);
        return c;
    }

    private static void Wall(Canvas c, int x0, int width, int height, int seed)
    {
        uint window = ArtColor.Rgb(0x2E2C2A);
        for (int x = x0; x < x0 + width; x++)
        {
            int top = height - (int)(Noise.Smooth(x, 0, 4f, seed) * height * 0.6f);
            for (int y = 0; y < top; y++)
            {
                bool hole = ((x - x0) % 10) is >= 3 and < 7 && (y % 16) is >= 6 and < 12 && y + 2 < top;
                c.Set(x % c.Width, y, hole ? window : Palette.Ruins);
            }
        }
    }

    private static void Tree(Canvas c, int x, int height)
    {
        uint wood = ArtColor.Scale(Palette.Ruins, 0.7f);
        c.Fill(x, 0, 2, height, wood);
        c.Line(x + 1, height * 0.6f, x + 7, height * 0.85f, 1, wood);
        c.Line(x, height * 0.7f, x - 5, height * 0.95f, 1, wood);
        c.Line(x + 1, height * 0.85f, x + 4, height + 4, 1, wood);
    }

    private static Canvas Grass()
    {
        const int W = 160, H = 16;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            int ground = 3 + (int)(Noise.Fractal(x, 0, 20f, 89, 2, W / 20) * 3f);
            for (int y = 0; y < ground; y++) c.Set(x, y, y < ground - 1 ? Palette.GrassDark : Palette.Grass);
            float blade = Noise.Hash(x, 1, 90);
            int tall = blade < 0.4f ? 0 : (int)(blade * 10f);
            for (int y = ground; y < Math.Min(H, ground + tall); y++) c.Set(x, y, (x & 1) == 0 ? Palette.Grass : Palette.GrassDark);
        }
        return c;
    }
}
