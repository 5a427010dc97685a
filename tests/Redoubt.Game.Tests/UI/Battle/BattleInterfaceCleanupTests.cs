using System.Reflection;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

public class BattleInterfaceCleanupTests : SceneTest
{
    public static TheoryData<Type, string> ListenedEvents => new()
    {
        { typeof(GameState), nameof(GameState.OnTeamWin) },
        { typeof(TeamMoney), nameof(TeamMoney.OnMoneyChange) },
        { typeof(UnitsHolder), nameof(UnitsHolder.OnUnitCountChange) },
        { typeof(GlobalGasHandler), nameof(GlobalGasHandler.OnGasActivated) },
        { typeof(GlobalGasHandler), nameof(GlobalGasHandler.OnGasGlobalActivate) },
        { typeof(GlobalGasHandler), nameof(GlobalGasHandler.OnGasGlobalEnd) },
        { typeof(UnitMaskCommander), nameof(UnitMaskCommander.OnMaskActivation) },
    };

    private static Delegate? Subscribers(Type type, string name) =>
        (Delegate?)type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);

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

    [Theory]
    [MemberData(nameof(ListenedEvents))]
    public void The_battle_interface_leaves_no_subscriber_and_no_pause_state_behind_when_its_scene_unloads(Type type, string name)
    {
        var world = Load(Hud);
        world.Frames(1);
        Assert.NotNull(Subscribers(type, name));
        Assert.NotNull(PauseState.instance);

        world.Scenes.Load("Menu");
        world.Frames(1);

        Assert.Null(Subscribers(type, name));
        Assert.Null(PauseState.instance);
    }
}
