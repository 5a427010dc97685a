using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Art;

/// <summary>
/// The pictures of the seasons beyond autumn: the sky, clouds and far hills drawn in the season's
/// colours, and the field's pictures (fieldworks, ruins, the ground's tiles) made from autumn's by
/// the season's grade, with snow settled on every top edge in winter and the low light caught on
/// them at dusk. A season's pictures are made the first time a mission of it is built, not at
/// start-up, and are named <see cref="SpriteNames.InSeason"/>. The armies are never touched.
/// </summary>
public static class SeasonArt
{
    // The field's pictures a season grades, and the snow each takes: rows deep, and how often it heaps up a row above.
    private static readonly (string Name, int Depth, float Heap)[] Graded =
    [
        (SpriteNames.Trench, 2, 0.45f),
        (SpriteNames.TrenchFront, 2, 0.5f),
        (SpriteNames.Base(Teams.Left), 3, 0.45f),
        (SpriteNames.Base(Teams.Right), 3, 0.45f),
        (SpriteNames.SniperPost, 2, 0.4f),
        (SpriteNames.Pillbox(Teams.Left), 2, 0.45f),
        (SpriteNames.Pillbox(Teams.Right), 2, 0.45f),
        (SpriteNames.BarbedWire, 1, 0f),
        (SpriteNames.Mine, 1, 0.4f),
        (SpriteNames.MineCrater, 1, 0.3f),
        (SpriteNames.SceneryRuins, 2, 0.3f),
        (SpriteNames.SceneryWood, 2, 0.3f),
        (SpriteNames.SceneryVillage, 2, 0.4f),
        (SpriteNames.PropWall, 2, 0.4f),
        (SpriteNames.PropChimney, 2, 0.4f),
        (SpriteNames.PropHouse, 2, 0.4f),
        (SpriteNames.PropFence, 1, 0.2f),
        (SpriteNames.PropPine, 2, 0.5f),
        (SpriteNames.PropBirch, 1, 0.3f),
        (SpriteNames.PropStump, 2, 0.4f),
        (SpriteNames.PropBush, 2, 0.5f),
        .. Enumerable.Range(1, SpriteNames.GroundTileCount).Where(static t => t != PuddleTile).Select(static t => (SpriteNames.GroundTile(t), 1, 0.3f)),
    ];

    // Drawn anew in each season rather than graded.
    private static readonly string[] Drawn =
        [SpriteNames.ScenerySky, SpriteNames.SceneryClouds, SpriteNames.SceneryHills, SpriteNames.SceneryGrass, SpriteNames.GroundTile(PuddleTile)];

    private const int PuddleTile = 3;

    private static readonly HashSet<string> Seasonal = new([.. Graded.Select(static g => g.Name), .. Drawn], StringComparer.Ordinal);
    private static readonly HashSet<Season> ready = [];
    private static readonly object Gate = new();

    /// <summary>The picture a season shows for <paramref name="sprite"/>: its own look where it has one, else the picture itself.</summary>
    public static string Name(string sprite, Season season) =>
        season != Season.Autumn && Seasonal.Contains(sprite) ? SpriteNames.InSeason(sprite, season) : sprite;

    /// <summary>Whether the season has a look of its own for the picture.</summary>
    public static bool Changes(string sprite) => Seasonal.Contains(sprite);

    /// <summary>Makes and registers the season's pictures unless they are made already; autumn's are the game's own.</summary>
    public static void Ensure(Season season)
    {
        if (season == Season.Autumn) return;
        lock (Gate)
        {
            if (ready.Contains(season)) return;
            foreach (var sprite in Make(season)) SpriteLibrary.Register(sprite);
            ready.Add(season);
        }
    }

    /// <summary>The season's pictures, freshly made and not registered; autumn has none of its own.</summary>
    public static IReadOnlyList<SpriteAsset> Make(Season season)
    {
        if (season == Season.Autumn) return [];
        GameArt.Load();
        var look = SeasonLook.Of(season);
        var made = new List<SpriteAsset>(Graded.Length + Drawn.Length + 2);
        foreach (var (name, depth, heap) in Graded)
        {
            var autumn = Autumn(name);
            var c = FromAsset(autumn);
            // Winter's poppies are dead heads; the flags keep their colours.
            if (look.Snow && name.StartsWith("ground/", StringComparison.Ordinal)) c.Map(p => (p | 0xFF000000u) == Palette.Star ? ArtColor.WithAlpha(ArtColor.Rgb(0x4A3A30), ArtColor.A(p) / 255f) : p);
            var flags = Flags(c);
            c.Map(p => flags.Contains(p) ? p : look.Grade(p));
            // Against the low sun the ruins stand as near silhouettes.
            if (look.RimLight is not null && name is SpriteNames.SceneryRuins or SpriteNames.SceneryWood or SpriteNames.SceneryVillage) c.Map(p => ArtColor.Scale(p, 0.72f));
            Light(c, look, depth, heap, flags);
            made.Add(c.ToAsset(SpriteNames.InSeason(name, season), autumn.Pivot, autumn.PixelsPerUnit));
        }
        if (look.Season == Season.Spring) WetTrenchFloor(made, look);
        made.Add(Redo(SpriteNames.ScenerySky, season, SceneryArt.Sky(look.SkyHorizon, look.SkyTop, look.SkyMiddle)));
        made.Add(Redo(SpriteNames.SceneryClouds, season, SceneryArt.Clouds(look.CloudLight, look.CloudDark, look.CloudCover, look.CloudsLitFromBelow)));
        var hills = SceneryArt.Hills(look.FarHills, look.NearHills);
        Light(hills, look, 2, 0f, []);
        made.Add(Redo(SpriteNames.SceneryHills, season, hills));
        made.Add(Redo(SpriteNames.SceneryGrass, season, look.Snow ? SnowBank() : GradedCopy(SpriteNames.SceneryGrass, look)));
        made.Add(Redo(SpriteNames.GroundTile(PuddleTile), season, Puddle(look)));
        if (season == Season.Dusk) made.Add(Sun(look).ToAsset(SpriteNames.InSeason(SpriteNames.ScenerySun, season), new Vector2(0.5f, 0f), 10f));
        if (season == Season.Winter) made.Add(Snowflake().ToAsset(SpriteNames.Snowflake, new Vector2(0.5f, 0.5f)));
        if (season == Season.Spring) made.Add(Raindrop().ToAsset(SpriteNames.Raindrop, new Vector2(0.5f, 0.5f)));
        return made;
    }

    /// <summary>The colour the view is cleared to behind the sky in the season.</summary>
    internal static uint SkyTop(Season season) => season == Season.Autumn ? Palette.SkyTop : SeasonLook.Of(season).SkyTop;

    private static SpriteAsset Autumn(string name) =>
        SpriteLibrary.TryGet(name, out var asset) ? asset : throw new InvalidOperationException($"No picture \"{name}\" to make the season's look from.");

    private static SpriteAsset Redo(string name, Season season, Canvas c)
    {
        var autumn = Autumn(name);
        return c.ToAsset(SpriteNames.InSeason(name, season), autumn.Pivot, autumn.PixelsPerUnit);
    }

    private static Canvas GradedCopy(string name, SeasonLook look)
    {
        var c = FromAsset(Autumn(name));
        c.Map(look.Grade);
        Light(c, look, 1, 0f, []);
        return c;
    }

    // Autumn's picture as a canvas again (its rows come top first).
    private static Canvas FromAsset(SpriteAsset asset)
    {
        var c = new Canvas(asset.Width, asset.Height);
        var rgba = asset.Rgba;
        for (int row = 0; row < asset.Height; row++)
            for (int x = 0; x < asset.Width; x++)
            {
                int o = ((row * asset.Width) + x) * 4;
                c.Set(x, asset.Height - 1 - row, ArtColor.Pack(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]));
            }
        return c;
    }

    // The sides' accents, which stay as they are: a flag reads the same in any weather.
    private static HashSet<uint> Flags(Canvas c)
    {
        uint[] accents = [Palette.SovietAccent, Palette.GermanAccent, ArtColor.Scale(Palette.SovietAccent, 0.8f), ArtColor.Scale(Palette.GermanAccent, 0.8f)];
        var found = new HashSet<uint>();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (accents.Contains(c.Get(x, y))) found.Add(c.Get(x, y));
        return found;
    }

    /// <summary>
    /// Snow on (winter) or the low light across (dusk) every opaque pixel with open sky above it, and
    /// <paramref name="depth"/> − 1 below; in winter it heaps a pixel higher in runs, where
    /// <paramref name="heap"/> says.
    /// </summary>
    private static void Light(Canvas c, SeasonLook look, int depth, float heap, HashSet<uint> keep)
    {
        if (!look.Snow && look.RimLight is null) return;
        var source = c.Clone();
        for (int x = 0; x < c.Width; x++)
            for (int y = c.Height - 1; y >= 0; y--)
            {
                uint p = source.Get(x, y);
                // Open sky above: two clear rows, so the notches between sandbags catch none.
                if (ArtColor.A(p) < 160 || ArtColor.A(source.Get(x, y + 1)) >= 128 || keep.Contains(p)) continue;
                if (y + 2 < c.Height && ArtColor.A(source.Get(x, y + 2)) >= 128) continue;
                if (look.RimLight is { } rim)
                {
                    c.Set(x, y, ArtColor.Lerp(p, rim, 0.5f));
                    if (depth > 1 && ArtColor.A(source.Get(x, y - 1)) >= 160) c.Set(x, y - 1, ArtColor.Lerp(source.Get(x, y - 1), rim, 0.2f));
                    continue;
                }
                int deep = depth - (Noise.Hash(x, y, 120) < 0.3f ? 1 : 0);
                for (int k = 0; k < Math.Max(1, deep); k++)
                {
                    if (ArtColor.A(source.Get(x, y - k)) < 160) break;
                    c.Set(x, y - k, k == 0 ? SeasonLook.SnowLight : Noise.Hash(x, y - k, 121) < 0.5f ? SeasonLook.SnowMid : SeasonLook.SnowShade);
                }
                if (heap > 0f && y + 1 < c.Height && Noise.Smooth(x, y, 5f, 122) > 1f - heap) c.Set(x, y + 1, SeasonLook.SnowLight);
            }
    }

    /// <summary>
    /// The ground of a mission in the season, over the autumn picture of a chunk that starts at world
    /// pixel column <paramref name="x0"/>; <paramref name="topAt"/> gives the surface's row for any
    /// world column, so what a column gets may depend on ground beyond its chunk and neighbouring
    /// chunks agree. Winter lays snow over it with dry stalks through it, spring leaves puddles
    /// where the ground is level, dusk lights its edge.
    /// </summary>
    internal static void DressGround(Canvas c, Func<int, int> topAt, int x0, SeasonLook look)
    {
        var around = new int[c.Width + (2 * Around)];
        for (int k = 0; k < around.Length; k++) around[k] = topAt(x0 - Around + k);
        c.Map(look.Grade);
        for (int i = 0; i < c.Width; i++)
        {
            int wx = x0 + i, top = around[i + Around];
            if (look.Snow) SnowColumn(c, i, wx, top, InDip(around, i + Around));
            else if (look.RimLight is { } rim)
            {
                int edge = TopOf(c, i);
                if (edge >= 0) c.Set(i, edge, ArtColor.Lerp(c.Get(i, edge), rim, 0.45f));
                if (top - 1 >= 0 && top - 1 != edge) c.Set(i, top - 1, ArtColor.Lerp(c.Get(i, top - 1), rim, 0.3f));
            }
        }
        if (look.Season == Season.Spring) Puddles(c, around, x0, look);
    }

    // How far either side of a chunk the dressing looks at the ground.
    private const int Around = 64;

    private static int TopOf(Canvas c, int x)
    {
        for (int y = c.Height - 1; y >= 0; y--)
            if (ArtColor.A(c.Get(x, y)) > 0) return y;
        return -1;
    }

    // Two to four rows of snow down from the surface, drifts of a row or two on it, and now and
    // then a dry stalk standing out of it where autumn had a tuft.
    // A trench's cut: well below the ground on both sides. Its floor keeps a thin snow, all hidden
    // under the trench's picture, where a full depth would show below it.
    private static bool InDip(int[] around, int at)
    {
        const int Depth = 8;
        int top = around[at];
        bool left = false, right = false;
        for (int d = 4; d <= Around && !(left && right); d += 4)
        {
            left |= around[at - d] >= top + Depth;
            right |= around[at + d] >= top + Depth;
        }
        return left && right;
    }

    private static void SnowColumn(Canvas c, int i, int wx, int top, bool inDip)
    {
        bool stalk = !inDip && ArtColor.A(c.Get(i, top)) > 0 && Noise.Hash(wx, 5, 123) < 0.45f;
        for (int y = top; y < c.Height; y++) c.Set(i, y, ArtColor.Clear);
        int deep = inDip ? 2 : 4 + (int)(Noise.Smooth(wx, 0, 11f, 124) * 4f);
        for (int k = 0; k < deep && top - 1 - k >= 0; k++)
        {
            int y = top - 1 - k;
            uint snow = k == 0 ? SeasonLook.SnowLight : k == deep - 1 ? SeasonLook.SnowShade : SeasonLook.SnowMid;
            if (k > 0 && Noise.Hash(wx, y * 7, 125) < 0.12f) snow = SeasonLook.SnowShade;
            c.Set(i, y, snow);
        }
        float drift = Noise.Smooth(wx, 0, 17f, 126);
        int lift = inDip ? 0 : drift > 0.72f ? 2 : drift > 0.55f ? 1 : 0;
        for (int k = 0; k < lift && top + k < c.Height; k++) c.Set(i, top + k, k == lift - 1 ? SeasonLook.SnowLight : SeasonLook.SnowMid);
        if (lift > 0) c.Set(i, top - 1, SeasonLook.SnowMid);
        if (stalk)
        {
            // As autumn's tufts, no higher than the tuft height above the surface.
            int height = Math.Min(GroundArt.TuftHeight - lift, 2 + (int)(Noise.Hash(wx, 6, 127) * 2f));
            for (int k = 0; k < height && top + lift + k < c.Height; k++)
                c.Set(i, top + lift + k, (k & 1) == 0 ? SeasonLook.StrawDark : SeasonLook.Straw);
        }
    }

    // Standing water where the surface lies level for a stretch: the sky caught in it, with a glint.
    private static void Puddles(Canvas c, int[] around, int x0, SeasonLook look)
    {
        for (int i = 0; i < c.Width; i++)
        {
            int wx = x0 + i, at = i + Around, top = around[at];
            if (top < 3 || Noise.Smooth(wx, 0, 13f, 128) < 0.62f) continue;
            int low = int.MaxValue, high = int.MinValue;
            for (int k = -2; k <= 2; k++)
            {
                low = Math.Min(low, around[at + k]);
                high = Math.Max(high, around[at + k]);
            }
            if (high != low) continue;
            bool deep = Noise.Smooth(wx, 0, 13f, 128) > 0.7f;
            for (int y = top; y < c.Height; y++) c.Set(i, y, ArtColor.Clear);
            c.Set(i, top - 1, Noise.Hash(wx, 7, 129) < 0.22f ? look.WaterLight : ArtColor.Lerp(look.Water, look.WaterLight, 0.35f));
            if (deep) c.Set(i, top - 2, look.Water);
        }
    }

    // Spring's trench floor: water stands between the duckboards and along their foot.
    private static void WetTrenchFloor(List<SpriteAsset> made, SeasonLook look)
    {
        int index = made.FindIndex(static s => s.Name.StartsWith(SpriteNames.Trench + "/", StringComparison.Ordinal));
        var trench = made[index];
        var c = FromAsset(trench);
        const int Floor = FieldArt.FloorRow;
        for (int x = 10; x < c.Width - 10; x++)
        {
            if (x % 4 == 3) c.Set(x, Floor - 1, ArtColor.Lerp(look.Water, look.WaterLight, Noise.Hash(x, 0, 130) < 0.3f ? 0.6f : 0.15f));
            c.Set(x, Floor - 2, Noise.Hash(x, 1, 131) < 0.15f ? look.WaterLight : look.Water);
        }
        made[index] = c.ToAsset(trench.Name, trench.Pivot, trench.PixelsPerUnit);
    }

    // A puddle sunk in the surface, as the autumn tile, holding the season's sky; ice in winter.
    private static Canvas Puddle(SeasonLook look)
    {
        var autumn = Autumn(SpriteNames.GroundTile(PuddleTile));
        var c = new Canvas(autumn.Width, autumn.Height);
        int g = (int)MathF.Round(autumn.Pivot.Y * autumn.Height);
        uint rim = look.Snow ? SeasonLook.SnowMid : look.Grade(Palette.MudDark);
        for (int x = 2; x < 18; x++)
        {
            c.Set(x, g - 1, ArtColor.Lerp(look.Water, look.WaterLight, 0.25f));
            if (x is > 3 and < 16) c.Set(x, g - 2, look.Water);
        }
        c.Fill(6, g - 1, 5, 1, look.WaterLight);
        c.Set(13, g - 1, look.WaterLight);
        if (look.Snow)
        {
            // Cracks in the ice, and snow banked at its edges.
            c.Set(9, g - 2, SeasonLook.SnowShade);
            c.Set(12, g - 1, SeasonLook.SnowShade);
            c.Fill(0, g - 1, 2, 2, SeasonLook.SnowLight);
            c.Fill(18, g - 1, 2, 2, SeasonLook.SnowLight);
        }
        else
        {
            c.Set(1, g - 1, rim);
            c.Set(18, g - 1, rim);
        }
        return c;
    }

    // Winter's foreground: a bank of snow along the bottom of the view with dry stalks through it.
    private static Canvas SnowBank()
    {
        var autumn = Autumn(SpriteNames.SceneryGrass);
        int w = autumn.Width, h = autumn.Height;
        var c = new Canvas(w, h);
        for (int x = 0; x < w; x++)
        {
            int bank = 3 + (int)(Noise.Fractal(x, 0, 20f, 89, 2, w / 20) * 4f);
            for (int y = 0; y < bank; y++) c.Set(x, y, y == bank - 1 ? SeasonLook.SnowLight : y < 2 ? SeasonLook.SnowShade : SeasonLook.SnowMid);
            float blade = Noise.Hash(x, 1, 90);
            if (blade < 0.7f) continue;
            int tall = 2 + (int)((blade - 0.7f) * 25f);
            for (int y = bank; y < Math.Min(h, bank + tall); y++) c.Set(x, y, (y & 1) == 0 ? SeasonLook.Straw : SeasonLook.StrawDark);
        }
        return c;
    }

    // The low sun of a dusk behind a soft glow, on a clear tile so wide only one is ever in view;
    // drawn at the far hills' pixel size, so it is of a piece with them.
    private static Canvas Sun(SeasonLook look)
    {
        const int W = 640, H = 80;
        var c = new Canvas(W, H);
        const float cx = W * 0.68f, cy = 30f;
        uint core = ArtColor.Rgb(0xFBE3A6);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = x - cx, dy = (y - cy) * 1.1f, d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d <= 9f) c.Set(x, y, d <= 7.5f ? core : ArtColor.Lerp(core, look.SkyHorizon, 0.45f));
                else
                {
                    // The glow in steps, and the long light along the horizon.
                    float glow = MathF.Max(0f, 1f - ((d - 9f) / 16f)) * 0.4f;
                    float band = MathF.Max(0f, 1f - (MathF.Abs(y - cy + 8f) / 5f)) * MathF.Max(0f, 1f - (MathF.Abs(dx) / 240f)) * 0.3f;
                    float a = MathF.Round(MathF.Max(glow, band) * 8f) / 8f;
                    if (a > 0f) c.Set(x, y, ArtColor.WithAlpha(ArtColor.Lerp(look.SkyHorizon, core, 0.5f), a));
                }
            }
        return c;
    }

    private static Canvas Snowflake()
    {
        var c = new Canvas(3, 3);
        c.Set(1, 1, SeasonLook.SnowLight);
        c.Set(0, 1, ArtColor.WithAlpha(SeasonLook.SnowLight, 0.6f));
        c.Set(2, 1, ArtColor.WithAlpha(SeasonLook.SnowLight, 0.6f));
        c.Set(1, 0, ArtColor.WithAlpha(SeasonLook.SnowLight, 0.6f));
        c.Set(1, 2, ArtColor.WithAlpha(SeasonLook.SnowLight, 0.6f));
        return c;
    }

    // A streak slanting down to the left, as rain blown from the east falls.
    private static Canvas Raindrop()
    {
        var c = new Canvas(3, 7);
        uint drop = ArtColor.Rgb(0xC9D6DE);
        for (int y = 0; y < 7; y++) c.Set(y * 2 / 7, y, ArtColor.WithAlpha(drop, 0.35f + (y / 7f * 0.45f)));
        return c;
    }
}
