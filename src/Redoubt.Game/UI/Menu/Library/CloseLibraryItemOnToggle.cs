namespace Redoubt.Game.UI.Menu;

/// <summary>
/// On the library's menu button, before its toggle: shutting the library with an article open closes
/// the article first, so the library opens on its list next time.
/// </summary>
public sealed class CloseLibraryItemOnToggle : UiButton
{
    /// <summary>Configured: the article view.</summary>
    public MenuLibraryItem? view;

    protected override void OnClick()
    {
        if (view is { isOpen: true }) CloseLibraryItem.InvokeClose();
    }
}
