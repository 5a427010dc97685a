/*
 * Checks that the battle interface lets go of its event subscriptions and its PauseState when its
 * scene is unloaded. Hud builds the scene with the widgets that listen to match events; the test
 * confirms that they subscribed, loads the menu, and expects nothing to be left.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

public class BattleInterfaceCleanupTests : SceneTest
{
    /// <summary>
    /// The updaters share an object with the Text, Image or Button they work with. A new widget
    /// that listens to match events belongs here, and its event in the list below.
    /// </summary>
    private static void Hud(Scene scene)
    {
        scene.Create("Pause state").AddComponent<PauseState>();
        var panel = scene.Create("Panel");
        panel.AddComponent<Text>();
        var hud = scene.Create("Hud");
        hud.AddComponent(new UIWinnerPanel { gameEndPanel = panel });
        hud.AddComponent(new LoadMainMenuOnGameWin { delay = 1f });
        var money = scene.Create("Money");
        money.AddComponent<Text>();
        money.AddComponent<UIMoney>();
        var count = scene.Create("Soldier");
        count.AddComponent<Image>();
        count.AddComponent<Button>();
        count.AddComponent<UIUnitBuy>();
        count.AddComponent<UiUnitCapacityUpdater>();
        var gas = scene.Create("Gas");
        gas.AddComponent<Image>();
        gas.AddComponent<UIGasAttackCapacityUpdater>();
        var mask = scene.Create("Mask");
        mask.AddComponent<Image>();
        mask.AddComponent<Button>();
        mask.AddComponent<UIAbilityBuy>();
        mask.AddComponent<UIGasMaskButtonUpdater>();
    }

    private static List<string> Subscribed() => MatchEvents.Subscribed();

    [Fact]
    public void The_battle_interface_leaves_no_subscriber_and_no_pause_state_behind_when_its_scene_unloads()
    {
        var world = Load(Hud);
        world.Frames(1);
        // The first argument is the larger set: each event named here must have a subscriber,
        // while others may have one too. Without this check the empty list at the end could pass
        // with nothing ever subscribed.
        Assert.Subset(Subscribed().ToHashSet(),
            new HashSet<string>
            {
                "GameState.OnTeamWin", "TeamMoney.OnMoneyChange", "UnitsHolder.OnUnitCountChange", "GlobalGasHandler.OnGasActivated",
                "GlobalGasHandler.OnGasGlobalActivate", "GlobalGasHandler.OnGasGlobalEnd", "UnitMaskCommander.OnMaskActivation",
            });
        Assert.NotNull(PauseState.instance);

        world.Scenes.Load("Menu");
        world.Frames(1);

        // Nothing at all may remain, so the menu scene must not hold a match subscription either.
        // A subscriber left behind would still be called in the next battle, after its own scene
        // has gone.
        Assert.Empty(Subscribed());
        Assert.Null(PauseState.instance);
    }
}
