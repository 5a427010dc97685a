using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Art;

/// <summary>
/// The library's pictures: for every article one per army, 80×48 pixels (shown 5× in the article
/// and 1× on its list button); the flags beside them are <see cref="FlagArt"/>'s. Each is a
/// backdrop (a display board for what is carried, a strip of front for what stands in the field)
/// with the subject drawn over it on a layer of its own, rimmed in the outline colour like every
/// sprite of the game.
/// </summary>
internal static class LibraryArt
{
    public const int Width = 80, Height = 48;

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

    /// <summary>
    /// A picture: its backdrop, the ground's row for a field, and what draws the scene (unrimmed), the
    /// subject (rimmed) and what lies over it unrimmed (thin wire, which a rim would turn into a black mesh).
    /// </summary>
    internal sealed record Picture(Backdrop Backdrop, int Ground, Action<LibraryPen>? Scene, Action<LibraryPen> Subject, Action<LibraryPen>? Over = null);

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
        picture.Over?.Invoke(back);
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
}
