/*
 * Runs "Lvl 1" with the bot in a seeded world until a team wins, then follows the ending: the view
 * pans to the captured base, the winner panel comes up and the menu scene loads. The steps are
 * timed by the game clock from BattleHud's own durations, so they have to be checked in this
 * order.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>A whole first mission played by the bot, to its end on the battle screen.</summary>
public sealed class MissionVictoryTests
{
    [Fact]
    public void Capturing_the_enemy_base_pans_the_view_to_it_then_shows_USSR_Wins_and_returns_to_the_menu()
    {
        using var world = new World(seed: 1);
        GameSetup.Register(world, autoplay: true);
        world.Scenes.Load("Lvl 1");
        // Listening starts before the first frame, so the win cannot be missed; the loop gives up
        // after 1800 seconds of game time.
        using var heard = new MatchEvents(null, nameof(GameState.OnTeamWin));
        while (heard.Raised.Count == 0 && world.Clock.Time < 1800) world.Frame(1f / 60f);
        Assert.Equal(Teams.Left, heard.FirstOf(nameof(GameState.OnTeamWin)));
        world.Frame(1f / 60f);

        // The view first goes to the base that was taken; the panel waits for it.
        var panel = world.FindFirst<UIWinnerPanel>()!;
        var camera = world.MainCamera!.Transform;
        var rightBorder = world.FindFirst<CameraRightBorderTag>(includeInactive: true)!.Transform.Position.X;
        // The camera stops at the right border, so a base at 120 behind a border at 100 gives a
        // target of 100.
        var taken = MathF.Min(RightBaseX(world), rightBorder);
        Assert.False(panel.gameEndPanel!.ActiveInHierarchy);
        // If the camera already stood at the target, arriving there would say nothing about a pan.
        Assert.True(MathF.Abs(camera.Position.X - taken) > 1f, $"the view already stood at {camera.Position.X}");
        double shown = world.Clock.Time + BattleHud.CapturePanSeconds + 0.05;
        while (world.Clock.Time < shown) world.Frame(1f / 60f);
        Assert.Equal(taken, camera.Position.X, 2);
        Assert.True(panel.gameEndPanel!.ActiveInHierarchy);
        Assert.Equal(UIWinnerPanel.LeftWins, panel.text!.Value);

        double end = world.Clock.Time + BattleHud.VictorySeconds + 0.1;
        // The player's panning stopped with the capture: the arrow keys move nothing now.
        world.Input.BeginFrame(false, default, 0f, [Engine.Input.Key.Left]);
        world.Frame(1f / 60f);
        Assert.Equal(taken, camera.Position.X, 2);
        while (world.Clock.Time < end) world.Frame(1f / 60f);
        // One more frame lets the requested scene change take place.
        world.Frame(1f / 60f);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The enemy's base is taken to be the rightmost one. Max throws if the scene has no bases.
    /// </summary>
    private static float RightBaseX(World world)
    {
        var bases = new List<Redoubt.Game.Battlefield.BaseTrench>();
        world.FindAll(bases, includeInactive: true);
        return bases.Max(b => b.Transform.Position.X);
    }
}
