using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class BloodParticlesTests : BattleTest
{
    private static BattleBuilder WithBlood() => new()
    {
        Units = [new UnitKind(UnitsDefenitions.Soldier, Hp: 10, Bounty: 5, DisableDelay: 1f, PoolCount: 1)],
        ShapeTemplate = (template, _, _) =>
        {
            var blood = new SceneObject("Blood");
            blood.SetParent(template);
            blood.AddComponent(new BloodParticlesActivator { bleedingDuration = 0.5f });
            var particles = new SceneObject("Particles");
            particles.SetParent(blood);
            particles.AddComponent(new ParticleSystem { Capacity = 16, EmissionRate = 30f });
            particles.SetActive(false);
        },
    };

    private static ParticleSystem BloodOf(UnitLifeFlow unit) => unit.Owner.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;

    [Fact]
    public void A_hit_bleeds_at_its_point_and_the_first_of_several_quick_hits_ends_the_bleeding()
    {
        var world = Start(WithBlood());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        var blood = BloodOf(unit);

        unit.hitbox!.DealDamage(new Damage(1), new Vector2(4f, 1.5f));
        Assert.True(blood.Owner.ActiveInHierarchy);
        Assert.True(blood.IsPlaying);
        Assert.Equal(new Vector2(4f, 1.5f), blood.Owner.Parent!.Transform.Position);
        world.RunSeconds(0.2);
        unit.hitbox.DealDamage(new Damage(1), new Vector2(4f, 1.5f));
        world.RunSeconds(0.2);
        unit.hitbox.DealDamage(new Damage(1), new Vector2(4f, 1.5f));

        world.RunSeconds(0.05);
        Assert.True(blood.Owner.ActiveInHierarchy);
        world.RunSeconds(0.1); // half a second after the first hit
        Assert.False(blood.Owner.ActiveInHierarchy);
        Assert.False(blood.IsPlaying);
    }

    [Fact]
    public void A_killing_hit_shows_no_blood()
    {
        var world = Start(WithBlood());
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        var unit = Assert.Single(Battle.Left.UnitsOnField());

        unit.hitbox!.DealDamage(new Damage(50), new Vector2(4f, 1.5f));

        Assert.False(BloodOf(unit).Owner.ActiveInHierarchy);
    }
}
