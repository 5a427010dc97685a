using Redoubt.Engine;

namespace Redoubt.Game.Settings;

/// <summary>One per scene: applies the settings file (master volume, full screen, interface scale) to the world when the scene is made.</summary>
public sealed class GameSettingsApplier : Component
{
    protected override void OnCreate()
    {
        var settings = GameSettingsFile.Load();
        World.AudioBuses.Master = settings.MasterVolume / 100f;
        World.FullScreen = settings.FullScreen;
        World.InterfaceScale = settings.InterfaceScale / 100f;
        World.WidgetFocus.RingColor = UI.UiColors.FocusRing;
    }
}
