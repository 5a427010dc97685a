using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>The front end's scene. For now it only shows the title over the battlefield backdrop.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        var root = scene.Create("Menu");
        root.AddComponent<MenuPlaceholder>();
    }
}
