using Menu.Elements.Settings;
using Redoubt.Engine;
using SaveData;

namespace Redoubt.Game.Settings;

/// <summary>Reads the chosen language from its save record.</summary>
public sealed class LanguageLoader : Component
{
    public const string FileName = "LanguageSettingsData";

    public static Language GetCurrentLanguage() => DataLoader.LoadOrDefault<LanguageSettingsData>(FileName).selectedLanguage;
}
