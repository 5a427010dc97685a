using System.Reflection;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

public class SceneCleanupTests : BattleTest
{
    public static TheoryData<Type, string> MatchWideEvents => new()
    {
        { typeof(UnitTrench), nameof(UnitTrench.TrenchHeld) },
        { typeof(UnitTrench), nameof(UnitTrench.TrenchCaptured) },
        { typeof(BaseTrench), nameof(BaseTrench.OnBaseCaptured) },
        { typeof(SpawnPoint), nameof(SpawnPoint.SpawnPointIsFree) },
        { typeof(UnitLifeFlow), nameof(UnitLifeFlow.OnBountyDrop) },
        { typeof(UnitLifeFlow), nameof(UnitLifeFlow.OnUnitSpaceFree) },
        { typeof(UnitsHolder), nameof(UnitsHolder.OnUnitCountChange) },
        { typeof(UIUnitBuy), nameof(UIUnitBuy.UnitBuy) },
        { typeof(UIAttackNext), nameof(UIAttackNext.AttackNext) },
        { typeof(UnitMaskCommander), nameof(UnitMaskCommander.OnMaskActivation) },
        { typeof(TeamMoney), nameof(TeamMoney.OnMoneyChange) },
    };

    private static Delegate? Subscribers(Type type, string name) =>
        (Delegate?)type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);

    [Theory]
    [MemberData(nameof(MatchWideEvents))]
    public void A_battle_leaves_no_subscriber_and_no_pool_behind_when_its_scene_unloads(Type type, string name)
    {
        var world = Start(new BattleBuilder());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Battle.Right.Buy(UnitsDefenitions.Officer);
        world.Frames(2);
        bool heard = name is nameof(UnitTrench.TrenchHeld) or nameof(SpawnPoint.SpawnPointIsFree) or nameof(UnitLifeFlow.OnBountyDrop)
            or nameof(UnitLifeFlow.OnUnitSpaceFree) or nameof(UIUnitBuy.UnitBuy);
        if (heard) Assert.NotNull(Subscribers(type, name));

        world.Scenes.Load("Menu");
        world.Frames(1);
        Assert.Null(Subscribers(type, name));
        Assert.Null(PoolManager.pools);
    }

    [Theory]
    [MemberData(nameof(MatchWideEvents))]
    public void The_first_mission_played_by_both_commanders_leaves_no_subscriber_behind(Type type, string name)
    {
        var world = Load(scene => ShippedMissions.Build(scene, 1, autoplay: true), "Lvl 1");
        world.RunSeconds(20);
        bool heard = name is not (nameof(UnitsHolder.OnUnitCountChange) or nameof(UnitMaskCommander.OnMaskActivation)
            or nameof(TeamMoney.OnMoneyChange));
        if (heard) Assert.NotNull(Subscribers(type, name));

        world.Scenes.Load("Menu");
        world.Frames(1);
        Assert.Null(Subscribers(type, name));
        Assert.Null(PoolManager.pools);
    }
}
