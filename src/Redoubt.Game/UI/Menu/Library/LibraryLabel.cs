using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// One of the library panel's own labels (<see cref="LibraryTexts"/>), in the chosen language: read when
/// the label is shown and again on every language change. With a <see cref="toggle"/> it says
/// <see cref="openKey"/> while the toggle's element is open.
/// </summary>
public sealed class LibraryLabel : Component
{
    /// <summary>Configured.</summary>
    public Text? text;
    public string key = "";
    public string? openKey;
    public ActionButtonPickElementOnButton? toggle;

    private Language language;
    private string closedText = "", openText = "";
    private Action? refresh;

    protected override void OnCreate()
    {
        text ??= Owner.GetComponent<Text>();
        refresh = Refresh;
    }

    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += refresh;
        Refresh();
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= refresh;

    private void Refresh()
    {
        language = LanguageLoader.GetCurrentLanguage();
        closedText = LibraryTexts.Get(key, language);
        openText = openKey is null ? closedText : LibraryTexts.Get(openKey, language);
        Show();
    }

    protected override void OnUpdate()
    {
        if (toggle is not null) Show();
    }

    private void Show()
    {
        if (text is null) return;
        var wanted = toggle is { isActive: true } ? openText : closedText;
        if (!ReferenceEquals(text.Value, wanted)) text.Value = wanted;
    }
}
