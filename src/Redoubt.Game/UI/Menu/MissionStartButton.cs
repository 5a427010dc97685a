using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>A menu button that starts one mission scene, until the menu has its mission selection.</summary>
public sealed class MissionStartButton : Component
{
    /// <summary>Configured: the scene to load, "Lvl " and the mission's number.</summary>
    public string sceneName = "";

    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(StartMission);

    public void StartMission()
    {
        if (sceneName.Length > 0) World.Scenes.Load(sceneName);
    }
}
