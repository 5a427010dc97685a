using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Art;

/// <summary>
/// The ground of a mission as pictures: mud in strata with stones, a grass edge on the surface
/// and tufts standing up to <see cref="TuftHeight"/> pixels above it, clear above that. Texture is a
/// function of the world pixel, so neighbouring chunks join and the same profile gives the same pictures.
/// </summary>
public static class GroundArt
{
    public const int MaxChunkWidth = 512;
    public const int TuftHeight = 3;
    public const float PixelsPerUnit = SpriteLibrary.DefaultPixelsPerUnit;

    /// <summary>
    /// Chunks named "<paramref name="name"/>/0", "/1"… covering <paramref name="left"/> to
    /// <paramref name="right"/> from <paramref name="bottom"/> up to the profile, pivot at their
    /// bottom-left corner. With <paramref name="register"/> they also go into the sprite library.
    /// </summary>
    public static IReadOnlyList<GroundChunk> Build(string name, IReadOnlyList<Vector2> profile, float left, float right, float bottom, bool register = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(profile);
        if (!(right > left)) throw new ArgumentException($"Ground \"{name}\" runs from {left} to {right}; the right end must lie beyond the left.");
        int originX = (int)MathF.Floor(left * PixelsPerUnit);
        int originY = (int)MathF.Floor(bottom * PixelsPerUnit);
        int total = (int)MathF.Ceiling(right * PixelsPerUnit) - originX;
        var chunks = new List<GroundChunk>((total / MaxChunkWidth) + 1);
        for (int start = 0, index = 0; start < total; start += MaxChunkWidth, index++)
        {
            int width = Math.Min(MaxChunkWidth, total - start);
            var chunk = Chunk($"{name}/{index}", profile, originX + start, originY, width);
            chunks.Add(new GroundChunk(chunk, new Vector2((originX + start) / PixelsPerUnit, originY / PixelsPerUnit)));
            if (register) SpriteLibrary.Register(chunk);
        }
        return chunks;
    }

    // Columns from world pixel x0, rows from world pixel y0 up.
    private static SpriteAsset Chunk(string name, IReadOnlyList<Vector2> profile, int x0, int y0, int width)
    {
        var tops = new int[width];
        int highest = 1;
        for (int i = 0; i < width; i++)
        {
            float x = (x0 + i + 0.5f) / PixelsPerUnit;
            tops[i] = Math.Max(0, (int)MathF.Round((GroundProfile.HeightAt(profile, x) * PixelsPerUnit) - y0));
            highest = Math.Max(highest, tops[i]);
        }
        int height = highest + TuftHeight + 1;
        var c = new Canvas(width, height);
        for (int i = 0; i < width; i++)
        {
            int wx = x0 + i;
            int top = tops[i];
            for (int y = 0; y < top; y++) c.Set(i, y, Soil(wx, y0 + y, top - 1 - y));
            int tuft = Tuft(wx);
            for (int t = 0; t < tuft; t++) c.Set(i, top + t, t == tuft - 1 ? Palette.Grass : Palette.GrassDark);
        }
        return c.ToAsset(name, Vector2.Zero, PixelsPerUnit);
    }

    /// <summary>How many pixels of grass stand above the surface in this world column.</summary>
    private static int Tuft(int wx)
    {
        float clump = Noise.Smooth(wx, 0, 9f, 71);
        if (clump < 0.45f) return 0;
        float h = Noise.Hash(wx, 1, 72);
        return h < 0.35f ? 0 : h < 0.7f ? 1 : h < 0.9f ? 2 : TuftHeight;
    }

    private static uint Soil(int wx, int wy, int depth)
    {
        if (depth == 0) return Noise.Hash(wx, 2, 73) < 0.7f ? Palette.Grass : Palette.GrassDark;
        if (depth == 1) return Palette.GrassDark;
        if (depth == 2) return Noise.Hash(wx, 3, 74) < 0.5f ? Palette.GrassDark : Palette.Mud;
        // Strata: bands that wander with the noise, darker with depth.
        float wobble = Noise.Smooth(wx, wy, 24f, 75) * 6f;
        int band = (int)MathF.Floor((wy + wobble) / 7f);
        uint color = (band % 3) switch { 0 => Palette.Mud, 1 => Palette.MudMid, _ => ArtColor.Lerp(Palette.MudMid, Palette.MudDark, 0.5f) };
        if (depth > 24) color = ArtColor.Lerp(color, Palette.MudDark, Math.Min(1f, (depth - 24) / 40f));
        float grain = Noise.Hash(wx, wy, 76);
        if (grain < 0.08f) color = ArtColor.Scale(color, 0.85f);
        else if (grain > 0.95f) color = ArtColor.Scale(color, 1.1f);
        // Stones: a few small grey lumps where a coarse cell says so.
        int sx = wx >> 3, sy = wy >> 3;
        if (Noise.Hash(sx, sy, 77) < 0.12f)
        {
            int cx = (sx << 3) + 2 + (int)(Noise.Hash(sx, sy, 78) * 4), cy = (sy << 3) + 2 + (int)(Noise.Hash(sx, sy, 79) * 4);
            int dx = wx - cx, dy = wy - cy;
            if (dx is >= 0 and < 3 && dy is >= 0 and < 2 && !(dx == 2 && dy == 1))
                color = dy == 1 ? ArtColor.Rgb(0x8C857A) : ArtColor.Rgb(0x6A645B);
        }
        return color;
    }
}
