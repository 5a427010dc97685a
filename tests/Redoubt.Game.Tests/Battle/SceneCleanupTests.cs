/*
 * Plays battles, switches to the Menu scene and checks that the game's static events have no
 * handlers left and that the pools are gone. Subscribed lists the names of events that have a
 * handler at that moment, and UnloadLeavesNothingBehind does the shared switch and check. The
 * battle tests first check that there were subscribers during play, since an empty list at the end
 * would otherwise prove nothing. The last test plants a handler to show that one left behind is
 * reported.
 */
using System.Reflection;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.Battle;

/// <summary>
/// A scene that unloads leaves no subscriber on any match-wide event: every static event of the
/// game's assembly is found by reflection, so one added tomorrow is checked too.
/// </summary>
public class SceneCleanupTests : BattleTest
{
    private static List<string> Subscribed() => MatchEvents.Subscribed();

    private static string Name(EventInfo e) => $"{e.DeclaringType!.Name}.{e.Name}";

    [Fact]
    public void Every_match_wide_event_of_the_game_is_found()
    {
        var names = MatchEvents.All.Select(Name).ToList();
        // The first argument is the larger set, so the listed names must all be among those found,
        // while further events do not fail the test.
        Assert.Subset(names.ToHashSet(),
            new HashSet<string>
            {
                "GameState.OnGameBegin", "GameState.OnGameEnd", "GameState.OnSceneUnload", "GameState.OnTeamWin",
                "UIAbilityBuy.AbilityBuy", "UIUnitBuy.UnitBuy", "TeamMoney.OnMoneyChange", "UnitTrench.TrenchHeld",
            });
        Assert.All(MatchEvents.All, e => MatchEvents.Subscribers(e)); // each one's subscribers can be read
    }

    [Fact]
    public void The_first_mission_played_by_both_commanders_leaves_no_subscriber_and_no_pool_behind()
    {
        var world = Load(scene => ShippedMissions.Build(scene, 1, autoplay: true), "Lvl 1");
        world.RunSeconds(20);
        var playing = Subscribed();
        Assert.Contains("UnitTrench.TrenchHeld", playing);
        Assert.Contains("GameState.OnTeamWin", playing);
        Assert.Contains("UIUnitBuy.UnitBuy", playing);
        UnloadLeavesNothingBehind(world);
    }

    [Fact]
    public void A_small_built_battle_leaves_no_subscriber_and_no_pool_behind()
    {
        var world = Start(new BattleBuilder());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Battle.Right.Buy(UnitsDefenitions.Officer);
        world.Frames(2);
        Assert.NotEmpty(Subscribed());
        UnloadLeavesNothingBehind(world);
    }

    /// <summary>
    /// Static events and the static pools field outlive a world, so whatever stays here would reach
    /// into the next battle.
    /// </summary>
    private static void UnloadLeavesNothingBehind(Engine.World world)
    {
        world.Scenes.Load("Menu");
        world.Frames(1);
        Assert.Empty(Subscribed());
        Assert.Null(PoolManager.pools);
    }

    [Fact]
    public void A_subscriber_left_behind_is_found_and_named()
    {
        var world = Load(scene => ShippedMissions.Build(scene, 1, autoplay: true), "Lvl 1");
        world.RunSeconds(2);
        // A leak made on purpose, on an event no hand-written list used to check.
        Action<Teams, AbilityData> leak = (_, _) => { };
        UIAbilityBuy.AbilityBuy += leak;
        try
        {
            world.Scenes.Load("Menu");
            world.Frames(1);
            // Exactly one name also shows that the scene removed its own handlers.
            Assert.Equal(["UIAbilityBuy.AbilityBuy"], Subscribed());
        }
        finally
        {
            // Runs even when the assertion fails. It needs the same delegate that was added,
            // because a second, identical lambda would not match.
            UIAbilityBuy.AbilityBuy -= leak;
        }
        Assert.Empty(Subscribed());
    }
}
