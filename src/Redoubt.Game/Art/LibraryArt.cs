using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Art;

/// <summary>
/// The library's pictures: for every article one per army, 80×48 pixels (shown 5× in the article
/// and 1× on its list button), and the two flags. Each is a backdrop (a display board for what is
/// carried, a strip of front for what stands in the field) with the subject drawn over it on a
/// layer of its own, rimmed in the outline colour like every sprite of the game.
/// </summary>
internal static class LibraryArt
{
    public const int Width = 80, Height = 48;
    public const int FlagWidth = 30, FlagHeight = 20;

    /// <summary>How the scene behind a subject looks.</summary>
    internal enum Backdrop
    {
        /// <summary>A dark display board.</summary>
        Board,

        /// <summary>Sky and far hills over mud, the ground's top at the given row.</summary>
        Field,

        /// <summary>Open sky with the ground far below.</summary>
        Sky,
    }

    /// <summary>A picture: its backdrop, the ground's row for a field, and what draws the scene (unrimmed) and the subject (rimmed).</summary>
    internal sealed record Picture(Backdrop Backdrop, int Ground, Action<LibraryPen>? Scene, Action<LibraryPen> Subject);

    /// <summary>Every article's topic with its Soviet and German pictures, in no particular order.</summary>
    internal static IEnumerable<(string Topic, Picture Soviet, Picture German)> Topics()
    {
        foreach (var t in LibraryArtWeapons.Topics()) yield return t;
        foreach (var t in LibraryArtField.Topics()) yield return t;
    }

    public static IEnumerable<SpriteAsset> All()
    {
        foreach (var (topic, soviet, german) in Topics())
        {
            yield return Make(soviet).ToAsset(SpriteNames.LibraryPicture(topic, Countries.USSR), new Vector2(0.5f, 0.5f));
            yield return Make(german).ToAsset(SpriteNames.LibraryPicture(topic, Countries.Germany), new Vector2(0.5f, 0.5f));
        }
        yield return SovietFlag().ToAsset(SpriteNames.LibraryFlag(Countries.USSR), new Vector2(0.5f, 0.5f));
        yield return GermanFlag().ToAsset(SpriteNames.LibraryFlag(Countries.Germany), new Vector2(0.5f, 0.5f));
    }

    internal static Canvas Make(Picture picture)
    {
        var canvas = new Canvas(Width, Height);
        var back = new LibraryPen(canvas);
        DrawBackdrop(back, picture.Backdrop, picture.Ground);
        picture.Scene?.Invoke(back);
        var layer = new Canvas(Width, Height);
        picture.Subject(new LibraryPen(layer));
        layer.Outline(Palette.Outline);
        canvas.Draw(layer, 0, 0);
        Rim(back, Palette.Outline);
        return canvas;
    }

    private static void DrawBackdrop(LibraryPen p, Backdrop backdrop, int ground)
    {
        switch (backdrop)
        {
            case Backdrop.Board:
                for (int y = 0; y < Height; y++)
                    for (int x = 0; x < Width; x++)
                    {
                        float light = 1.55f - (0.35f * y / Height) + (0.06f * Noise.Hash(x / 2, y / 2, 71));
                        p.Px(x, y, ArtColor.Scale(Palette.Panel, light));
                    }
                // A lit frame just inside the rim, as on the interface's panels.
                Rim(p, ArtColor.Scale(Palette.Panel, 2.1f), 1);
                break;
            case Backdrop.Field:
            case Backdrop.Sky:
                int horizon = backdrop == Backdrop.Sky ? Height - 4 : ground;
                for (int y = 0; y < horizon; y++)
                    p.Rect(0, y, Width, 1, ArtColor.Lerp(Palette.SkyTop, Palette.SkyHorizon, y / (float)horizon));
                for (int x = 0; x < Width; x++)
                {
                    int hill = 3 + (int)(2.5f * MathF.Sin((x * 0.13f) + 1f)) + (int)(2f * Noise.Smooth(x, 0, 6f, 5));
                    p.Rect(x, horizon - hill, 1, hill, Palette.FarHills);
                }
                p.Rect(0, horizon, Width, Height - horizon, Palette.MudMid);
                for (int x = 0; x < Width; x++)
                {
                    p.Px(x, horizon, (x * 5 % 7) < 4 ? Palette.Grass : Palette.GrassDark);
                    for (int y = horizon + 1; y < Height; y++)
                        if (Noise.Hash(x, y, 13) > 0.82f) p.Px(x, y, Palette.MudDark);
                        else if (Noise.Hash(x, y, 17) > 0.86f) p.Px(x, y, Palette.Mud);
                }
                break;
        }
    }

    private static void Rim(LibraryPen p, uint color, int inset = 0)
    {
        p.Rect(inset, inset, Width - (2 * inset), 1, color);
        p.Rect(inset, Height - 1 - inset, Width - (2 * inset), 1, color);
        p.Rect(inset, inset, 1, Height - (2 * inset), color);
        p.Rect(Width - 1 - inset, inset, 1, Height - (2 * inset), color);
    }

    // A little wave across a flag: columns lighter and darker by a sine.
    private static void Wave(Canvas c)
    {
        var p = new LibraryPen(c);
        for (int x = 0; x < c.Width; x++)
        {
            float s = MathF.Sin(x * 0.45f);
            for (int y = 0; y < c.Height; y++)
            {
                uint under = c.Get(x, c.Height - 1 - y);
                if (under >> 24 == 0) continue;
                p.Canvas.Set(x, c.Height - 1 - y, ArtColor.Scale(under, 1f + (0.12f * s)));
            }
        }
    }

    /// <summary>The red flag with the gold star, hammer and sickle in its upper corner.</summary>
    internal static Canvas SovietFlag()
    {
        var c = new Canvas(FlagWidth, FlagHeight);
        var p = new LibraryPen(c);
        p.Rect(0, 0, FlagWidth, FlagHeight, Palette.SovietAccent);
        uint gold = Palette.Money;
        string[] star = ["...Y...", "..YYY..", "YYYYYYY", ".YYYYY.", ".YY.YY.", ".Y...Y."];
        for (int y = 0; y < star.Length; y++)
            for (int x = 0; x < star[y].Length; x++)
                if (star[y][x] == 'Y') p.Px(3 + x, 1 + y, gold);
        // The sickle's blade from its handle at the lower left, round the right and over the top.
        const float cx = 7f, cy = 12f, r = 3.6f;
        for (int k = 0; k <= 30; k++)
        {
            float a = (MathF.PI * 0.5f) - (k * MathF.PI * 1.3f / 30f);
            p.Px((int)MathF.Floor(cx + (r * MathF.Cos(a))), (int)MathF.Floor(cy + (r * MathF.Sin(a))), gold);
        }
        p.Line(cx - 0.5f, cy + r, cx - 3f, cy + r + 2.5f, 1, gold);
        // The hammer across it: its head at the upper left, its shaft down to the right.
        p.Line(cx - 2f, cy - 2f, cx + 2.5f, cy + 2.5f, 1, gold);
        p.Line(cx - 4f, cy - 1f, cx - 1f, cy - 4f, 1, gold);
        p.Line(cx - 3f, cy - 1f, cx - 1f, cy - 3f, 1, gold);
        Wave(c);
        return c;
    }

    /// <summary>A field-grey flag with the cross the German army marked its vehicles and aircraft with.</summary>
    internal static Canvas GermanFlag()
    {
        var c = new Canvas(FlagWidth, FlagHeight);
        var p = new LibraryPen(c);
        p.Rect(0, 0, FlagWidth, FlagHeight, Palette.GermanAccent);
        int cx = FlagWidth / 2, cy = FlagHeight / 2;
        p.Rect(cx - 3, cy - 8, 6, 16, Palette.White);
        p.Rect(cx - 8, cy - 3, 16, 6, Palette.White);
        p.Rect(cx - 2, cy - 7, 4, 14, Palette.Outline);
        p.Rect(cx - 7, cy - 2, 14, 4, Palette.Outline);
        Wave(c);
        return c;
    }
}
