using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>
/// Writes "On" or "Off", in the chosen language, in the half of a switch's track the knob leaves free. The
/// two words are looked up when it is shown and when the language changes, so a frame only compares.
/// </summary>
public sealed class SwitchStateLabel : Component
{
    public Toggle? toggle;
    public Text? text;
    public RectTransform? stateTransform;

    private readonly Action refresh;
    private string onText = "", offText = "";

    public SwitchStateLabel() => refresh = Refresh;

    protected override void OnActivate()
    {
        LanguageChangeEventhandler.OnLanguageUpdate += refresh;
        Refresh();
    }

    protected override void OnDeactivate() => LanguageChangeEventhandler.OnLanguageUpdate -= refresh;

    private void Refresh()
    {
        var language = LanguageLoader.GetCurrentLanguage();
        onText = TextTables.Get(TextKeys.Settings.On, language);
        offText = TextTables.Get(TextKeys.Settings.Off, language);
        Show();
    }

    protected override void OnLateUpdate() => Show();

    private void Show()
    {
        if (toggle is null || text is null) return;
        var wanted = toggle.IsOn ? onText : offText;
        if (ReferenceEquals(text.Value, wanted)) return;
        text.Value = wanted;
        if (stateTransform is not null) stateTransform.AnchoredPosition = toggle.IsOn ? new Vector2(6f, 6f) : new Vector2(56f, 6f);
    }
}
