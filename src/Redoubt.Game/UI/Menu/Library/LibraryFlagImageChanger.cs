using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The flag beside the article's picture: which army's picture is on display.</summary>
public sealed class LibraryFlagImageChanger : Engine.Component
{
    /// <summary>Configured: the two flags' pictures.</summary>
    public string? ussr, german;

    public Image? image;

    protected override void OnCreate() => image ??= Owner.GetComponentInChildren<Image>();

    public void SetFlagSpriteOnTeam(Countries _country)
    {
        // The picture may be told before its own creation, when the view is first shown.
        image ??= Owner.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null) image.Sprite = _country == Countries.Germany ? german : ussr;
    }
}
