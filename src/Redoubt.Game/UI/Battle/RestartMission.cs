using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>Starts the mission over: loads the active scene again by its name.</summary>
public sealed class RestartMission : UiButton
{
    protected override void OnClick()
    {
        if (World.Scenes.ActiveSceneName is { } name) World.Scenes.LoadAsync(name);
    }
}
