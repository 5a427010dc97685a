using Menu.Elements.Settings;
using Redoubt.Engine.Widgets;
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>
/// The language button: each press steps to the next language (Russian, English, Russian …), saves it
/// at once and announces it. Until the labels follow the language, the button itself says which it is.
/// </summary>
public sealed class SettingsButtonLanguageStateHandler : SettingsButtonStateHandler
{
    public Language currentLanguage;

    public LanguageChangeEventhandler? languageChangeEventhandler;

    /// <summary>Configured: the text naming the language.</summary>
    public Text? label;

    public static string NameOf(Language language) => language == Language.Russian ? "Русский · Russian" : "English · Английский";

    // Read on creation, as the switches are: the panel is hidden then, and its first update waits for it to show.
    protected override void OnCreate()
    {
        languageChangeEventhandler ??= Owner.GetComponent<LanguageChangeEventhandler>();
        currentLanguage = LanguageLoader.GetCurrentLanguage();
        UpdateSprite(currentLanguage);
    }

    public override void ChangeState()
    {
        var next = (Language)(((int)currentLanguage + 1) % Enum.GetValues<Language>().Length);
        currentLanguage = next;
        UpdateSprite(next);
        SaveSelectedLanguage(next);
        languageChangeEventhandler?.InvokeLanguageUpdateEvent();
    }

    public static void SaveSelectedLanguage(Language language) =>
        DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = language }, LanguageLoader.FileName);

    private void UpdateSprite(Language language)
    {
        if (label is not null) label.Value = NameOf(language);
    }
}
