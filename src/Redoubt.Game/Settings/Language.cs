namespace Menu.Elements.Settings;

/// <summary>Interface language. The numeric values are stored in the language save file.</summary>
public enum Language
{
    Russian = 0,
    English = 1,
}
