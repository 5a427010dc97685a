using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>
/// Flags, 30 × 20 pixels with a dark rim and a cloth's soft folds: the Soviet red flag with the gold
/// hammer, sickle and star; the German black-white-red tricolour; and the Union flag, which marks English
/// on the language button.
/// </summary>
internal static class FlagArt
{
    public const int Width = 30;
    public const int Height = 20;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static IEnumerable<SpriteAsset> All()
    {
        yield return Upright(Folds(Soviet())).ToAsset(SpriteNames.FlagSoviet, Middle);
        yield return Upright(Folds(German())).ToAsset(SpriteNames.FlagGerman, Middle);
        yield return Upright(Folds(Union())).ToAsset(SpriteNames.FlagEnglish, Middle);
    }

    // Drawn with y down, as on the screen; a canvas counts y up.
    private static Canvas Upright(Canvas drawn) => drawn.FlippedVertically();

    // Two soft folds across the cloth and a rim a shade darker than the outline, so a flag reads on a dark button.
    private static Canvas Folds(Canvas flag)
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                bool edge = x == 0 || y == 0 || x == Width - 1 || y == Height - 1;
                if (edge)
                {
                    c.Set(x, y, Palette.Outline);
                    continue;
                }
                float fold = 1f + (0.09f * MathF.Sin((x * 0.42f) + (y * 0.12f)));
                c.Set(x, y, ArtColor.Scale(flag.Get(x, y), fold));
            }
        return c;
    }

    private static Canvas Soviet()
    {
        var c = new Canvas(Width, Height);
        c.Fill(0, 0, Width, Height, Palette.SovietAccent);
        uint gold = Palette.Money;
        // The star, then the hammer and sickle under it, drawn as pixels (y down).
        string[] emblem =
        [
            "....#...",
            "..#####.",
            "...###..",
            "...#.#..",
            "........",
            ".....##.",
            "......##",
            "##.....#",
            "###....#",
            "..##..##",
            "...####.",
            "..#.##..",
            ".#....#.",
        ];
        for (int y = 0; y < emblem.Length; y++)
            for (int x = 0; x < emblem[y].Length; x++)
                if (emblem[y][x] == '#') c.Set(3 + x, 2 + y, gold);
        return c;
    }

    private static Canvas German()
    {
        var c = new Canvas(Width, Height);
        int band = Height / 3;
        c.Fill(0, 0, Width, band, ArtColor.Rgb(0x1C1B1A));
        c.Fill(0, band, Width, band + 1, Palette.White);
        c.Fill(0, (2 * band) + 1, Width, Height - (2 * band) - 1, Palette.SovietAccent);
        return c;
    }

    private static Canvas Union()
    {
        var c = new Canvas(Width, Height);
        uint blue = ArtColor.Rgb(0x1F3A6E), red = Palette.SovietAccent, white = Palette.White;
        c.Fill(0, 0, Width, Height, blue);
        // The saltires, white then a thin red, from corner to corner.
        c.Line(0f, 0f, Width - 1, Height - 1, 3, white);
        c.Line(0f, Height - 1, Width - 1, 0f, 3, white);
        c.Line(0f, 0f, Width - 1, Height - 1, 1, red);
        c.Line(0f, Height - 1, Width - 1, 0f, 1, red);
        // The cross of St George on its white border.
        c.Fill((Width / 2) - 3, 0, 6, Height, white);
        c.Fill(0, (Height / 2) - 3, Width, 6, white);
        c.Fill((Width / 2) - 2, 0, 4, Height, red);
        c.Fill(0, (Height / 2) - 2, Width, 4, red);
        return c;
    }
}
