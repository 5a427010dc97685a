/*
 * Turns hex literals into the packed uint colours that the drawing code hands to Canvas. Each
 * field is filled once, by a call to ArtColor.Rgb when the class is initialised, and is read-only
 * afterwards. Because a method call supplies the value, the fields can't be const, so they can't
 * serve as default arguments or case labels. PropArt and SceneryArt also scale and blend these
 * colours, so changing one shifts the derived shades too.
 */
namespace Redoubt.Game.Art;

/// <summary>The colours of the look, named by use, so every picture draws from one muted set.</summary>
internal static class Palette
{
    public static readonly uint SovietHighlight = ArtColor.Rgb(0xA9A36B);
    public static readonly uint SovietBase = ArtColor.Rgb(0x8A8451);
    public static readonly uint SovietShadow = ArtColor.Rgb(0x6E6A3E);
    public static readonly uint SovietHelmet = ArtColor.Rgb(0x5F7233);
    /// <summary>
    /// Same value as SovietAccent but a separate field, so changing one leaves the other as it was.
    /// </summary>
    public static readonly uint Star = ArtColor.Rgb(0xC8322B);

    public static readonly uint GermanHighlight = ArtColor.Rgb(0x858A78);
    public static readonly uint GermanBase = ArtColor.Rgb(0x6B7060);
    public static readonly uint GermanShadow = ArtColor.Rgb(0x565B4D);
    public static readonly uint GermanHelmet = ArtColor.Rgb(0x4A4F45);
    public static readonly uint GermanCollar = ArtColor.Rgb(0x3E4A3A);

    public static readonly uint Skin = ArtColor.Rgb(0xE0B48A);
    public static readonly uint SkinShade = ArtColor.Rgb(0xB8865B);
    public static readonly uint Boots = ArtColor.Rgb(0x2E2623);
    public static readonly uint Leather = ArtColor.Rgb(0x5C4033);

    public static readonly uint Mud = ArtColor.Rgb(0x6E5841);
    public static readonly uint MudMid = ArtColor.Rgb(0x5B4632);
    public static readonly uint MudDark = ArtColor.Rgb(0x3F3024);
    public static readonly uint Grass = ArtColor.Rgb(0x6B7F3A);
    public static readonly uint GrassDark = ArtColor.Rgb(0x556B2F);

    public static readonly uint Sandbag = ArtColor.Rgb(0xB8A47C);
    public static readonly uint SandbagShade = ArtColor.Rgb(0x8F7E5C);
    public static readonly uint Duckboard = ArtColor.Rgb(0x7A5C3A);
    public static readonly uint Wire = ArtColor.Rgb(0x8C8C8C);
    public static readonly uint Rust = ArtColor.Rgb(0x7A4B32);

    public static readonly uint SkyTop = ArtColor.Rgb(0xA7B4C2);
    /// <summary>
    /// The sky blends from this at its bottom row towards SkyTop, in tenths.
    /// </summary>
    public static readonly uint SkyHorizon = ArtColor.Rgb(0xD8CBB3);
    /// <summary>
    /// Distance tint as well as hill colour: PropArt blends its far trees and village towards it,
    /// so they shift with the hills.
    /// </summary>
    public static readonly uint FarHills = ArtColor.Rgb(0x7D8A96);
    public static readonly uint Ruins = ArtColor.Rgb(0x5E5A55);

    /// <summary>
    /// ParticleLooks.Gas starts from the same colour written out as 181, 201, 74, so a change here
    /// doesn't reach the particles.
    /// </summary>
    public static readonly uint Gas = ArtColor.Rgb(0xB5C94A);
    public static readonly uint Fire = ArtColor.Rgb(0xF2A33A);
    public static readonly uint FireDeep = ArtColor.Rgb(0xD9541E);
    public static readonly uint Blood = ArtColor.Rgb(0x7A1A14);
    /// <summary>
    /// MuzzleSmoke likewise spells this out, as 201, 196, 184.
    /// </summary>
    public static readonly uint Smoke = ArtColor.Rgb(0xC9C4B8);

    public static readonly uint Panel = ArtColor.Rgb(0x2E3024);
    public static readonly uint Text = ArtColor.Rgb(0xEDE4C8);
    public static readonly uint SovietAccent = ArtColor.Rgb(0xC8322B);
    public static readonly uint GermanAccent = ArtColor.Rgb(0x7F8C99);
    public static readonly uint Money = ArtColor.Rgb(0xD4AF37);

    // Beyond the table: what the kit and the outlines need.
    public static readonly uint Outline = ArtColor.Rgb(0x1E1A17);
    public static readonly uint GunMetal = ArtColor.Rgb(0x34363A);
    public static readonly uint GunMetalLight = ArtColor.Rgb(0x5E6268);
    public static readonly uint Wood = ArtColor.Rgb(0x6B4A2E);
    public static readonly uint WoodLight = ArtColor.Rgb(0x8A6440);
    public static readonly uint White = ArtColor.Rgb(0xE8E4DA);
    public static readonly uint Brass = ArtColor.Rgb(0xB8963E);
    public static readonly uint BrightWhite = ArtColor.Rgb(0xFFF6DC);
}
