using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// Fieldworks: the trench with its front parapet, the bases, wire and the sniper post. The trench
/// is a little wider than its zone (four units) so the sandbag ends frame the units standing in it;
/// its pivot is on the floor line, which stands on the ground at the trench's x.
/// </summary>
internal static class FieldArt
{
    public const int TrenchWidth = 100;
    public const int TrenchHeight = 36;
    public const int TrenchFrontHeight = 16;

    // Rows of earth below the floor line, where the duckboards' supports sink into the ground.
    public const int FloorRow = 6;

    /// <summary>Courses of sandbags on the front parapet, four rows each, from the floor row up.</summary>
    public const int ParapetCourses = 2;

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Trench().ToAsset(SpriteNames.Trench, new Vector2(0.5f, FloorRow / (float)TrenchHeight));
        yield return TrenchFront().ToAsset(SpriteNames.TrenchFront, new Vector2(0.5f, FloorRow / (float)TrenchFrontHeight));
        yield return Base(Teams.Left).ToAsset(SpriteNames.Base(Teams.Left), new Vector2(0.5f, 0f));
        yield return Base(Teams.Right).ToAsset(SpriteNames.Base(Teams.Right), new Vector2(0.5f, 0f));
        yield return Wire().ToAsset(SpriteNames.BarbedWire, new Vector2(0.5f, 0f));
        yield return SniperPost().ToAsset(SpriteNames.SniperPost, new Vector2(0.5f, 0f));
        yield return Mine().ToAsset(SpriteNames.Mine, new Vector2(0.5f, MineBuriedRows / (float)MineHeight));
        yield return MineCrater().ToAsset(SpriteNames.MineCrater, new Vector2(0.5f, CraterDepth / (float)CraterHeight));
    }

    private const int MineWidth = 22, MineHeight = 10, MineBuriedRows = 3;
    private const int CraterWidth = 26, CraterHeight = 6, CraterDepth = 3;

    // A flat steel dome sunk in a heap of dug earth: its lower half is in the ground, its lid and
    // the fuse cap stand out of it, lit from the upper left.
    private static Canvas Mine()
    {
        var c = new Canvas(MineWidth, MineHeight);
        float mid = (MineWidth - 1) / 2f;
        float[] halves = [8.5f, 8f, 7f, 5.5f, 3.5f];
        for (int row = 0; row < halves.Length; row++)
        {
            int y = MineBuriedRows + row;
            for (int x = 0; x < MineWidth; x++)
            {
                float dx = x - mid;
                if (MathF.Abs(dx) > halves[row]) continue;
                uint color = row == 0 ? Palette.GunMetal
                    : row == 1 ? ArtColor.Scale(Palette.GunMetal, 0.8f)
                    : dx < -1f && row >= 3 ? ArtColor.Scale(Palette.GunMetalLight, 1.25f)
                    : Palette.GunMetalLight;
                if (row >= 2 && Noise.Hash(x, y, 90) < 0.14f) color = Palette.Rust;
                c.Set(x, y, color);
            }
        }
        // The fuse cap on the lid.
        c.Fill((int)mid - 1, MineBuriedRows + halves.Length, 3, 1, Palette.Brass);
        c.Set((int)mid, MineBuriedRows + halves.Length + 1, ArtColor.Scale(Palette.Brass, 1.15f));
        c.Outline(Palette.Outline);
        // The heap of earth it was sunk in, and a clod or two thrown over the steel.
        for (int x = 0; x < MineWidth; x++)
        {
            float t = (x - mid) / (MineWidth / 2f);
            int top = (int)MathF.Round(MineBuriedRows + 0.4f - (t * t * 1.8f));
            for (int y = 0; y < top; y++) c.Set(x, y, Earth(x, y, 91));
            if (top > 0) c.Set(x, top - 1, Noise.Hash(x, 0, 92) < 0.45f ? Palette.GrassDark : Palette.MudMid);
        }
        c.Set((int)mid + 3, MineBuriedRows + 2, Palette.MudMid);
        c.Set((int)mid - 5, MineBuriedRows + 1, Palette.MudDark);
        return c;
    }

    // What a spent mine leaves: a scorched hollow with a rim of thrown earth and a shard or two.
    private static Canvas MineCrater()
    {
        var c = new Canvas(CraterWidth, CraterHeight);
        float mid = (CraterWidth - 1) / 2f;
        for (int x = 0; x < CraterWidth; x++)
        {
            float t = MathF.Abs(x - mid) / (CraterWidth / 2f);
            int rim = (int)MathF.Round(CraterDepth + 1.5f - (t * t * 2.5f));
            int hollow = t < 0.7f ? (int)MathF.Round(CraterDepth - 0.5f - ((0.7f - t) * 3f)) : rim;
            for (int y = 0; y < rim; y++)
            {
                uint color = y >= hollow ? Earth(x, y, 94) : ArtColor.Lerp(Palette.MudDark, Palette.Outline, 0.5f);
                if (y == rim - 1 && y >= hollow) color = Palette.MudDark;
                c.Set(x, y, color);
            }
        }
        c.Set((int)mid - 4, CraterDepth - 1, Palette.GunMetalLight);
        c.Set((int)mid + 3, CraterDepth, Palette.GunMetal);
        return c;
    }

    private static uint Earth(int x, int y, int seed)
    {
        float n = Noise.Fractal(x, y, 6f, seed);
        return n < 0.4f ? Palette.MudDark : n < 0.62f ? Palette.MudMid : ArtColor.Scale(Palette.MudMid, 0.85f);
    }

    /// <summary>A pile of sandbags, rows staggered, from (x, y) up; each bag 8 by 4 with a dark seam.</summary>
    public static void Sandbags(Canvas c, int x, int y, int width, int rows, int seed)
    {
        for (int row = 0; row < rows; row++)
        {
            int by = y + (row * 4);
            int shift = (row & 1) * 4;
            for (int bx = x - shift; bx < x + width; bx += 8)
                for (int j = 0; j < 4; j++)
                    for (int i = 0; i < 8; i++)
                    {
                        int px = bx + i;
                        if (px < x || px >= x + width) continue;
                        bool corner = (i is 0 or 7) && (j is 0 or 3);
                        if (corner) continue;
                        uint color = j == 0 || i == 7 ? Palette.SandbagShade : j == 3 ? ArtColor.Scale(Palette.Sandbag, 1.08f) : Palette.Sandbag;
                        if (Noise.Hash(px, by + j, seed) < 0.12f) color = ArtColor.Scale(color, 0.9f);
                        c.Set(px, by + j, color);
                    }
        }
    }

    private static Canvas Trench()
    {
        var c = new Canvas(TrenchWidth, TrenchHeight);
        for (int y = 0; y < FloorRow; y++)
            for (int x = 4; x < TrenchWidth - 4; x++)
                c.Set(x, y, Earth(x, y, 3));
        // The back wall: dug earth held by posts and wattle, the units stand before it.
        for (int y = FloorRow; y < 26; y++)
            for (int x = 12; x < TrenchWidth - 12; x++)
            {
                uint color = Earth(x, y, 4);
                if ((y - FloorRow) % 5 == 4) color = ArtColor.Scale(Palette.Duckboard, 0.7f);
                if ((x - 12) % 19 is 0 or 1) color = (x - 12) % 19 == 0 ? Palette.Duckboard : ArtColor.Scale(Palette.Duckboard, 0.75f);
                c.Set(x, y, color);
            }
        Sandbags(c, 10, 24, TrenchWidth - 20, 1, 5);
        Sandbags(c, 0, FloorRow, 16, 6, 6);
        Sandbags(c, TrenchWidth - 16, FloorRow, 16, 6, 7);
        Sandbags(c, 2, FloorRow + 24, 12, 1, 8);
        Sandbags(c, TrenchWidth - 14, FloorRow + 24, 12, 1, 9);
        // Duckboards on the floor.
        for (int x = 10; x < TrenchWidth - 10; x++)
        {
            bool gap = x % 4 == 3;
            c.Set(x, FloorRow, gap ? Palette.MudDark : Palette.Duckboard);
            c.Set(x, FloorRow - 1, gap ? Palette.MudDark : ArtColor.Scale(Palette.Duckboard, 0.75f));
        }
        c.Fill(10, FloorRow - 2, TrenchWidth - 20, 1, ArtColor.Scale(Palette.Duckboard, 0.55f));
        return c;
    }

    private static Canvas TrenchFront()
    {
        var c = new Canvas(TrenchWidth, TrenchFrontHeight);
        for (int y = 0; y < FloorRow; y++)
            for (int x = 2; x < TrenchWidth - 2; x++)
                c.Set(x, y, Earth(x, y, 12));
        // Knee high, so the units behind it still read. The bags' rounded corners are backed by a
        // dark seam: left open they let the feet and blood on the trench floor show through as a row of dots.
        c.Fill(0, FloorRow, TrenchWidth, (ParapetCourses * 4) - 1, ArtColor.Scale(Palette.SandbagShade, 0.7f));
        Sandbags(c, 0, FloorRow, TrenchWidth, ParapetCourses, 13);
        return c;
    }

    private static Canvas Base(Teams side)
    {
        const int W = 120, H = 84;
        var c = new Canvas(W, H);
        // An earth mound over a log and concrete bunker, an embrasure, a door in the side.
        for (int x = 0; x < W; x++)
        {
            float t = (x - (W / 2f)) / (W / 2f);
            int top = (int)(30 * (1f - (t * t * t * t)));
            for (int y = 0; y < top; y++) c.Set(x, y, Earth(x, y, 20 + (int)side));
            if (top > 0) c.Set(x, top, Noise.Hash(x, 0, 21) < 0.6f ? Palette.Grass : Palette.GrassDark);
        }
        uint concrete = ArtColor.Rgb(0x8A877C), concreteShade = ArtColor.Rgb(0x6C6A61);
        c.Fill(30, 6, 60, 26, concreteShade);
        c.Fill(31, 7, 58, 24, concrete);
        for (int x = 31; x < 89; x++)
            for (int y = 7; y < 31; y++)
                if (Noise.Hash(x, y, 22) < 0.1f) c.Set(x, y, concreteShade);
        for (int i = 0; i < 5; i++) c.Fill(28, 31 + (i * 0) + i, 64, 1, i % 2 == 0 ? Palette.Wood : Palette.WoodLight);
        c.Fill(42, 18, 36, 4, Palette.Outline);
        c.Fill(42, 22, 36, 1, concreteShade);
        c.Fill(34, 6, 6, 10, Palette.Outline);
        c.Fill(35, 6, 4, 9, ArtColor.Rgb(0x2A241F));
        Sandbags(c, 4, 0, 24, 3, 23);
        Sandbags(c, 92, 0, 24, 3, 24);
        // The flag: a plain colour, the side's accent.
        uint flag = side == Teams.Left ? Palette.SovietAccent : Palette.GermanAccent;
        c.Fill(86, 36, 2, 46, Palette.Wood);
        c.Set(86, 82, Palette.GunMetalLight);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 26; x++)
            {
                int wave = (int)MathF.Round(MathF.Sin(x * 0.35f) * 1.5f);
                uint color = (x + wave) % 9 < 2 ? ArtColor.Scale(flag, 0.8f) : flag;
                c.Set(88 + x, 64 + y + wave, color);
            }
        return c;
    }

    private static Canvas Wire()
    {
        const int W = 60, H = 24;
        var c = new Canvas(W, H);
        foreach (int x in new[] { 4, 30, 55 })
        {
            c.Fill(x, 0, 2, 20, Palette.Wood);
            c.Fill(x + 1, 0, 1, 20, ArtColor.Scale(Palette.Wood, 0.7f));
        }
        // Coils: loops along the ground, drawn back to front, some rust.
        for (int loop = 0; loop < 9; loop++)
        {
            float cx = 4 + (loop * 6.5f);
            for (int a = 0; a < 48; a++)
            {
                float angle = a * MathF.PI * 2f / 48f;
                int x = (int)MathF.Round(cx + (MathF.Cos(angle) * 3.5f) + (a / 48f * 2f));
                int y = (int)MathF.Round(8f + (MathF.Sin(angle) * 7f));
                // The far half of each loop darker, so the coil reads as a coil.
                bool far = MathF.Cos(angle) < 0f;
                uint wire = far ? ArtColor.Scale(Palette.Wire, 0.6f) : Palette.Wire;
                if (far && c.Get(x, y) != ArtColor.Clear) continue;
                c.Set(x, y, Noise.Hash(x, y, 30) < 0.25f ? Palette.Rust : wire);
            }
        }
        for (int x = 0; x < W; x++)
        {
            c.Set(x, 17 + (x % 7 == 0 ? 1 : 0), Noise.Hash(x, 1, 31) < 0.3f ? Palette.Rust : Palette.Wire);
            if (x % 7 == 3) c.Set(x, 18, Palette.Wire);
        }
        return c;
    }

    private static Canvas SniperPost()
    {
        const int W = 40, H = 32;
        var c = new Canvas(W, H);
        // A low nest of sandbags under a net on two poles.
        c.Fill(3, 0, 2, 30, Palette.Wood);
        c.Fill(35, 0, 2, 30, Palette.Wood);
        uint net = ArtColor.Rgb(0x5D6234), netDark = ArtColor.Rgb(0x474B28);
        for (int x = 1; x < W - 1; x++)
        {
            int sag = (int)(3 * MathF.Sin((x - 1) * MathF.PI / (W - 2)));
            for (int y = 24 - sag; y < 31 - sag; y++)
            {
                float n = Noise.Hash(x, y, 40);
                if (((x + y) & 1) == 0 || n < 0.3f) c.Set(x, y, n < 0.5f ? net : netDark);
            }
            if (Noise.Hash(x, 0, 41) < 0.35f) c.Set(x, 23 - sag, netDark);
        }
        Sandbags(c, 0, 0, W, 3, 42);
        return c;
    }
}
