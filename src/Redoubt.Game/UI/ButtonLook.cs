using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI;

/// <summary>
/// Makes a button's state plain to see: its rim turns gold while hovered and light while pressed,
/// on top of the button's own tint, which brightens on hover and darkens on a press.
/// </summary>
public sealed class ButtonLook : Component
{
    /// <summary>The button's tints: a hover lifts the image well above its normal look, a press sinks it.</summary>
    public static readonly Color NormalTint = new(170, 170, 170);
    public static readonly Color HoveredTint = new(255, 255, 255);
    public static readonly Color PressedTint = new(100, 100, 100);

    /// <summary>Configured: the picture whose rim shows the state.</summary>
    public Image? frame;

    /// <summary>A rim of its own while nothing else shows (a full slot's).</summary>
    public Color? RestingRim { get; set; }

    /// <summary>Seconds a key's press shows on its button, as a click's would.</summary>
    public const float FlashSeconds = 0.12f;

    public Button? button;

    private float flash;

    protected override void OnCreate()
    {
        button = Owner.GetComponent<Button>();
        if (button is null) return;
        button.NormalColor = NormalTint;
        button.HoveredColor = HoveredTint;
        button.PressedColor = PressedTint;
    }

    protected override void OnLateUpdate()
    {
        if (frame is null || button is null) return;
        if (flash > 0f) flash -= World.Clock.UnscaledDeltaTime;
        frame.Outline = RimOf(flash > 0f && button.IsPressable ? ButtonState.Pressed : button.State);
    }

    /// <summary>Shows the pressed rim for a moment: the button was pressed by its key.</summary>
    public void Flash() => flash = FlashSeconds;

    public Color RimOf(ButtonState state) => state switch
    {
        ButtonState.Hovered => UiColors.HoverRim,
        ButtonState.Pressed => UiColors.PressedRim,
        _ => RestingRim ?? UiColors.Rim,
    };
}
