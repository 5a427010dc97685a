using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>A list button's title: its article's title in the chosen language, read when shown and on every language change.</summary>
public sealed class LibraryItemTitle : Component
{
    /// <summary>Configured.</summary>
    public LibraryItem? item;
    public Text? text;

    private Action? refresh;

    protected override void OnCreate() => refresh = Refresh;

    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += refresh;
        Refresh();
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= refresh;

    private void Refresh()
    {
        if (item is null || text is null) return;
        // An article without the language keeps a name: the list never shows an empty button.
        text.Value = item.GetTitleByLanguage(LanguageLoader.GetCurrentLanguage()) ?? item.name;
    }
}
