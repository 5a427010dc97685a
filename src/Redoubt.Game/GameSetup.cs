using Redoubt.Engine;
using Redoubt.Game.Missions;
using Redoubt.Game.UI.Menu;
using Redoubt.Game.Weapons;

namespace Redoubt.Game;

/// <summary>Registers the game's scenes with a world.</summary>
public static class GameSetup
{
    public const string FirstScene = MenuScene.Name;

    /// <param name="autoplay">A bot plays the player's side of every mission.</param>
    public static void Register(World world, bool autoplay = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        world.Scenes.Register(FirstMission.SceneName, scene =>
        {
            var battle = FirstMission.Build(scene, autoplay);
            UI.Battle.BattlePresentation.Build(scene, FirstMission.Layout, battle);
        });
        BulletSystems.Register(world.Entities);
    }
}
