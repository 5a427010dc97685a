namespace Redoubt.Game.Settings;

/// <summary>The window or full-screen switch: kept in the settings file and followed by the window at once.</summary>
public sealed class FullScreenButtonSwitchStateHandler : SettingsButtonSwitchStateHandler
{
    protected override bool LoadState() => GameSettingsFile.Load().FullScreen;

    protected override void SaveState(bool state)
    {
        GameSettingsFile.Update(s => s with { FullScreen = state });
        World.FullScreen = state;
    }

    protected override void OnStart()
    {
        // F11 may have changed the window since the switch was made.
        if (isEnabled == World.FullScreen) return;
        isEnabled = World.FullScreen;
        imageSpriteUpdaterChanger?.ChangeSprite(isEnabled);
    }
}
