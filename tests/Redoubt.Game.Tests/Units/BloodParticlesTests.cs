/*
 * Hits a fielded soldier through its hitbox and watches the particle object that its
 * BloodParticlesActivator controls. Both tests buy the single soldier, wait two frames for it to
 * take the field and then deal damage directly, with no shooter involved.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

/// <summary>The blood of the units as the templates build them.</summary>
public class BloodParticlesTests : BattleTest
{
    /// <summary>
    /// Ten hit points let the soldier survive three hits of 1, while one hit of 50 kills it.
    /// </summary>
    private static BattleBuilder Soldiers() => new()
    {
        Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: 10, Bounty: 5, DisableDelay: 1f, PoolCount: 1)],
    };

    private static ParticleSystem BloodOf(UnitLifeFlow unit) => unit.Owner.GetComponentInChildren<BloodParticlesActivator>()!.bloodParticles!;

    [Fact]
    public void A_hit_bleeds_at_its_point_and_the_first_of_several_quick_hits_ends_the_bleeding()
    {
        var world = Start(Soldiers());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        var blood = BloodOf(unit);
        float duration = unit.Owner.GetComponentInChildren<BloodParticlesActivator>()!.bleedingDuration;
        Assert.True(duration > 0.1f);

        unit.hitbox!.DealDamage(new Damage(1), new Vector2(4f, 1.5f));
        Assert.True(blood.Owner.ActiveInHierarchy);
        Assert.True(blood.IsPlaying);
        // The hit point is given to the parent of the particle object, so that is the position to
        // compare.
        Assert.Equal(new Vector2(4f, 1.5f), blood.Owner.Parent!.Transform.Position);
        // Hits fall at 0, 0.3 and 0.6 of the duration. The checks come at 0.75, still bleeding,
        // and at 1.0, stopped; counted from the last hit, bleeding would have run on to 1.6.
        world.RunSeconds(duration * 0.3);
        unit.hitbox.DealDamage(new Damage(1), new Vector2(4f, 1.5f));
        world.RunSeconds(duration * 0.3);
        unit.hitbox.DealDamage(new Damage(1), new Vector2(4f, 1.5f));

        world.RunSeconds(duration * 0.15);
        Assert.True(blood.Owner.ActiveInHierarchy);
        world.RunSeconds(duration * 0.25); // past the first hit's time, long before the last one's
        Assert.False(blood.Owner.ActiveInHierarchy);
        Assert.False(blood.IsPlaying);
    }

    [Fact]
    public void A_killing_hit_shows_no_blood()
    {
        var world = Start(Soldiers());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());

        unit.hitbox!.DealDamage(new Damage(50), new Vector2(4f, 1.5f));

        // The blood object is looked up after the hit and must be inactive at once, without
        // waiting for a frame.
        Assert.False(BloodOf(unit).Owner.ActiveInHierarchy);
    }
}
