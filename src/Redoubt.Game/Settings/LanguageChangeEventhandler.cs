using Redoubt.Engine;

namespace Redoubt.Game.Settings;

/// <summary>Owns the match-wide <see cref="OnLanguageUpdate"/>, raised after a new language is saved.</summary>
public sealed class LanguageChangeEventhandler : Component
{
    public static event Action? OnLanguageUpdate;

    public void InvokeLanguageUpdateEvent() => OnLanguageUpdate?.Invoke();
}
