using Menu.Elements.Settings;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Settings;

/// <summary>
/// A text widget's label in every language. Created: takes the <see cref="Text"/> and the
/// <see cref="LanguageLoader"/> of its object, and hears <see cref="LanguageChangeEventhandler.OnLanguageUpdate"/>
/// until it is destroyed (a label shown and hidden over and over, as the attack buttons are, would copy the
/// event's whole list at every attach). Activated: shows the chosen language's text at once; while hidden it
/// lets the updates pass and catches up when shown again. A label shown again with no update since it last
/// looked already shows the chosen text and reads nothing.
/// </summary>
[CreateWithScene]
public sealed class TextLocalization : Component
{
    /// <summary>A language paired with a text.</summary>
    public sealed record LanguageData
    {
        public Language Language { get; init; }
        public string Text { get; init; } = "";
    }

    /// <summary>Configured: the label's text in each language (format strings when <see cref="Arguments"/> are set).</summary>
    public LanguageData[] languageDatas = [];

    public Text? textField;
    public LanguageLoader? languageLoader;

    /// <summary>The table key the texts came from, if any.</summary>
    public string? key;

    private readonly Action update;
    private object?[]? arguments;
    private bool listening;

    // The language shown and the update count it was read at; -1: never read.
    private Language shownLanguage;
    private int readAt = -1;

    public TextLocalization() => update = OnLanguageUpdate;

    /// <summary>
    /// Puts the keyed label <paramref name="key"/> on the text widget of <paramref name="textObject"/>
    /// (a <see cref="LanguageLoader"/> is added beside it when it has none). Returns the label.
    /// </summary>
    public static TextLocalization On(SceneObject textObject, string key)
    {
        ArgumentNullException.ThrowIfNull(textObject);
        ArgumentNullException.ThrowIfNull(key);
        if (textObject.GetComponent<LanguageLoader>() is null) textObject.AddComponent<LanguageLoader>();
        var label = textObject.AddComponent(new TextLocalization { key = key, languageDatas = TextTables.DatasOf(key) });
        // Shown at once, so nothing built before the first activation says the wrong thing, and a label first
        // shown in the middle of a battle (an attack button) has nothing left to read.
        var language = LanguageLoader.GetCurrentLanguage();
        if (textObject.GetComponent<Text>() is { } text && label.TextFor(language) is { } shown)
        {
            text.Value = shown;
            label.shownLanguage = language;
            label.readAt = LanguageChangeEventhandler.Updates;
        }
        return label;
    }

    /// <summary><see cref="On(SceneObject, string)"/> for the object of <paramref name="text"/>.</summary>
    public static TextLocalization On(Text text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        return On(text.Owner, key);
    }

    /// <summary>
    /// The values the label's format strings are filled with ("{0}"); set when they change, never each frame.
    /// The label shows them at once when it is active.
    /// </summary>
    public object?[]? Arguments
    {
        get => arguments;
        set
        {
            arguments = value;
            if ((textField ?? Owner?.GetComponent<Text>()) is { } text && TextFor(CurrentLanguage()) is { } shown) text.Value = shown;
        }
    }

    /// <summary>Makes the label say <paramref name="newKey"/>'s texts from now on, shown at once.</summary>
    public void SetKey(string newKey)
    {
        ArgumentNullException.ThrowIfNull(newKey);
        key = newKey;
        languageDatas = TextTables.DatasOf(newKey);
        Arguments = arguments;
    }

    protected override void OnCreate()
    {
        textField ??= Owner.GetComponent<Text>();
        languageLoader ??= Owner.GetComponent<LanguageLoader>();
        LanguageChangeEventhandler.OnLanguageUpdate += update;
        listening = true;
    }

    protected override void OnActivate()
    {
        if (readAt < 0 || readAt != LanguageChangeEventhandler.Updates) UpdateTextLanguage();
    }

    protected override void OnDestroy()
    {
        if (listening) LanguageChangeEventhandler.OnLanguageUpdate -= update;
        listening = false;
    }

    private void OnLanguageUpdate()
    {
        if (IsActiveAndEnabled) UpdateTextLanguage();
    }

    // The language last read, while no update has come since; else the save file's.
    private Language CurrentLanguage() => readAt >= 0 && readAt == LanguageChangeEventhandler.Updates ? shownLanguage : LanguageLoader.GetCurrentLanguage();

    /// <summary>Shows the chosen language's text; without one the text stays and the error log says so.</summary>
    public void UpdateTextLanguage()
    {
        var language = LanguageLoader.GetCurrentLanguage();
        shownLanguage = language;
        readAt = LanguageChangeEventhandler.Updates;
        var shown = TextFor(language);
        if (shown is null)
        {
            Log.Error(NoLanguageLine(language));
            return;
        }
        if (textField is not null && !string.Equals(textField.Value, shown, StringComparison.Ordinal)) textField.Value = shown;
    }

    /// <summary>The text for <paramref name="language"/> (filled with the arguments), or null when the label has none.</summary>
    public string? TextFor(Language language)
    {
        int index = IndexOf(languageDatas, language);
        if (index < 0) return null;
        var text = languageDatas[index].Text;
        return arguments is null ? text : TextTables.FormatText(text, arguments);
    }

    /// <summary>The first entry for <paramref name="language"/>, or −1.</summary>
    public static int IndexOf(LanguageData[]? datas, Language language)
    {
        if (datas is null) return -1;
        for (int i = 0; i < datas.Length; i++)
            if (datas[i] is not null && datas[i].Language == language) return i;
        return -1;
    }

    public static string NoLanguageLine(Language language) => "There is no " + language + " language in array";
}
