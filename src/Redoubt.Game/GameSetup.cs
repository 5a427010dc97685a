using Redoubt.Engine;
using Redoubt.Game.UI.Menu;
using Redoubt.Game.Weapons;

namespace Redoubt.Game;

/// <summary>Registers the game's scenes with a world.</summary>
public static class GameSetup
{
    public const string FirstScene = MenuScene.Name;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        BulletSystems.Register(world.Entities);
    }
}
