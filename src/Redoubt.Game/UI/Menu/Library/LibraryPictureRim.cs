using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The article picture's plate shows the picture can be pressed: its rim turns gold under the pointer
/// and light while pressed, as the buttons' rims do, while the picture itself keeps its colours.
/// </summary>
public sealed class LibraryPictureRim : Component
{
    /// <summary>Configured.</summary>
    public Button? button;
    public Image? plate;

    protected override void OnLateUpdate()
    {
        if (button is null || plate is null) return;
        plate.Outline = button.State switch
        {
            ButtonState.Hovered => UiColors.HoverRim,
            ButtonState.Pressed => UiColors.PressedRim,
            _ => UiColors.Rim,
        };
    }
}
