using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>Shows a switch's state: the <see cref="on"/> or <see cref="off"/> picture, and the toggle's knob.</summary>
public sealed class SwitchButtonImageSpriteUpdaterOnState : Component
{
    /// <summary>Configured: pictures of the two states (none: the toggle shows it alone).</summary>
    public string? on, off;

    public Image? image;
    public Toggle? toggle;

    public void ChangeSprite(bool state)
    {
        if (image is not null && (on ?? off) is not null) image.Sprite = state ? on : off;
        if (toggle is not null) toggle.IsOn = state;
    }
}
