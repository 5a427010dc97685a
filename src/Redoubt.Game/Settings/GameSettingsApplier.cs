using Redoubt.Engine;

namespace Redoubt.Game.Settings;

/// <summary>One per scene: applies the settings file (master volume, full screen) to the world when the scene is made.</summary>
public sealed class GameSettingsApplier : Component
{
    protected override void OnCreate()
    {
        var (volume, full) = GameSettingsFile.Load();
        World.AudioBuses.Master = volume / 100f;
        World.FullScreen = full;
    }
}
