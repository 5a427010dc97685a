using Redoubt.Engine;

namespace Redoubt.Game.Settings;

/// <summary>Owns the match-wide <see cref="OnLanguageUpdate"/>, raised after a new language is saved.</summary>
public sealed class LanguageChangeEventhandler : Component
{
    public static event Action? OnLanguageUpdate;

    /// <summary>Counts the updates raised in this process, so a label shown again knows whether it must look again.</summary>
    public static int Updates { get; private set; }

    public void InvokeLanguageUpdateEvent()
    {
        Updates++;
        OnLanguageUpdate?.Invoke();
    }
}
