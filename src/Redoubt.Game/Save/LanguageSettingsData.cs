using Menu.Elements.Settings;

namespace SaveData;

/// <summary>Interface language. Deliberately not a <see cref="Data"/>.</summary>
public class LanguageSettingsData
{
    public Language selectedLanguage = Language.English;
}
