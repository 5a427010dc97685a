/*
 * Turns a side and unit type into what the body painter needs: a table from grid letters to
 * colours, and a headgear kind. UnitArt.Frames asks For once per side and type and hands the
 * result to UnitBodyArt, which stamps its letter grids through the inks and picks the headgear
 * grid. WeaponArt skips the look and calls InkOf directly, adding the letter F for fire, so a
 * colour changed here shifts bodies and weapons together.
 */
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// How one side's unit type is drawn: its inks and its headgear. Where it holds its weapon is the
/// stats table's weapon height, not the picture's.
/// </summary>
internal sealed record UnitLook(Teams Side, UnitsDefenitions Type, Ink Ink, Headgear Headgear)
{
    /// <summary>
    /// The first matching arm wins, so the sniper's hood comes before the side is considered. A
    /// Left Medic gets SideCap, while a Right Medic falls through to FlaredHelmet.
    /// </summary>
    public static UnitLook For(Teams side, UnitsDefenitions type)
    {
        bool soviet = side == Teams.Left;
        var headgear = (soviet, type) switch
        {
            (_, UnitsDefenitions.Sniper) => Headgear.Hood,
            (true, UnitsDefenitions.Officer) => Headgear.FlatPeakedCap,
            (false, UnitsDefenitions.Officer) => Headgear.HighPeakedCap,
            (true, UnitsDefenitions.Sergeant or UnitsDefenitions.Medic) => Headgear.SideCap,
            (true, _) => Headgear.RoundHelmet,
            _ => Headgear.FlaredHelmet,
        };
        return new UnitLook(side, type, InkOf(side), headgear);
    }

    /// <summary>
    /// Letters are case-sensitive, and a lower-case one is often the darker shade of its capital,
    /// though w is the helmet lightened by 1.3 and g is a separate colour. UnitBodyArt finds the
    /// smock's pixels by comparing them with O, so O should stay distinct from the other torso
    /// inks.
    /// </summary>
    public static Ink InkOf(Teams side)
    {
        // Any side other than Left takes the second palette; nothing is rejected here.
        bool soviet = side == Teams.Left;
        uint baseColor = soviet ? Palette.SovietBase : Palette.GermanBase;
        uint shadow = soviet ? Palette.SovietShadow : Palette.GermanShadow;
        uint highlight = soviet ? Palette.SovietHighlight : Palette.GermanHighlight;
        uint helmet = soviet ? Palette.SovietHelmet : Palette.GermanHelmet;
        return new Ink(
            ('U', baseColor), ('u', shadow), ('W', highlight),
            ('T', soviet ? Palette.SovietShadow : Palette.GermanBase), ('t', ArtColor.Scale(soviet ? Palette.SovietShadow : Palette.GermanShadow, 0.8f)),
            ('B', Palette.Boots), ('b', ArtColor.Scale(Palette.Boots, 0.75f)),
            ('L', Palette.Leather), ('l', ArtColor.Scale(Palette.Leather, 0.75f)),
            ('S', Palette.Skin), ('s', Palette.SkinShade), ('E', ArtColor.Rgb(0x2A2020)), ('k', ArtColor.Rgb(0x4A3426)),
            ('H', helmet), ('h', ArtColor.Scale(helmet, 0.75f)), ('w', ArtColor.Scale(helmet, 1.3f)),
            ('R', Palette.Star),
            ('P', baseColor), ('p', shadow),
            ('C', soviet ? ArtColor.Rgb(0xA82A26) : Palette.GermanCollar),
            ('V', Palette.Outline),
            ('Y', soviet ? ArtColor.Rgb(0xD8C27A) : ArtColor.Rgb(0xC8CCD0)),
            ('N', soviet ? shadow : Palette.GermanCollar),
            ('O', soviet ? ArtColor.Rgb(0x6F7A3E) : ArtColor.Rgb(0x4E5546)), ('o', soviet ? ArtColor.Rgb(0x4C5628) : ArtColor.Rgb(0x363C31)),
            ('M', Palette.GunMetal), ('m', Palette.GunMetalLight),
            ('X', Palette.White), ('r', Palette.Star),
            ('A', Palette.Brass),
            ('G', soviet ? ArtColor.Rgb(0x55602F) : ArtColor.Rgb(0x3C3F3A)), ('g', soviet ? ArtColor.Rgb(0x77844A) : ArtColor.Rgb(0x5C605A)),
            ('D', Palette.Wood), ('d', Palette.WoodLight),
            ('K', soviet ? ArtColor.Rgb(0x7A7046) : ArtColor.Rgb(0x4E4A3E)), ('j', soviet ? ArtColor.Rgb(0x5E5634) : ArtColor.Rgb(0x3A372E)));
    }
}
