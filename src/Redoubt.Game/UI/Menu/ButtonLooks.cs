using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The front end's buttons: a tint only darkens, so they rest a little dimmed and light up to their
/// own colours under the pointer, and go darker still while pressed.
/// </summary>
public static class ButtonLooks
{
    public static readonly Color Resting = new(205, 205, 205);
    public static readonly Color Lit = Color.White;
    public static readonly Color Held = new(150, 150, 150);

    public static Button Button() => new() { NormalColor = Resting, HoveredColor = Lit, PressedColor = Held };

    /// <summary>A colour as bright as it must be to rest at <paramref name="resting"/>.</summary>
    public static Color Raised(Color resting) => new(
        (byte)Math.Min(255, resting.R * 255 / Resting.R),
        (byte)Math.Min(255, resting.G * 255 / Resting.G),
        (byte)Math.Min(255, resting.B * 255 / Resting.B),
        resting.A);
}
