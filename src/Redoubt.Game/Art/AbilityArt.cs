using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// The pictures of the abilities and pillboxes: the gas masks (one per side and type that wears
/// one, drawn to sit on the face of the body frames), the two sides' pillboxes and their guns, the
/// falling bomb and the landing marks shown while a bombardment is aimed.
/// </summary>
public static class AbilityArt
{
    private static readonly System.Numerics.Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Mask pictures are this many source pixels, their middle on the face.</summary>
    public const int MaskWidth = 8;
    public const int MaskHeight = 6;

    internal static IEnumerable<SpriteAsset> All()
    {
        foreach (var side in new[] { Teams.Left, Teams.Right })
        {
            var mask = Mask(side);
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
                yield return mask.ToAsset(SpriteNames.GasMask(side, type), Middle);
            yield return Pillbox(side).ToAsset(SpriteNames.Pillbox(side), new Vector2(0.5f, 0f));
            yield return PillboxGun(side).ToAsset(SpriteNames.PillboxGun(side), new Vector2(0f, 0.5f));
        }
        yield return Bomb().ToAsset(SpriteNames.Bomb, Middle);
        yield return Mark(Palette.Money).ToAsset(SpriteNames.BombMark, Middle);
        yield return Mark(Palette.SovietAccent).ToAsset(SpriteNames.BombMarkRefused, Middle);
    }

    // Rubber face piece with a round glass eye, facing +x: the Soviet one with its hose running
    // down to the bag, the German one with the short ribbed canister under the snout.
    internal static Canvas Mask(Teams side)
    {
        var c = new Canvas(MaskWidth, MaskHeight);
        uint rubber = side == Teams.Left ? ArtColor.Rgb(0x5C6A4E) : ArtColor.Rgb(0x4E5248);
        uint shade = ArtColor.Scale(rubber, 0.72f);
        uint glass = ArtColor.Rgb(0xA9BFC4), glint = Palette.BrightWhite;
        c.Fill(1, 1, 6, 5, rubber);
        c.Fill(1, 1, 1, 5, shade);
        c.Fill(2, 0, 4, 1, shade);
        // The eye.
        c.Fill(4, 3, 2, 2, glass);
        c.Set(5, 4, glint);
        c.Set(3, 3, shade);
        if (side == Teams.Left)
        {
            // Snout and the hose going down.
            c.Fill(6, 1, 2, 2, shade);
            c.Set(7, 2, ArtColor.Scale(rubber, 1.2f));
            c.Set(6, 0, Palette.GunMetal);
            c.Set(5, 0, Palette.GunMetal);
        }
        else
        {
            // The canister: a short metal drum with a rib.
            c.Fill(6, 0, 2, 3, Palette.GunMetalLight);
            c.Set(7, 1, Palette.GunMetal);
            c.Set(6, 0, Palette.GunMetal);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    private const int PillboxWidth = 44;
    private const int PillboxHeight = 26;

    /// <summary>Where the gun's pivot sits in the pillbox picture, from its foot, in source pixels.</summary>
    public static readonly Vector2 GunPixel = new(0f, 14f);

    // A low concrete dome, sandbagged at the foot, with a dark firing slit; the side's colour on
    // the shutter and, for the Soviet side, its star.
    private static Canvas Pillbox(Teams side)
    {
        var c = new Canvas(PillboxWidth, PillboxHeight);
        uint concrete = side == Teams.Left ? ArtColor.Rgb(0x8E8B7C) : ArtColor.Rgb(0x6E7068);
        float cx = PillboxWidth / 2f;
        for (int y = 0; y < PillboxHeight; y++)
            for (int x = 0; x < PillboxWidth; x++)
            {
                float dx = (x + 0.5f - cx) / (PillboxWidth / 2f - 1f), dy = (y + 0.5f) / (PillboxHeight - 2f);
                if ((dx * dx) + (dy * dy) > 1f) continue;
                float n = Noise.Fractal(x, y, 4f, side == Teams.Left ? 81 : 82);
                uint color = n < 0.35f ? ArtColor.Scale(concrete, 0.82f) : n > 0.7f ? ArtColor.Scale(concrete, 1.1f) : concrete;
                // Light from the upper left.
                if (dx > 0.55f) color = ArtColor.Scale(color, 0.8f);
                c.Set(x, y, color);
            }
        // The slit, all round the front.
        c.Fill(6, 12, PillboxWidth - 12, 4, ArtColor.Rgb(0x191714));
        c.Fill(6, 16, PillboxWidth - 12, 1, ArtColor.Scale(concrete, 0.6f));
        c.Fill(cx > 0 ? (int)cx - 3 : 0, 19, 6, 3, side == Teams.Left ? Palette.SovietHelmet : Palette.GermanCollar);
        if (side == Teams.Left) c.Set((int)cx, 20, Palette.Star);
        FieldArt.Sandbags(c, 0, 0, 10, 2, 83);
        FieldArt.Sandbags(c, PillboxWidth - 10, 0, 10, 2, 84);
        c.Outline(Palette.Outline);
        return c;
    }

    // The barrel through the slit, pivot at its breech; it turns towards the target.
    private static Canvas PillboxGun(Teams side)
    {
        var c = new Canvas(20, 5);
        c.Fill(0, 1, 6, 3, Palette.GunMetal);
        c.Fill(6, 2, 12, 1, Palette.GunMetalLight);
        c.Fill(6, 1, 12, 1, Palette.GunMetal);
        c.Fill(17, 1, 3, 3, Palette.GunMetal);
        c.Set(1, 3, side == Teams.Left ? Palette.SovietHelmet : Palette.GermanHelmet);
        c.Outline(Palette.Outline);
        return c;
    }

    // An aerial bomb, nose down (turned along its flight by its rotation), with its tail fins.
    private static Canvas Bomb()
    {
        var c = new Canvas(8, 18);
        uint body = ArtColor.Rgb(0x4B5230), light = ArtColor.Scale(body, 1.3f), dark = ArtColor.Scale(body, 0.7f);
        c.Fill(2, 2, 4, 10, body);
        c.Fill(3, 1, 2, 1, body);
        c.Fill(3, 0, 2, 1, Palette.GunMetal);
        c.Fill(2, 2, 1, 10, dark);
        c.Fill(4, 3, 1, 8, light);
        c.Fill(2, 8, 4, 1, Palette.Brass);
        // Fins.
        c.Fill(3, 12, 2, 3, Palette.GunMetal);
        c.Fill(0, 14, 8, 1, Palette.GunMetalLight);
        c.Fill(0, 15, 2, 3, Palette.GunMetal);
        c.Fill(6, 15, 2, 3, Palette.GunMetal);
        c.Fill(3, 15, 2, 3, Palette.GunMetalLight);
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>The landing mark's radius in world units at scale 1: the shipped blast radius.</summary>
    public const float MarkRadius = 2.2f;

    // Where a bomb will land: a dashed ring with a cross at its middle, as wide as the blast.
    private static Canvas Mark(uint color)
    {
        const int S = (int)(MarkRadius * 2 * SpriteLibrary.DefaultPixelsPerUnit) + 3;
        var c = new Canvas(S, S);
        float r = (S / 2f) - 1.5f;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x + 0.5f - (S / 2f), dy = y + 0.5f - (S / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                bool dash = ((int)MathF.Floor((MathF.Atan2(dy, dx) + MathF.PI) / (MathF.PI * 2f) * 24f) & 1) == 0;
                if (MathF.Abs(d - r) < 0.8f && dash) c.Set(x, y, ArtColor.WithAlpha(color, 0.9f));
                else if (d < r - 1f) c.Set(x, y, ArtColor.WithAlpha(color, 0.08f));
            }
        c.Fill((S / 2) - 3, (S / 2) - 1, 6, 2, ArtColor.WithAlpha(color, 0.9f));
        c.Fill((S / 2) - 1, (S / 2) - 3, 2, 6, ArtColor.WithAlpha(color, 0.9f));
        return c;
    }
}
