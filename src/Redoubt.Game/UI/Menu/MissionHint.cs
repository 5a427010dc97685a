using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The mission pages' hint lines: the hint of the mission button under the pointer, or nothing, in the
/// language read when the pages are shown or the language changes.
/// </summary>
public sealed class MissionHint : Component
{
    /// <summary>Configured: the lines' texts, top to bottom.</summary>
    public Text[] texts = [];

    private readonly Action refresh;
    private MissionButtonHint? shown;
    private bool cleared;
    private Language language;

    public MissionHint() => refresh = Refresh;

    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += refresh;
        Refresh();
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= refresh;

    private void Refresh()
    {
        language = LanguageLoader.GetCurrentLanguage();
        shown = null;
        cleared = false;
    }

    protected override void OnUpdate()
    {
        var hint = World.WidgetInput.HoveredButton?.Owner.GetComponent<MissionButtonHint>();
        if (ReferenceEquals(hint, shown) && (hint is not null || cleared)) return;
        shown = hint;
        cleared = hint is null;
        var lines = hint?.Lines(language) ?? [];
        for (int i = 0; i < texts.Length; i++)
            texts[i].Value = i < lines.Length ? lines[i] : "";
    }
}
