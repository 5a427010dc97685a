using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI;

/// <summary>
/// The interface's colours, taken from the art's palette so the screens and the pictures agree:
/// panels at 85 % over the field, light text, the two armies' accents and the money's gold.
/// </summary>
public static class UiColors
{
    public static readonly Color Panel = Of(Palette.Panel).WithAlpha(0.85f);

    /// <summary>
    /// A panel that must read over anything, such as a modal screen's box or a tooltip: opaque, since
    /// even a few per cent let the flag, the trees and the buttons behind it show through as ghosts.
    /// </summary>
    public static readonly Color PanelSolid = Of(Palette.Panel);

    /// <summary>
    /// A shop slot or a button on a panel: the panel's colour lighter. Buttons are drawn darker than
    /// this at rest (<see cref="ButtonLook"/>), so a hover can brighten them plainly.
    /// </summary>
    public static readonly Color Slot = Of(ArtColor.Scale(Palette.Panel, 1.8f)).WithAlpha(0.92f);

    /// <summary>The one-pixel darker rim of panels and buttons.</summary>
    public static readonly Color Rim = Of(ArtColor.Scale(Palette.Panel, 0.45f));

    public static readonly Color Text = Of(Palette.Text);

    /// <summary>Text that says less: hints, hotkeys.</summary>
    public static readonly Color TextDim = Of(ArtColor.Scale(Palette.Text, 0.7f));

    public static readonly Color Money = Of(Palette.Money);

    public static readonly Color SovietAccent = Of(Palette.SovietAccent);

    public static readonly Color GermanAccent = Of(Palette.GermanAccent);

    /// <summary>Words of warning on a dark panel: the Soviet accent lightened so it reads there.</summary>
    public static readonly Color Warning = Of(ArtColor.Lerp(Palette.SovietAccent, Palette.Text, 0.35f));

    /// <summary>What a modal screen lays over the screen below it.</summary>
    public static readonly Color Dim = new(12, 11, 8, 150);

    /// <summary>The loading cover: the panel's colour, opaque and darker.</summary>
    public static readonly Color Cover = Of(ArtColor.Scale(Palette.Panel, 0.65f));

    /// <summary>The rim of a hovered button, and of a full shop slot.</summary>
    public static readonly Color HoverRim = Of(Palette.Money);

    public static readonly Color PressedRim = Of(Palette.Text);

    /// <summary>The keyboard's focus ring, outside the button's own (gold) rim: the light text colour.</summary>
    public static readonly Color FocusRing = Of(Palette.Text);

    // The menu's backdrop.
    public static readonly Color SkyTop = Of(Palette.SkyTop);
    public static readonly Color SkyHorizon = Of(Palette.SkyHorizon);
    public static readonly Color FarHills = Of(Palette.FarHills);
    public static readonly Color Ruins = Of(Palette.Ruins);
    public static readonly Color MudLight = Of(Palette.Mud);
    public static readonly Color Mud = Of(Palette.MudMid);
    public static readonly Color MudDark = Of(Palette.MudDark);
    public static readonly Color Grass = Of(Palette.Grass);
    public static readonly Color GrassDark = Of(Palette.GrassDark);
    public static readonly Color Sandbag = Of(Palette.Sandbag);
    public static readonly Color SandbagShade = Of(Palette.SandbagShade);
    public static readonly Color Wire = Of(Palette.Wire);
    public static readonly Color Rust = Of(Palette.Rust);
    public static readonly Color Duckboard = Of(Palette.Duckboard);

    /// <summary>The side's colour: the health bars, the markers.</summary>
    public static Color Side(Teams team) => team.IsLeft() ? SovietAccent : GermanAccent;

    /// <summary>An art colour (0xAARRGGBB) as the engine's.</summary>
    internal static Color OfArt(uint argb) => Of(argb);

    private static Color Of(uint argb) => new(ArtColor.R(argb), ArtColor.G(argb), ArtColor.B(argb), ArtColor.A(argb));
}
