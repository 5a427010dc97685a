using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The article view: shows an article's text in the language in force when it opens (it does not
/// follow a change while open) with its Soviet picture first; hides on close.
/// </summary>
public sealed class MenuLibraryItem : MenuBodyBehaviour
{
    public Text? text;
    public LibraryItemImageChanger? imageChanger;

    /// <summary>Configured: the widget that shows the article's title.</summary>
    public Text? title;

    private Action<LibraryItem>? show;
    private Action? hide;

    protected override void OnAwake()
    {
        text = Owner.GetComponentInChildren<Text>(includeInactive: true);
        imageChanger = Owner.GetComponentInChildren<LibraryItemImageChanger>(includeInactive: true);
        show = ShowItem;
        hide = HideItem;
    }

    protected override void OnActivate()
    {
        OpenLibraryItem.OnLoadLibraryItem += show;
        CloseLibraryItem.OnCloseLibraryItem += hide;
    }

    protected override void OnDeactivate()
    {
        OpenLibraryItem.OnLoadLibraryItem -= show;
        CloseLibraryItem.OnCloseLibraryItem -= hide;
    }

    /// <summary>An article is showing.</summary>
    public bool isOpen => bodyActiveSelf;

    public void ShowItem(LibraryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        EnableBody();
        var language = LanguageLoader.GetCurrentLanguage();
        if (text is not null) text.Value = item.GetTextByLanguage(language) ?? "";
        if (title is not null) title.Value = item.GetTitleByLanguage(language) ?? "";
        imageChanger?.SetImages(item.spriteRu, item.spriteGerman);
    }

    public void HideItem() => DisableBody();
}
