namespace Redoubt.Game.UI.Menu;

/// <summary>A button of the library's list: it loads its article into the view, then hides the list.</summary>
public sealed class OpenLibraryItem : UiButton
{
    public static event Action<LibraryItem>? OnLoadLibraryItem;
    public static event Action? OnOpenLibraryItem;

    /// <summary>Configured: the article this button opens.</summary>
    public LibraryItem? item;

    protected override void OnClick()
    {
        if (item is null) return;
        OnLoadLibraryItem?.Invoke(item);
        OnOpenLibraryItem?.Invoke();
    }
}
