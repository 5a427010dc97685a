using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Names what a panel's toggle button does now: <see cref="closedKey"/>'s text while its panel is shut,
/// <see cref="openKey"/>'s while it is open, in the chosen language. The two texts are looked up when it is
/// shown and when the language changes, so a frame only compares.
/// </summary>
public sealed class ToggleLabel : Component
{
    /// <summary>Configured.</summary>
    public ActionButtonPickElementOnButton? toggle;
    public Text? text;
    public string closedKey = "";
    public string openKey = "";

    private readonly Action refresh;
    private string closed = "", open = "";

    public ToggleLabel() => refresh = Refresh;

    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += refresh;
        Refresh();
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= refresh;

    private void Refresh()
    {
        var language = LanguageLoader.GetCurrentLanguage();
        closed = TextTables.Get(closedKey, language);
        open = TextTables.Get(openKey, language);
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (toggle is null || text is null) return;
        var wanted = toggle.isActive ? open : closed;
        if (!ReferenceEquals(text.Value, wanted)) text.Value = wanted;
    }
}
