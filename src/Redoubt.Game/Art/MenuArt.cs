using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Art;

/// <summary>
/// The menu's mission cards, drawn 4× on the mission pages: an open one shows a strip of front with a
/// trench and the red flag; a passed one the same with a gold star on a ribbon in its corner; a
/// locked one is the card gone dark, with a padlock. The open cards come in each season's look, so a
/// card shows the weather of its mission; the locked card is the same in every season.
/// </summary>
internal static class MenuArt
{
    public const int CardWidth = 50;
    public const int CardHeight = 31;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Upright(Open()).ToAsset(SpriteNames.MissionOpen, Middle);
        yield return Upright(Locked()).ToAsset(SpriteNames.MissionLocked, Middle);
        yield return Upright(Passed()).ToAsset(SpriteNames.MissionPassed, Middle);
        yield return Upright(Mastered()).ToAsset(SpriteNames.MissionMastered, Middle);
        // Nine small canvases (about a millisecond and a half): cheap enough to make with the rest at start-up.
        foreach (var season in (Season[])[Season.Winter, Season.Spring, Season.Dusk])
        {
            var look = SeasonLook.Of(season);
            yield return Upright(Open(look)).ToAsset(SpriteNames.InSeason(SpriteNames.MissionOpen, season), Middle);
            yield return Upright(Passed(look)).ToAsset(SpriteNames.InSeason(SpriteNames.MissionPassed, season), Middle);
            yield return Upright(Mastered(look)).ToAsset(SpriteNames.InSeason(SpriteNames.MissionMastered, season), Middle);
        }
    }

    /// <summary>The card <paramref name="picture"/> in <paramref name="season"/>'s look; a locked card looks the same in all.</summary>
    public static string InSeason(string picture, Season season) =>
        picture == SpriteNames.MissionLocked ? picture : SpriteNames.InSeason(picture, season);

    // Drawn with y down, as on the screen; a canvas counts y up.
    private static Canvas Upright(Canvas drawn) => drawn.FlippedVertically();

    private static Canvas Card(uint accent, float light)
    {
        var c = new Canvas(CardWidth, CardHeight);
        uint panel = ArtColor.Scale(Palette.Panel, light), rim = ArtColor.Scale(Palette.Panel, 0.55f * light);
        for (int y = 0; y < CardHeight; y++)
            for (int x = 0; x < CardWidth; x++)
            {
                bool edge = x == 0 || y == 0 || x == CardWidth - 1 || y == CardHeight - 1;
                bool corner = (x is 0 or CardWidth - 1) && (y is 0 or CardHeight - 1);
                if (!corner) c.Set(x, y, edge ? rim : panel);
            }
        c.Fill(1, 1, CardWidth - 2, 1, accent);
        return c;
    }

    private static Canvas Open(SeasonLook? look = null)
    {
        var c = Card(Palette.SovietAccent, 1.25f);
        uint Grade(uint colour) => look is null ? colour : look.Grade(colour);
        uint grass = look?.Grass ?? Palette.Grass, grassDark = look?.GrassDark ?? Palette.GrassDark;
        // A window onto the front, above the card's label.
        for (int y = 3; y < 21; y++)
        {
            float t = MathF.Min(1f, (y - 3) / 12f);
            uint sky = look is null ? ArtColor.Lerp(Palette.SkyTop, Palette.SkyHorizon, t)
                : t < 0.5f ? ArtColor.Lerp(look.SkyTop, look.SkyMiddle, t * 2f) : ArtColor.Lerp(look.SkyMiddle, look.SkyHorizon, (t - 0.5f) * 2f);
            c.Fill(3, y, CardWidth - 6, 1, sky);
        }
        // At dusk the sun sits low behind the far hills, over the enemy's side.
        if (look?.RimLight is { } low) c.Disc(41f, 13.5f, 3.2f, ArtColor.Lerp(low, SeasonLook.SnowLight, 0.35f));
        uint farHills = look?.FarHills ?? Palette.FarHills;
        for (int x = 3; x < CardWidth - 3; x++)
        {
            int hill = 2 + (int)(1.5f * MathF.Sin(x * 0.4f)) + ((x * 7) % 3 == 0 ? 1 : 0);
            c.Fill(x, 15 - hill, 1, hill, farHills);
            if (look is { Snow: true }) c.Set(x, 15 - hill, SeasonLook.SnowLight);
            else if (look?.RimLight is { } rim) c.Set(x, 15 - hill, ArtColor.Lerp(farHills, rim, 0.35f));
        }
        c.Fill(3, 15, CardWidth - 6, 6, Grade(Palette.MudMid));
        c.Fill(3, 15, CardWidth - 6, 1, grass);
        for (int x = 3; x < CardWidth - 3; x += 3) c.Set(x, 14, grassDark);
        if (look is { Snow: true })
        {
            // Snow lies over the field, the dead grass poking through it.
            c.Fill(3, 15, CardWidth - 6, 1, SeasonLook.SnowLight);
            c.Fill(3, 16, CardWidth - 6, 1, SeasonLook.SnowMid);
            for (int x = 4; x < CardWidth - 3; x += 5) c.Set(x, 17, SeasonLook.SnowShade);
        }
        else if (look is { Season: Season.Spring })
        {
            // Thick new grass, and rain standing in a puddle before the trench.
            for (int x = 4; x < CardWidth - 3; x += 3) c.Set(x, 14, grass);
            c.Fill(28, 17, 9, 1, look.Water);
            c.Fill(30, 17, 4, 1, look.WaterLight);
            c.Fill(5, 18, 5, 1, look.Water);
        }
        else if (look?.RimLight is { } rim) c.Fill(3, 15, CardWidth - 6, 1, ArtColor.Lerp(grass, rim, 0.45f));
        // The trench: sandbags and the dark cut.
        c.Fill(13, 16, 12, 3, Grade(Palette.MudDark));
        uint sandbag = look is { Snow: true } ? SeasonLook.SnowLight : look?.RimLight is { } lit ? ArtColor.Lerp(Grade(Palette.Sandbag), lit, 0.35f) : Grade(Palette.Sandbag);
        for (int x = 12; x < 26; x += 2) c.Set(x, 15, sandbag);
        // The flag on its pole, planted past the trench.
        c.Fill(32, 6, 1, 10, Palette.Leather);
        c.Fill(33, 6, 6, 4, Palette.Star);
        c.Set(38, 9, ArtColor.Clear);
        if (look is { Snow: true })
            for (int y = 3; y < 14; y++)
                for (int x = 3; x < CardWidth - 3; x++)
                    if (Noise.Hash(x, y, 131) < 0.035f && c.Get(x, y) != Palette.Star) c.Set(x, y, SeasonLook.SnowLight);
        if (look is { Season: Season.Spring })
            for (int y = 3; y < 14; y++)
                for (int x = 3; x < CardWidth - 3; x++)
                    if (Noise.Hash(x - y, y / 2, 132) < 0.03f && c.Get(x, y) != Palette.Star) c.Set(x, y, ArtColor.Lerp(look.SkyMiddle, look.WaterLight, 0.7f));
        return c;
    }

    private static Canvas Passed(SeasonLook? look = null)
    {
        var c = Open(look);
        // A ribbon hanging from the card's top edge, a five-point star below it, outlined to read on the sky.
        c.Fill(6, 2, 2, 4, Palette.SovietAccent);
        c.Fill(8, 2, 2, 4, ArtColor.Scale(Palette.SovietAccent, 0.7f));
        string[] star =
        [
            "...#...",
            "...#...",
            "#######",
            ".#####.",
            "..###..",
            ".##.##.",
            "##...##",
        ];
        for (int y = 0; y < star.Length; y++)
            for (int x = 0; x < star[y].Length; x++)
                if (star[y][x] == '#') c.Set(4 + x, 6 + y, Palette.Brass);
        return c;
    }

    // The passed card with a round medal on a ribbon in the other corner: a red star on brass, rimmed dark.
    private static Canvas Mastered(SeasonLook? look = null)
    {
        var c = Passed(look);
        uint ribbon = Palette.SovietAccent, stripe = Palette.Brass;
        c.Fill(42, 2, 3, 5, ribbon);
        c.Fill(43, 2, 1, 5, stripe);
        string[] medal =
        [
            "..ooooo..",
            ".obbbbbo.",
            "obbbsbbbo",
            "obbsssbbo",
            "obsssssbo",
            "obbsssbbo",
            "obsbbbsbo",
            ".obbbbbo.",
            "..ooooo..",
        ];
        uint shade = ArtColor.Scale(Palette.Brass, 0.75f);
        for (int y = 0; y < medal.Length; y++)
            for (int x = 0; x < medal[y].Length; x++)
            {
                uint? colour = medal[y][x] switch
                {
                    'o' => Palette.Outline,
                    'b' => y >= 5 ? shade : Palette.Brass,
                    's' => Palette.Star,
                    _ => null,
                };
                if (colour is { } set) c.Set(39 + x, 6 + y, set);
            }
        return c;
    }

    private static Canvas Locked()
    {
        var c = Card(Palette.GermanAccent, 0.8f);
        uint dark = ArtColor.Scale(Palette.Panel, 0.6f);
        c.Fill(3, 3, CardWidth - 6, 18, dark);
        // The padlock: a shackle over a body with a keyhole.
        uint metal = Palette.Wire, shade = ArtColor.Scale(Palette.Wire, 0.7f);
        int cx = CardWidth / 2;
        c.Fill(cx - 3, 5, 1, 6, metal);
        c.Fill(cx + 3, 5, 1, 6, metal);
        c.Fill(cx - 2, 4, 5, 1, metal);
        c.Fill(cx - 5, 10, 11, 9, metal);
        c.Fill(cx - 5, 17, 11, 2, shade);
        c.Fill(cx, 12, 1, 4, Palette.Outline);
        c.Set(cx - 1, 12, Palette.Outline);
        c.Set(cx + 1, 12, Palette.Outline);
        return c;
    }
}
