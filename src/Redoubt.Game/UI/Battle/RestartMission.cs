using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>A battle screen button that starts the mission over: an asynchronous load of the active scene by its name.</summary>
public sealed class RestartMission : UiButton
{
    protected override void OnClick()
    {
        if (World.Scenes.ActiveSceneName is { } name) World.Scenes.LoadAsync(name);
    }
}
