using Menu.Elements.Settings;
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>
/// The language button: each press steps to the next language (Russian, English, Russian …), shows its
/// flag, saves it at once and announces it, so every label shown follows in the same frame.
/// </summary>
public sealed class SettingsButtonLanguageStateHandler : SettingsButtonStateHandler
{
    public Language currentLanguage;

    public ImageSpriteUpdaterOnLanguage? imageSpriteUpdaterChanger;

    public LanguageChangeEventhandler? languageChangeEventhandler;

    // Read on creation, as the switches are: the panel is hidden then, and its first update waits for it to show.
    protected override void OnCreate()
    {
        imageSpriteUpdaterChanger ??= Owner.GetComponentInChildren<ImageSpriteUpdaterOnLanguage>(includeInactive: true);
        languageChangeEventhandler ??= Owner.GetComponent<LanguageChangeEventhandler>();
        currentLanguage = LanguageLoader.GetCurrentLanguage();
        imageSpriteUpdaterChanger?.UpdateSprite(currentLanguage);
    }

    public override void ChangeState()
    {
        var next = (Language)(((int)currentLanguage + 1) % Enum.GetValues<Language>().Length);
        currentLanguage = next;
        imageSpriteUpdaterChanger?.UpdateSprite(next);
        SaveSelectedLanguage(next);
        languageChangeEventhandler?.InvokeLanguageUpdateEvent();
    }

    public static void SaveSelectedLanguage(Language language) =>
        DataSaver.SaveData(new LanguageSettingsData { selectedLanguage = language }, LanguageLoader.FileName);
}
