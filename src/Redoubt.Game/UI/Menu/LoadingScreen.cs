namespace Redoubt.Game.UI.Menu;

/// <summary>The menu's loading picture: hidden until a mission starts loading.</summary>
public sealed class LoadingScreen : MenuBodyBehaviour
{
    private Action? show;

    protected override void OnAwake() => show = EnableBody;

    protected override void OnActivate()
    {
        DisableBody();
        SceneLoader.OnSceneLoad += show;
    }

    protected override void OnDeactivate() => SceneLoader.OnSceneLoad -= show;
}
