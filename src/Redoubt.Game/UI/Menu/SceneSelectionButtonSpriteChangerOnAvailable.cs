using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>Pictures a mission button as open, passed or locked, once, on its first update.</summary>
public sealed class SceneSelectionButtonSpriteChangerOnAvailable : Component
{
    /// <summary>Configured: the picture of an open mission.</summary>
    public string? available;

    /// <summary>Configured: the picture of a locked one.</summary>
    public string? unavailable;

    /// <summary>Configured, optional: the picture of one already won (or skipped), so a player sees how far the campaign has come.</summary>
    public string? passed;

    public SceneLoader? buttonData;
    public Image? image;

    protected override void OnCreate()
    {
        buttonData = Owner.GetComponent<SceneLoader>();
        image = Owner.GetComponent<Image>();
    }

    protected override void OnStart()
    {
        if (buttonData is null || image is null) return;
        if (!buttonData.CheckIsButtonValid()) image.Sprite = unavailable;
        else image.Sprite = passed is not null && buttonData.IsPassed() ? passed : available;
    }
}
