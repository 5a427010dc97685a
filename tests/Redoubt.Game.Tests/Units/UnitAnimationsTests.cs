/*
 * Checks that a unit's animator follows what happens to the unit: running after purchase, aiming,
 * flinching at hits, falling at death and standing again after the pool. The tests buy units in a
 * real battle, cause the change through the hitbox or UnitStates, run a frame so the animator can
 * change state, and then read layer 0. Run times are set against the one second between death and
 * the return to the pool.
 */
using Redoubt.Engine.Animation;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

/// <summary>The units' bodies as the templates build them: their clips follow the walk, the aim and the death.</summary>
public class UnitAnimationsTests : BattleTest
{
    /// <summary>
    /// A pool of one makes the next purchase reuse the same body, so state left over from the last
    /// life would show.
    /// </summary>
    private static BattleBuilder With(UnitsDefenitions type, WeaponStats? weapon = null) => new()
    {
        Units = [new UnitKind(type, Hp: 3, Bounty: 5, DisableDelay: 1f, PoolCount: 1, Weapon: weapon)],
    };

    private static Animator BodyOf(UnitLifeFlow unit) => unit.Owner.GetComponentInChildren<UnitAnimations>()!.animator!;

    [Fact]
    public void A_bought_unit_runs_to_its_trench_falls_at_death_and_comes_back_from_the_pool_standing()
    {
        var world = Start(With(UnitsDefenitions.Soldier));
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(3);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        Assert.True(BodyOf(unit).IsInState(0, "Run"));

        // Ten damage against three hit points kills at once.
        unit.hitbox!.DealDamage(new Damage(10));
        world.Frames(1);
        Assert.True(BodyOf(unit).IsInState(0, "Death"));
        // Kept to compare with the sprite near the end: a different one proves that the death clip
        // has moved on and not frozen on its first frame.
        string lying = BodyOf(unit).CurrentSprite(0);
        world.RunSeconds(0.9);
        Assert.True(BodyOf(unit).IsInState(0, "Death")); // the last frame stays as the body
        Assert.NotEqual(lying, BodyOf(unit).CurrentSprite(0));

        // About 1.4 seconds since death in all, past the delay of 1.
        world.RunSeconds(0.5); // back in the pool
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(3);
        var again = Assert.Single(Battle.Left.UnitsOnField());
        Assert.Same(unit, again);
        Assert.False(BodyOf(again).IsInState(0, "Death"));
    }

    [Fact]
    public void The_snipers_pose_follows_its_aiming()
    {
        // The pose comes with the sniper rifle, as the shipped table arms the sniper.
        var rifle = UnitStatsTable.Load(UnitStatsTable.DefaultPath)[UnitsDefenitions.Sniper].Weapon;
        var world = Start(With(UnitsDefenitions.Sniper, rifle));
        Battle.Left.Buy(UnitsDefenitions.Sniper);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        var states = unit.Owner.GetComponent<UnitStates>()!;

        // Called directly on the states, so the pose is tested without an enemy or the weapon's
        // own search.
        states.BeginAiming();
        world.Frames(1);
        Assert.True(BodyOf(unit).IsInState(0, "Aim"));
        states.StopAiming();
        world.Frames(1);
        Assert.False(BodyOf(unit).IsInState(0, "Aim"));
    }

    [Fact]
    public void Each_hit_counts_up_and_flinches_the_body_once_and_death_falls_and_sets_the_count_back()
    {
        // Four hit points let three hits of 1 flinch the unit and make the fourth deadly.
        var world = Start(new BattleBuilder { Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: 4, Bounty: 5, DisableDelay: 1f, PoolCount: 1)] });
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(3);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        var hits = unit.Owner.GetComponentInChildren<UnitHitAnimations>()!;
        var body = hits.animator!;

        var counts = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            unit.hitbox!.DealDamage(new Damage(1));
            // Read before the frame runs, since the count reaches the animator during the damage
            // call; the change of state needs the frame.
            counts.Add(body.GetFloat("HitCount"));
            world.Frames(1);
            Assert.True(body.IsInState(0, "Hit"), $"hit {i + 1} flinches");
            Assert.StartsWith("unit/Left/Soldier/hit/", body.CurrentSprite(0));
            // Long enough for the flinch to end, so the next hit has to start it anew from
            // running.
            world.RunSeconds(0.3);
            Assert.True(body.IsInState(0, "Run"), $"after hit {i + 1} it runs on");
        }
        Assert.Equal([1f, 2f, 3f], counts);
        Assert.Equal(3, hits.hitCount);

        unit.hitbox!.DealDamage(new Damage(1));
        // The deadly hit does not count up to 4: both the field and the animator's value are back
        // at zero before the next frame.
        Assert.Equal((0, 0f), (hits.hitCount, body.GetFloat("HitCount")));
        world.Frames(1);
        Assert.True(body.IsInState(0, "Death"));
    }
}
