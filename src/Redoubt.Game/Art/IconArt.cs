/*
 * Paints the interface's small pictures in code and yields them as named sprite assets, their
 * pivots at the centre. All is a lazy iterator, so a canvas is only painted when the caller
 * reaches it. The icon painters start from a new canvas made by Plate and lay shapes over it,
 * later calls covering earlier ones, so the order of the drawing lines matters. Badge builds a
 * smaller plate of its own. Rows count upwards from the foot of the canvas, so a larger y is
 * nearer the top.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// The interface pictures: 32-pixel icons on a panel plate with a one-pixel darker rim, the abilities
/// also greyed and crossed for when they cannot be used, and count badges with a pixel-font number.
/// </summary>
internal static class IconArt
{
    public const int IconSize = 32;
    public const int BadgeWidth = 20;
    public const int BadgeHeight = 14;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <param name="units">Where each type holds its weapon; without a table, at the torso's shoulder.</param>
    public static IEnumerable<SpriteAsset> All(UnitStatsTable? units)
    {
        // New enum members are picked up here by themselves: a new unit type needs a left-side
        // weapon sprite, or UnitIcon throws, while a new ability gets the picture of AbilityIcon's
        // default case.
        foreach (var type in Enum.GetValues<UnitsDefenitions>())
        {
            // Weapon height is in world units and becomes whole pixels here. A type whose stats
            // hold no weapon falls back to the body's own shoulder row, just as a missing table
            // does.
            int shoulder = units?[type].Weapon is { } weapon ? (int)MathF.Round(weapon.Height * SpriteLibrary.DefaultPixelsPerUnit) : UnitBodyArt.ShoulderY;
            yield return UnitIcon(type, shoulder).ToAsset(SpriteNames.UnitIcon(type), Middle);
        }
        foreach (var ability in Enum.GetValues<AbilitiesDefenitions>())
        {
            var icon = AbilityIcon(ability);
            yield return icon.ToAsset(SpriteNames.AbilityIcon(ability), Middle);
            yield return Disabled(icon).ToAsset(SpriteNames.AbilityIconDisabled(ability), Middle);
        }
        yield return Money().ToAsset(SpriteNames.MoneyIcon, Middle);
        yield return Pause().ToAsset(SpriteNames.PauseIcon, Middle);
        yield return Play().ToAsset(SpriteNames.PlayIcon, Middle);
        yield return Attack().ToAsset(SpriteNames.AttackIcon, Middle);
        // The bound is inclusive, so there is a badge for zero as well as for MaxCount itself.
        for (int n = 0; n <= SpriteNames.MaxCount; n++) yield return Badge(n).ToAsset(SpriteNames.Count(n), Middle);
    }

    /// <summary>
    /// The plate every icon sits on: the panel colour, lit at the top, with a darker rim, and a line
    /// of <paramref name="accent"/> along its foot. The shop's icons have none: under a slot it read as a cool-down bar.
    /// </summary>
    private static Canvas Plate(uint? accent)
    {
        var c = new Canvas(IconSize, IconSize);
        uint panel = Palette.Panel, rim = ArtColor.Scale(Palette.Panel, 0.55f);
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                bool edge = x == 0 || y == 0 || x == IconSize - 1 || y == IconSize - 1;
                bool corner = (x is 0 or IconSize - 1) && (y is 0 or IconSize - 1);
                // Corner pixels are left unpainted, which rounds the plate by one pixel.
                if (corner) continue;
                // The rim is tested first, so of the top three rows only 29 and 30 are lit and row
                // 31 stays dark.
                c.Set(x, y, edge ? rim : y >= IconSize - 3 ? ArtColor.Scale(panel, 1.3f) : panel);
            }
        // Row 1, columns 1 to 30: just inside the rim, which stays whole around it.
        if (accent is { } line) c.Fill(1, 1, IconSize - 2, 1, line);
        return c;
    }

    /// <summary>
    /// Builds the left side's idle figure, copies the weapon's pixels onto it and lays the result
    /// on a plate. The weapon is looked up by sprite name, and First throws if none matches.
    /// </summary>
    private static Canvas UnitIcon(UnitsDefenitions type, int shoulder)
    {
        var c = Plate(null);
        var look = UnitLook.For(Teams.Left, type);
        var figure = UnitBodyArt.Body(look, UnitBodyArt.Idle[0]);
        var weapon = WeaponArt.All().First(w => w.Name == SpriteNames.Weapon(Teams.Left, type));
        // The weapon laid on the figure at its shoulder, then the two outlined together.
        int wx = 16 - (int)MathF.Round(weapon.Pivot.X * weapon.Width), wy = shoulder - (int)MathF.Round(weapon.Pivot.Y * weapon.Height);
        for (int y = 0; y < weapon.Height; y++)
            for (int x = 0; x < weapon.Width; x++)
            {
                // Asset pixels are stored top row first, four bytes each, while canvas rows count
                // from the foot, so the row is flipped: in a weapon 10 high, y = 0 reads stored
                // row 9.
                int o = ((((weapon.Height - 1 - y) * weapon.Width) + x) * 4);
                // Empty pixels are skipped so that the weapon's blank surround does not wipe out
                // the body behind it.
                if (weapon.Rgba[o + 3] == 0) continue;
                figure.Set(wx + x, wy + y, ArtColor.Pack(weapon.Rgba[o], weapon.Rgba[o + 1], weapon.Rgba[o + 2], weapon.Rgba[o + 3]));
            }
        figure.Outline(Palette.Outline);
        // The shift puts the figure's column 16, where the weapon's pivot sits, on the plate's
        // column 11, leaving more room on the right for the weapon.
        c.Draw(figure, -5, 1);
        return c;
    }

    private static Canvas AbilityIcon(AbilitiesDefenitions ability)
    {
        var c = Plate(null);
        switch (ability)
        {
            case AbilitiesDefenitions.Gas:
                c.Fill(2, 3, 28, 4, Palette.MudMid);
                c.Fill(6, 7, 5, 9, Palette.GunMetal);
                c.Fill(7, 16, 3, 2, Palette.GunMetalLight);
                foreach (var (x, y, r) in new[] { (14f, 12f, 6f), (21f, 15f, 7f), (12f, 19f, 5f), (24f, 22f, 5f), (18f, 23f, 4.5f) })
                    c.Disc(x, y, r, ArtColor.WithAlpha(Palette.Gas, 0.75f));
                c.Disc(20f, 17f, 3f, ArtColor.WithAlpha(ArtColor.Scale(Palette.Gas, 1.2f), 0.6f));
                break;
            case AbilitiesDefenitions.GasMask:
                uint rubber = ArtColor.Rgb(0x5A5F55), lens = ArtColor.Rgb(0xB8C4C8);
                c.Disc(16f, 17f, 11f, rubber);
                c.Disc(11f, 20f, 3.5f, Palette.Outline);
                c.Disc(21f, 20f, 3.5f, Palette.Outline);
                c.Disc(11f, 20f, 2.5f, lens);
                c.Disc(21f, 20f, 2.5f, lens);
                c.Fill(13, 4, 6, 8, Palette.GunMetal);
                c.Fill(14, 5, 4, 1, Palette.GunMetalLight);
                c.Fill(14, 8, 4, 1, Palette.GunMetalLight);
                break;
            default:
                c.Fill(2, 3, 28, 3, Palette.MudMid);
                c.Disc(16f, 8f, 7f, Palette.FireDeep);
                c.Disc(16f, 8f, 4.5f, Palette.Fire);
                c.Disc(16f, 7f, 2f, Palette.BrightWhite);
                // A shell coming down on it.
                c.Fill(21, 18, 4, 7, Palette.GunMetalLight);
                c.Fill(22, 25, 2, 2, Palette.GunMetalLight);
                c.Fill(21, 16, 4, 2, Palette.Brass);
                c.Fill(21, 14, 1, 2, Palette.GunMetal);
                c.Fill(24, 14, 1, 2, Palette.GunMetal);
                c.Line(27, 28, 25, 24, 1, ArtColor.WithAlpha(Palette.Text, 0.5f));
                break;
        }
        return c;
    }

    /// <summary>Greyed and crossed: what an ability shows while it cannot be used.</summary>
    private static Canvas Disabled(Canvas icon)
    {
        // Works on a copy, because the caller's icon is the enabled picture and must keep its
        // colours.
        var c = icon.Clone();
        c.Map(p => ArtColor.Scale(ArtColor.Grey(p), 0.7f));
        uint cross = ArtColor.Rgb(0x8A3A34);
        // The cross comes after the greying, or it would lose its red too.
        c.Line(6, 6, 25, 25, 2, cross);
        c.Line(6, 25, 25, 6, 2, cross);
        return c;
    }

    private static Canvas Money()
    {
        var c = Plate(Palette.Money);
        uint rim = ArtColor.Scale(Palette.Money, 0.65f), light = ArtColor.Scale(Palette.Money, 1.2f);
        c.Disc(16f, 16f, 11f, rim);
        c.Disc(16f, 16f, 10f, Palette.Money);
        // A ring between radius 6 and 7, leaving the coin's face visible inside it.
        c.Disc(16f, 16f, 7f, rim, inner: 6f);
        c.Fill(11, 22, 4, 1, light);
        c.Fill(10, 20, 1, 2, light);
        c.Fill(15, 12, 2, 8, rim);
        return c;
    }

    private static Canvas Pause()
    {
        var c = Plate(Palette.Text);
        // Two bars of 4 by 16, with 10 columns free on either side of the pair.
        c.Fill(10, 8, 4, 16, Palette.Text);
        c.Fill(18, 8, 4, 16, Palette.Text);
        return c;
    }

    private static Canvas Play()
    {
        var c = Plate(Palette.Text);
        for (int x = 0; x < 14; x++)
        {
            // Half the column's height, shrinking to the right: 8 at x = 0, 4 at x = 7 and 1 at x
            // = 13, so the tip is still two pixels tall.
            int half = 8 - (int)MathF.Round(x * 8f / 14f);
            c.Fill(11 + x, 16 - half, 1, half * 2, Palette.Text);
        }
        return c;
    }

    private static Canvas Attack()
    {
        var c = Plate(Palette.SovietAccent);
        // Two forward chevrons: go on to the next trench.
        for (int k = 0; k < 2; k++)
        {
            // Chevrons start at columns 7 and 16.
            int x0 = 7 + (k * 9);
            for (int i = 0; i < 8; i++)
            {
                // The arms mirror each other about the line between rows 15 and 16: the upper
                // falls from row 23 to 16, the lower rises from 8 to 15, and they meet at i = 7.
                c.Fill(x0 + i, 16 + (7 - i), 4, 1, Palette.SovietAccent);
                c.Fill(x0 + i, 16 - (8 - i), 4, 1, Palette.SovietAccent);
            }
        }
        return c;
    }

    private static Canvas Badge(int n)
    {
        var c = new Canvas(BadgeWidth, BadgeHeight);
        uint rim = ArtColor.Scale(Palette.Panel, 0.55f);
        for (int y = 0; y < BadgeHeight; y++)
            for (int x = 0; x < BadgeWidth; x++)
            {
                bool edge = x == 0 || y == 0 || x == BadgeWidth - 1 || y == BadgeHeight - 1;
                if ((x is 0 or BadgeWidth - 1) && (y is 0 or BadgeHeight - 1)) continue;
                c.Set(x, y, edge ? rim : Palette.Panel);
            }
        int scale = 2, width = PixelFont.Measure(n, scale);
        // Adding one before halving sends an odd spare pixel to the left: a number 13 wide starts
        // at column 4 and leaves 3 on the right. Zero is dimmed to set it apart from a real count.
        PixelFont.Draw(c, n, (BadgeWidth - width + 1) / 2, 2, scale, n == 0 ? ArtColor.Scale(Palette.Text, 0.6f) : Palette.Text);
        return c;
    }
}
