namespace Redoubt.Game.UI.Menu;

/// <summary>The list of article buttons: hidden while an article is open, shown again when it closes.</summary>
public sealed class LibraryItems : MenuBodyBehaviour
{
    private Action? hide, show;

    protected override void OnAwake()
    {
        hide = DisableBody;
        show = EnableBody;
    }

    protected override void OnActivate()
    {
        OpenLibraryItem.OnOpenLibraryItem += hide;
        CloseLibraryItem.OnCloseLibraryItem += show;
    }

    protected override void OnDeactivate()
    {
        OpenLibraryItem.OnOpenLibraryItem -= hide;
        CloseLibraryItem.OnCloseLibraryItem -= show;
    }
}
