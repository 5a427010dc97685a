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
    /// A <paramref name="season"/> other than autumn dresses them in its look (snow, puddles, the low light).
    /// </summary>
    public static IReadOnlyList<GroundChunk> Build(string name, IReadOnlyList<Vector2> profile, float left, float right, float bottom, bool register = false,
        Season season = Season.Autumn)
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
            var chunk = Chunk($"{name}/{index}", profile, originX + start, originY, width, season);
            chunks.Add(new GroundChunk(chunk, new Vector2((originX + start) / PixelsPerUnit, originY / PixelsPerUnit)));
            if (register) SpriteLibrary.Register(chunk);
        }
        return chunks;
    }

    // Columns from world pixel x0, rows from world pixel y0 up.
    private static SpriteAsset Chunk(string name, IReadOnlyList<Vector2> profile, int x0, int y0, int width, Season season)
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
        if (season != Season.Autumn) SeasonArt.DressGround(c, wx => Math.Max(0, (int)MathF.Round((GroundProfile.HeightAt(profile, (wx + 0.5f) / PixelsPerUnit) * PixelsPerUnit) - y0)), x0, SeasonLook.Of(season));
        return c.ToAsset(name, Vector2.Zero, PixelsPerUnit);
    }

    /// <summary>
    /// A stream's water from <paramref name="left"/> to <paramref name="right"/>, filling the hollow of
    /// the profile up to <paramref name="level"/>: a lighter skin with the sky's glints, darker with
    /// depth, half clear so a wading unit's legs show through. Pivot at the bottom-left corner, which
    /// stands at <see cref="GroundChunk.Position"/>; registered in the sprite library.
    /// </summary>
    public static GroundChunk Water(string name, IReadOnlyList<Vector2> profile, float left, float right, float level, Season season = Season.Autumn)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(profile);
        int x0 = (int)MathF.Floor(left * PixelsPerUnit), width = Math.Max(1, (int)MathF.Ceiling(right * PixelsPerUnit) - x0);
        int surface = (int)MathF.Round(level * PixelsPerUnit);
        int lowest = surface;
        var beds = new int[width];
        for (int i = 0; i < width; i++)
        {
            beds[i] = (int)MathF.Round(GroundProfile.HeightAt(profile, (x0 + i + 0.5f) / PixelsPerUnit) * PixelsPerUnit);
            lowest = Math.Min(lowest, beds[i]);
        }
        int y0 = lowest - 1;
        var c = new Canvas(width, Math.Max(1, surface - y0 + 1));
        uint deep = ArtColor.Rgb(0x3C4C55), shallow = ArtColor.Rgb(0x5D717A), skin = ArtColor.Lerp(Palette.SkyTop, shallow, 0.35f);
        for (int i = 0; i < width; i++)
        {
            int wx = x0 + i;
            // One pixel under the bed, so no seam of dry ground shows at the bottom.
            for (int wy = beds[i] - 1; wy <= surface; wy++)
            {
                if (wy < y0) continue;
                int below = surface - wy;
                uint color = below == 0 ? (Noise.Hash(wx, 0, 150) < 0.25f ? Palette.SkyHorizon : skin)
                    : ArtColor.Lerp(shallow, deep, Math.Min(1f, below / 14f));
                if (below > 0 && below < 5 && Noise.Smooth(wx, wy, 6f, 151) > 0.7f) color = ArtColor.Scale(color, 1.12f);
                c.Set(i, wy - y0, ArtColor.WithAlpha(color, below == 0 ? 0.9f : 0.72f));
            }
        }
        // In the season's light, as the banks around it are.
        if (season != Season.Autumn) c.Map(SeasonLook.Of(season).Grade);
        var asset = c.ToAsset(name, Vector2.Zero, PixelsPerUnit);
        SpriteLibrary.Register(asset);
        return new GroundChunk(asset, new Vector2(x0 / PixelsPerUnit, y0 / PixelsPerUnit));
    }

    private const int TileWidth = 20, TileHeight = 12, TileSunk = 2;

    /// <summary>
    /// The looks of the ground's surface tiles, laid over the ground picture one unit wide: a grass
    /// clump, stones, a puddle, a broken stake with a strand of wire, poppies and a spent shell
    /// case. Their bottom rows sink into the surface.
    /// </summary>
    public static IEnumerable<SpriteAsset> Tiles()
    {
        var pivot = new Vector2(0.5f, TileSunk / (float)TileHeight);
        for (int look = 1; look <= SpriteNames.GroundTileCount; look++)
            yield return Tile(look).ToAsset(SpriteNames.GroundTile(look), pivot, PixelsPerUnit);
    }

    private static Canvas Tile(int look)
    {
        var c = new Canvas(TileWidth, TileHeight);
        const int g = TileSunk;
        switch (look)
        {
            case 1: // grass clump
                for (int i = 0; i < 9; i++)
                {
                    int x = 4 + (i * 12 / 9) + (int)(Noise.Hash(i, 0, 100) * 2);
                    int h = 3 + (int)(Noise.Hash(i, 1, 101) * 5);
                    float lean = (Noise.Hash(i, 2, 102) - 0.5f) * 1.6f;
                    for (int y = 0; y < h; y++)
                        c.Set(x + (int)MathF.Round(lean * y / h), g + y, y == h - 1 ? Palette.Grass : Palette.GrassDark);
                }
                break;
            case 2: // stones
                foreach (var (x, w, h, tone) in new[] { (4, 4, 2, 0x6A645B), (9, 3, 2, 0x8C857A), (13, 2, 1, 0x6A645B) })
                {
                    c.Fill(x, g - 1, w, h + 1, ArtColor.Rgb((uint)tone));
                    c.Fill(x + 1, g + h - 1, w - 2 < 1 ? 1 : w - 2, 1, ArtColor.Scale(ArtColor.Rgb((uint)tone), 1.2f));
                }
                break;
            case 3: // puddle with the sky in it
                for (int x = 3; x < 17; x++)
                {
                    c.Set(x, g - 1, ArtColor.Lerp(Palette.MudDark, Palette.SkyTop, 0.45f));
                    if (x is > 4 and < 15) c.Set(x, g - 2, ArtColor.Lerp(Palette.MudDark, Palette.SkyTop, 0.3f));
                }
                c.Fill(7, g - 1, 4, 1, ArtColor.Lerp(Palette.SkyTop, Palette.MudMid, 0.25f));
                c.Set(2, g - 1, Palette.MudDark);
                c.Set(17, g - 1, Palette.MudDark);
                break;
            case 4: // a broken stake and a strand of wire
                for (int y = 0; y < 8; y++)
                {
                    int x = 9 + (y / 3);
                    c.Set(x, g - 1 + y, Palette.Wood);
                    c.Set(x + 1, g - 1 + y, ArtColor.Scale(Palette.Wood, 0.7f));
                }
                c.Set(10, g + 7, Palette.WoodLight);
                for (int x = 3; x < 18; x++)
                {
                    int y = g + 4 - (int)MathF.Round(MathF.Sin((x - 3) * 0.45f) * 1.5f) - (x > 11 ? (x - 11) / 2 : 0);
                    if (y >= g - 1 && (x < 9 || x > 11)) c.Set(x, y, Noise.Hash(x, 3, 103) < 0.3f ? Palette.Rust : Palette.Wire);
                }
                break;
            case 5: // poppies
                foreach (var (x, h) in new[] { (5, 5), (9, 7), (12, 4), (15, 6) })
                {
                    for (int y = 0; y < h; y++) c.Set(x, g + y, Palette.GrassDark);
                    c.Set(x - 1, g + h, Palette.Star);
                    c.Set(x, g + h, Palette.Star);
                    c.Set(x + 1, g + h, ArtColor.Scale(Palette.Star, 0.8f));
                    c.Set(x, g + h + 1, Palette.Star);
                    c.Set(x, g + h - 1, Palette.Outline);
                }
                c.Set(7, g, Palette.Grass);
                c.Set(13, g + 1, Palette.Grass);
                break;
            default: // a spent shell case in the mud
                c.Fill(6, g - 1, 7, 2, Palette.Brass);
                c.Fill(6, g, 7, 1, ArtColor.Scale(Palette.Brass, 1.15f));
                c.Fill(13, g - 1, 1, 2, ArtColor.Scale(Palette.Brass, 0.75f));
                c.Set(8, g, Palette.Rust);
                c.Set(11, g - 1, Palette.Rust);
                c.Fill(4, g - 1, 2, 1, Palette.MudDark);
                c.Fill(14, g - 1, 3, 1, Palette.MudDark);
                break;
        }
        return c;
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
