using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class UnitAnimationsTests : BattleTest
{
    private static readonly AnimatorController Body = new("Body",
        [
            new AnimatorParameter(UnitAnimations.IsRunningParameter, AnimatorParameterType.Bool),
            new AnimatorParameter(UnitAnimationsSniper.IsAimingParameter, AnimatorParameterType.Bool),
            new AnimatorParameter(UnitAnimations.DeathTrigger, AnimatorParameterType.Trigger),
        ],
        [
            new AnimatorLayer("Base",
                [
                    new AnimatorState("Idle", AnimationClip.Evenly("idle", 0.5f, true, ["idle"])),
                    new AnimatorState("Run", AnimationClip.Evenly("run", 0.1f, true, ["run-1", "run-2"])),
                    new AnimatorState("Aim", AnimationClip.Evenly("aim", 0.5f, true, ["aim"])),
                    new AnimatorState("Death", AnimationClip.Evenly("death", 0.1f, false, ["death-1", "death-2"])),
                ],
                "Idle",
                [
                    new AnimatorTransition(null, "Death", [new AnimatorCondition(UnitAnimations.DeathTrigger, ConditionMode.If)]),
                    new AnimatorTransition("Idle", "Run", [new AnimatorCondition(UnitAnimations.IsRunningParameter, ConditionMode.If)]),
                    new AnimatorTransition("Run", "Idle", [new AnimatorCondition(UnitAnimations.IsRunningParameter, ConditionMode.IfNot)]),
                    new AnimatorTransition("Idle", "Aim", [new AnimatorCondition(UnitAnimationsSniper.IsAimingParameter, ConditionMode.If)]),
                    new AnimatorTransition("Run", "Aim", [new AnimatorCondition(UnitAnimationsSniper.IsAimingParameter, ConditionMode.If)]),
                    new AnimatorTransition("Aim", "Idle", [new AnimatorCondition(UnitAnimationsSniper.IsAimingParameter, ConditionMode.IfNot)]),
                ]),
        ]);

    private static BattleBuilder WithBody() => new()
    {
        Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: 3, Bounty: 5, DisableDelay: 1f, PoolCount: 1)],
        ShapeTemplate = (template, _, _) =>
        {
            var body = new SceneObject("Body");
            body.SetParent(template);
            body.AddComponent(new Animator { Controller = Body, RecordedPlayback = true });
            body.AddComponent(new UnitAnimations());
            body.AddComponent(new UnitAnimationsSniper());
        },
    };

    private static Animator BodyOf(UnitLifeFlow unit) => unit.Owner.GetComponentInChildren<Animator>()!;

    [Fact]
    public void A_bought_unit_runs_to_its_trench_falls_at_death_and_comes_back_from_the_pool_standing()
    {
        var world = Start(WithBody());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(3);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Assert.True(BodyOf(unit).IsInState(0, "Run"));

        unit.hitbox!.DealDamage(new Damage(10));
        world.Frames(1);
        Assert.True(BodyOf(unit).IsInState(0, "Death"));
        world.RunSeconds(0.5);
        Assert.Equal("death-2", BodyOf(unit).CurrentSprite(0)); // the last frame stays as the body

        world.RunSeconds(1.0); // back in the pool
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(3);
        var again = Assert.Single(Battle.Left.UnitsOnField());
        Assert.Same(unit, again);
        Assert.False(BodyOf(again).IsInState(0, "Death"));
    }

    [Fact]
    public void The_sniper_pose_follows_the_units_aiming()
    {
        var world = Start(WithBody());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        var states = unit.Owner.GetComponent<UnitStates>()!;
        Assert.True(BodyOf(unit).IsInState(0, "Run"));
        states.BeginAiming();
        world.Frames(1);
        Assert.True(BodyOf(unit).IsInState(0, "Aim"));
        states.StopAiming();
        world.Frames(1);
        Assert.False(BodyOf(unit).IsInState(0, "Aim"));
    }
}
