using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>Esc during a mission quits the game; once the match is over the end screens have the key.</summary>
public sealed class QuitOnEscape : Component
{
    private GameState? gameState;

    protected override void OnCreate() => gameState = World.FindFirst<GameState>(includeInactive: true);

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(Key.Escape) || World.Ads.IsShowing) return;
        if (gameState is { MissionCompleted: true }) return;
        World.RequestQuit();
    }
}
