using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>A whole first mission played by the bot, to its end on the battle screen.</summary>
public sealed class MissionVictoryTests
{
    [Fact]
    public void Capturing_the_enemy_base_shows_USSR_Wins_and_returns_to_the_menu()
    {
        using var world = new World(seed: 1);
        GameSetup.Register(world, autoplay: true);
        world.Scenes.Load("Lvl 1");
        using var heard = new MatchEvents(null, nameof(GameState.OnTeamWin));
        while (heard.Raised.Count == 0 && world.Clock.Time < 1800) world.Frame(1f / 60f);
        Assert.Equal(Teams.Left, heard.FirstOf(nameof(GameState.OnTeamWin)));
        world.Frame(1f / 60f);

        var panel = world.FindFirst<UIWinnerPanel>()!;
        Assert.True(panel.gameEndPanel!.ActiveInHierarchy);
        Assert.Equal(UIWinnerPanel.LeftWins, panel.text!.Value);

        double end = world.Clock.Time + BattleHud.VictorySeconds + 0.1;
        while (world.Clock.Time < end) world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }
}
