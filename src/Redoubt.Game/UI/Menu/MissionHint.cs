using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The mission pages' lines under the cards: for the mission button under the pointer (or, while the
/// keyboard's ring shows, the focused one) its hint and its briefing, or nothing, in the language read
/// when the pages are shown or the language changes. Texts are set only when the button changes.
/// </summary>
public sealed class MissionHint : Component
{
    /// <summary>Configured: the hint's lines, top to bottom.</summary>
    public Text[] texts = [];

    /// <summary>Configured: the briefing's title; each card has its text (<see cref="MissionButtonHint.text"/>).</summary>
    public Text? title;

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
        shown?.text?.Owner.SetActive(false);
        language = LanguageLoader.GetCurrentLanguage();
        shown = null;
        cleared = false;
    }

    protected override void OnUpdate()
    {
        var focus = World.WidgetFocus;
        var button = focus.RingShown ? focus.Focused : World.WidgetInput.HoveredButton;
        var hint = button?.Owner.GetComponent<MissionButtonHint>();
        if (ReferenceEquals(hint, shown) && (hint is not null || cleared)) return;
        shown?.text?.Owner.SetActive(false);
        shown = hint;
        cleared = hint is null;
        var lines = hint?.Lines(language) ?? [];
        for (int i = 0; i < texts.Length; i++)
            texts[i].Value = i < lines.Length ? lines[i] : "";
        // The briefing stands below the hint's first line; a file too bad to read has only its reason, over all the lines.
        var briefing = lines.Length <= 1 ? hint?.briefing?.In(language) : null;
        if (title is not null) title.Value = briefing?.Title ?? "";
        if (hint?.text is { } text && briefing is { } shownBriefing)
        {
            text.Value = shownBriefing.Text;
            text.Owner.SetActive(true);
        }
    }
}
