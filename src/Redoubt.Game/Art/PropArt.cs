using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// What stands on a field behind the fighting: the ruins of a village (a shelled stone wall, the
/// brick stove and chimney a burnt log house leaves, the charred frame of a house, a broken fence)
/// and a wood (pine, birch, a shattered stump, a bush); and two parallax layers for them, a tree
/// line and a burnt village far off. Props are drawn at the units' scale; their bottom rows sink
/// into the ground (the pivot stands <see cref="Sunk"/> rows up), so they stand on a slope too.
/// </summary>
internal static class PropArt
{
    public const int Sunk = 3;

    private static readonly uint Stone = ArtColor.Rgb(0x6F6A63);
    private static readonly uint StoneLight = ArtColor.Rgb(0x878178);
    private static readonly uint StoneDark = ArtColor.Rgb(0x4E4A45);
    private static readonly uint Plaster = ArtColor.Rgb(0x9A9384);
    private static readonly uint Brick = ArtColor.Rgb(0x7A5646);
    private static readonly uint BrickDark = ArtColor.Rgb(0x5A3F34);
    private static readonly uint Char = ArtColor.Rgb(0x2F2A26);
    private static readonly uint Log = ArtColor.Rgb(0x5A4634);
    private static readonly uint Needles = ArtColor.Rgb(0x3E4C32);
    private static readonly uint NeedlesLight = ArtColor.Rgb(0x52623E);
    private static readonly uint Leaves = ArtColor.Rgb(0x7A8443);
    private static readonly uint LeavesLight = ArtColor.Rgb(0x94985A);
    private static readonly uint Bark = ArtColor.Rgb(0xD9D4C6);

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Prop(Wall(), SpriteNames.PropWall);
        yield return Prop(Chimney(), SpriteNames.PropChimney);
        yield return Prop(HouseFrame(), SpriteNames.PropHouse);
        yield return Prop(Fence(), SpriteNames.PropFence);
        yield return Prop(Pine(), SpriteNames.PropPine);
        yield return Prop(Birch(), SpriteNames.PropBirch);
        yield return Prop(Stump(), SpriteNames.PropStump);
        yield return Prop(Bush(), SpriteNames.PropBush);
        yield return Wood().ToAsset(SpriteNames.SceneryWood, new Vector2(0.5f, 0f), 16f);
        yield return Village().ToAsset(SpriteNames.SceneryVillage, new Vector2(0.5f, 0f), 16f);
    }

    private static SpriteAsset Prop(Canvas c, string name) => c.ToAsset(name, new Vector2(0.5f, Sunk / (float)c.Height));

    // A stone wall with its top shot away, a window gap, plaster left in patches.
    private static Canvas Wall()
    {
        const int W = 64, H = 54;
        var c = new Canvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float edge = MathF.Min(x, W - 1 - x) / 10f;
            int top = (int)(20 + (28 * MathF.Min(1f, edge)) - (Noise.Smooth(x, 0, 5f, 120) * 16f));
            if (x is > 40 and < 47) top -= 10; // a shell took a bite
            for (int y = 0; y < top; y++)
            {
                // Courses of stone, staggered.
                int course = y / 5;
                bool joint = y % 5 == 0 || ((x + ((course & 1) * 6)) % 12) == 0;
                uint color = joint ? StoneDark : Noise.Hash(x / 3, course, 121) < 0.3f ? StoneLight : Stone;
                if (Noise.Smooth(x, y, 9f, 122) > 0.62f && y > 6) color = Plaster;
                if (y == top - 1) color = StoneLight;
                c.Set(x, y, color);
            }
        }
        // A window gap, and soot above it.
        c.Fill(14, 22, 10, 14, ArtColor.Clear);
        for (int x = 14; x < 24; x++)
        {
            c.Set(x, 36, Char);
            if (Noise.Hash(x, 0, 123) < 0.6f) c.Set(x, 37, Char);
        }
        ClearWindow(c, 14, 22, 10, 14);
        Rubble(c, W, 124);
        c.Outline(Palette.Outline);
        return c;
    }

    private static void ClearWindow(Canvas c, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) c.Set(x, y, ArtColor.Clear);
    }

    // Heaps of broken stone at the foot.
    private static void Rubble(Canvas c, int width, int seed)
    {
        for (int x = 0; x < width; x++)
        {
            int heap = Sunk + (int)(Noise.Smooth(x, 0, 4f, seed) * 4f);
            for (int y = 0; y < heap; y++)
                c.Set(x, y, Noise.Hash(x, y, seed + 1) < 0.5f ? StoneDark : ArtColor.Lerp(Stone, Palette.MudMid, 0.5f));
        }
    }

    // What a burnt log house leaves standing: its brick stove and the chimney above it.
    private static Canvas Chimney()
    {
        const int W = 26, H = 76;
        var c = new Canvas(W, H);
        void Bricks(int x0, int y0, int w, int h)
        {
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    int row = y / 3;
                    bool joint = y % 3 == 0 || ((x + ((row & 1) * 3)) % 6) == 0;
                    uint color = joint ? BrickDark : Noise.Hash(x / 2, row, 125) < 0.25f ? ArtColor.Scale(Brick, 1.12f) : Brick;
                    // Soot from the fire, heavier low down.
                    if (Noise.Smooth(x, y, 6f, 126) > 0.35f + (y / (float)H * 0.5f)) color = ArtColor.Lerp(color, Char, 0.6f);
                    c.Set(x, y, color);
                }
        }
        Bricks(1, 0, 24, 26);    // the stove
        Bricks(8, 26, 10, 46);   // the chimney
        c.Fill(7, 72, 12, 2, BrickDark);
        c.Fill(4, 8, 8, 7, Char); // the stove's mouth
        c.Fill(5, 9, 6, 5, ArtColor.Rgb(0x1A1614));
        c.Outline(Palette.Outline);
        for (int x = 0; x < W; x++)
            for (int y = 0; y < Sunk + (Noise.Hash(x, 0, 127) < 0.5f ? 1 : 0); y++) c.Set(x, y, Char);
        return c;
    }

    // The charred frame of a log house: the lower rows of logs, a corner post and a fallen roof beam.
    private static Canvas HouseFrame()
    {
        const int W = 84, H = 46;
        var c = new Canvas(W, H);
        for (int x = 2; x < W - 2; x++)
        {
            int logs = 3 + (int)(Noise.Smooth(x, 0, 14f, 128) * 4f);
            if (x < 8 || x > W - 9) logs = 7;
            for (int row = 0; row < logs; row++)
            {
                int y0 = Sunk + (row * 4);
                for (int y = y0; y < y0 + 4; y++)
                {
                    uint color = y == y0 ? Char : y == y0 + 3 ? ArtColor.Scale(Log, 1.15f) : Log;
                    if (Noise.Hash(x, y, 129) < 0.18f + (row * 0.05f)) color = Char;
                    c.Set(x, y, color);
                }
            }
        }
        // Log ends at the corners, round and dark.
        for (int row = 0; row < 7; row++)
        {
            c.Fill(0, Sunk + (row * 4), 3, 3, ArtColor.Scale(Log, 0.8f));
            c.Fill(W - 3, Sunk + (row * 4), 3, 3, ArtColor.Scale(Log, 0.8f));
        }
        // A corner post and the roof beam fallen against it.
        c.Fill(W - 12, Sunk, 3, 40, Char);
        c.Line(10, Sunk + 10, W - 12, Sunk + 40, 2, ArtColor.Lerp(Log, Char, 0.5f));
        c.Line(30, Sunk + 16, 44, Sunk + 30, 1, Char);
        c.Outline(Palette.Outline);
        for (int x = 0; x < W; x++)
            for (int y = 0; y < Sunk; y++) c.Set(x, y, Noise.Hash(x, y, 130) < 0.5f ? Char : Palette.MudDark);
        return c;
    }

    // A wattle fence, leaning and broken in the middle.
    private static Canvas Fence()
    {
        const int W = 56, H = 22;
        var c = new Canvas(W, H);
        int[] stakes = [2, 14, 27, 40, 53];
        foreach (int x in stakes)
        {
            int h = x == 27 ? 10 : 18 + (int)(Noise.Hash(x, 0, 131) * 3f);
            int lean = x > 27 ? 1 : 0;
            c.Line(x, 0, x + (lean * 2), h, 2, Palette.Wood);
        }
        for (int band = 0; band < 3; band++)
            for (int x = 0; x < W; x++)
            {
                if (x is > 22 and < 33 && band > 0) continue; // the broken stretch
                int y = 7 + (band * 4) + (int)MathF.Round(MathF.Sin(x * 0.8f) * 0.6f) + (x > 27 ? x / 28 : 0);
                c.Set(x, y, (x + band) % 3 == 0 ? ArtColor.Scale(Palette.WoodLight, 0.9f) : ArtColor.Scale(Palette.Wood, 1.1f));
            }
        c.Outline(Palette.Outline);
        return c;
    }

    // A pine: a straight dark trunk and tiers of needles, ragged from the shelling.
    private static Canvas Pine()
    {
        const int W = 40, H = 118;
        var c = new Canvas(W, H);
        float mid = W / 2f;
        c.Fill((int)mid - 2, 0, 4, H - 6, ArtColor.Rgb(0x5A3F2E));
        c.Fill((int)mid - 2, 0, 1, H - 6, ArtColor.Rgb(0x76543A));
        for (int y = 34; y < H; y++)
        {
            float t = (y - 34) / (float)(H - 34);
            // Tiers: each widens downwards, then steps in.
            float tier = ((y - 34) % 14) / 14f;
            float half = ((1f - t) * 17f * (0.55f + (0.45f * (1f - tier)))) + 1f;
            for (int x = 0; x < W; x++)
            {
                float dx = x - mid + 0.5f;
                if (MathF.Abs(dx) > half) continue;
                float ragged = Noise.Hash(x, y, 132);
                if (MathF.Abs(dx) > half - 2f && ragged < 0.45f) continue;
                if (y > 60 && y < 70 && dx > 2 && ragged < 0.8f) continue; // a branch torn off
                c.Set(x, y, dx < -1f && ragged < 0.6f ? NeedlesLight : Needles);
            }
        }
        c.Outline(Palette.Outline);
        return c;
    }

    // A birch: a white trunk with black marks, thin boughs, a light crown.
    private static Canvas Birch()
    {
        const int W = 38, H = 104;
        var c = new Canvas(W, H);
        int mid = W / 2;
        for (int y = 0; y < H - 20; y++)
        {
            int lean = y / 40;
            for (int x = mid - 2 + lean; x < mid + 1 + lean; x++)
            {
                uint color = Noise.Hash(x, y / 3, 133) < 0.22f ? Palette.Outline : x == mid - 2 + lean ? Bark : ArtColor.Scale(Bark, 0.85f);
                c.Set(x, y, color);
            }
        }
        c.Line(mid, 46, mid - 10, 66, 1, ArtColor.Scale(Bark, 0.7f));
        c.Line(mid + 1, 58, mid + 11, 76, 1, ArtColor.Scale(Bark, 0.7f));
        for (int y = 50; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = (x - mid - 1) / 16f, dy = (y - 80) / 24f;
                float d = (dx * dx) + (dy * dy);
                float n = Noise.Fractal(x, y, 5f, 134, 2);
                if (d > 1f || n < 0.42f + (d * 0.25f)) continue;
                c.Set(x, y, n > 0.66f ? LeavesLight : Leaves);
            }
        c.Outline(Palette.Outline);
        return c;
    }

    // A trunk snapped by a shell: splinters at the top, bark peeling.
    private static Canvas Stump()
    {
        const int W = 22, H = 36;
        var c = new Canvas(W, H);
        uint wood = ArtColor.Rgb(0x5A3F2E), inner = ArtColor.Rgb(0xA08256);
        for (int x = 4; x < 18; x++)
        {
            int top = 20 + (int)(Noise.Hash(x, 0, 135) * 13f);
            if (x is > 8 and < 12) top = Math.Max(top, 30);
            for (int y = 0; y < top; y++)
                c.Set(x, y, y > top - 4 && Noise.Hash(x, y, 136) < 0.6f ? inner : x < 7 ? ArtColor.Scale(wood, 1.2f) : wood);
        }
        // Roots spreading into the ground.
        c.Line(0, Sunk, 5, Sunk + 5, 2, wood);
        c.Line(21, Sunk, 16, Sunk + 5, 2, wood);
        c.Outline(Palette.Outline);
        return c;
    }

    // A low bush: a dome of leaves over a few bare stems, lighter on top.
    private static Canvas Bush()
    {
        const int W = 40, H = 24;
        var c = new Canvas(W, H);
        foreach (var (x0, x1) in new[] { (12, 9), (20, 21), (27, 31) }) c.Line(x0, 0, x1, 10, 1, ArtColor.Rgb(0x4A3A2C));
        for (int y = Sunk; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = (x - 19.5f) / 19.5f, dy = (y - Sunk) / (float)(H - Sunk);
                float d = (dx * dx) + (dy * dy);
                float n = Noise.Fractal(x, y, 3f, 137, 2);
                if (d > 1f || (d > 0.7f && n < 0.5f)) continue;
                uint color = ArtColor.Lerp(Needles, Leaves, 0.45f);
                if (n > 0.62f || dy > 0.75f) color = ArtColor.Lerp(NeedlesLight, LeavesLight, 0.5f);
                else if (n < 0.3f) color = Needles;
                c.Set(x, y, color);
            }
        c.Outline(Palette.Outline);
        return c;
    }

    // A tree line far off: dark pines over birches, the shapes repeating over the width so tiles join.
    private static Canvas Wood()
    {
        const int W = 256, H = 80;
        var c = new Canvas(W, H);
        uint far = ArtColor.Lerp(Needles, Palette.FarHills, 0.55f), near = ArtColor.Lerp(Needles, Palette.FarHills, 0.35f);
        for (int x = 0; x < W; x++)
        {
            float body = 26f + (6f * MathF.Sin(x * MathF.PI * 2f * 3f / W)) + (Noise.Smooth(x, 0, 8f, 138, W / 8) * 10f);
            for (int y = 0; y < body; y++) c.Set(x, y, near);
        }
        // Pines standing out of the mass: each a narrow spire.
        for (int i = 0; i < 22; i++)
        {
            int cx = (int)(i * (W / 22f)) + (int)(Noise.Hash(i, 0, 139) * 8f);
            int height = 44 + (int)(Noise.Hash(i, 1, 140) * 32f);
            for (int y = 20; y < height; y++)
            {
                float half = (height - y) / 6.5f;
                for (int dx = -(int)half; dx <= (int)half; dx++)
                {
                    int x = ((cx + dx) % W + W) % W;
                    if (Noise.Hash(x, y, 141) < 0.25f) continue;
                    c.Set(x, y, i % 3 == 0 ? far : near);
                }
            }
        }
        // A few white birch trunks at the foot.
        for (int i = 0; i < 9; i++)
        {
            int x = (int)(i * (W / 9f)) + 12;
            for (int y = 0; y < 14 + (i % 3 * 3); y++)
                if (Noise.Hash(x, y / 2, 142) > 0.2f) c.Set(x % W, y, ArtColor.Lerp(Bark, Palette.FarHills, 0.5f));
        }
        return c;
    }

    // A burnt village on a rise: low log houses, some roofed, some down to their chimneys.
    private static Canvas Village()
    {
        const int W = 256, H = 48;
        var c = new Canvas(W, H);
        uint house = ArtColor.Lerp(Log, Palette.FarHills, 0.55f), roof = ArtColor.Lerp(Palette.Ruins, Palette.FarHills, 0.3f);
        uint chimney = ArtColor.Lerp(Brick, Palette.FarHills, 0.5f), ground = ArtColor.Lerp(Palette.GrassDark, Palette.FarHills, 0.5f);
        for (int x = 0; x < W; x++)
        {
            int rise = 4 + (int)(2f * (MathF.Sin(x * MathF.PI * 2f / W) + 1f));
            for (int y = 0; y < rise; y++) c.Set(x, y, ground);
        }
        int[] lots = [10, 44, 80, 118, 150, 186, 222];
        for (int i = 0; i < lots.Length; i++)
        {
            int x0 = lots[i], w = 20 + (i % 3 * 4), wallTop = 18;
            bool burnt = i % 3 == 1;
            if (burnt)
            {
                c.Fill(x0 + 4, 4, w - 8, 5, ArtColor.Scale(house, 0.7f));
                c.Fill(x0 + w - 8, 4, 4, 26, chimney);
                continue;
            }
            c.Fill(x0, 4, w, wallTop - 4, house);
            c.Fill(x0 + 5, 9, 3, 4, ArtColor.Scale(house, 0.6f));
            // A steep roof, half of it fallen in on every other house.
            for (int y = wallTop; y < wallTop + (w / 2); y++)
            {
                int inset = y - wallTop;
                int right = i % 2 == 0 ? x0 + w - inset : x0 + (w / 2);
                for (int x = x0 + inset; x < right; x++) c.Set(x, y, roof);
            }
            c.Fill(x0 + (w * 2 / 3), wallTop + 2, 3, 10, chimney);
        }
        // A well sweep, the long pole village wells have.
        c.Line(100, 4, 100, 22, 1, house);
        c.Line(88, 30, 112, 12, 1, house);
        return c;
    }
}
