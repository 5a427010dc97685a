namespace Redoubt.Game.UI.Menu;

/// <summary>The article view's close button: the view hides and the list shows again.</summary>
public sealed class CloseLibraryItem : UiButton
{
    public static event Action? OnCloseLibraryItem;

    protected override void OnClick() => InvokeClose();

    public static void InvokeClose() => OnCloseLibraryItem?.Invoke();
}
