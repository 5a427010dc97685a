/*
 * Exercises bullet entities in a world that is stepped by hand: what they hit, how they fly and
 * age, and what a creator writes on them. Most tests build a field, spawn units, run a few frames,
 * place a bullet with Fire, then step again and compare hit points and whether the entity still
 * exists. Fire bypasses weapons, so position, speed, life and mask are the test's own choice; the
 * last test goes through a real creator instead. Nothing advances unless a test runs frames, so
 * the number of frames between setup and assertion is part of each case.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class BulletTests : ArmedUnitTest
{
    /// <summary>
    /// With no weapon the target cannot shoot, so changes in hit points come from the test's own
    /// bullet.
    /// </summary>
    private static readonly UnitStats Target = Row(UnitsDefenitions.Heavy) with { Weapon = null };
    /// <summary>
    /// The left team's layer is absent from this mask, and that absence is what lets a left bullet
    /// pass its own side.
    /// </summary>
    private static readonly int LeftBulletMask = PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);

    private static EntityManager Manager(World world) => world.Entities.EntityManager;

    /// <summary>A bullet of the left side, made as a creator makes one.</summary>
    private static Entity Fire(World world, Vector2 at, Vector2 direction, float speed = 0f, float life = 5f, int damage = 2, float radius = 0.1f)
    {
        var manager = Manager(world);
        // Taking the creator's own component list keeps these bullets in the archetype that real
        // ones have, so the same systems pick them up.
        var entity = manager.CreateEntity(manager.CreateArchetype(UnitWeaponBulletCreator.BulletComponents));
        manager.SetComponentData(entity, new Translation { Value = new Vector3(at, 0f) });
        manager.SetComponentData(entity, new Bullet { Damage = damage, Radius = radius, LayerMask = LeftBulletMask });
        manager.SetComponentData(entity, new BulletMovement { Direction = new Vector3(direction, 0f), Speed = speed });
        // DestroyTime is the life remaining in seconds, counted down each frame, not a moment on
        // the clock.
        manager.SetComponentData(entity, new BulletDestroy { DestroyTime = life });
        return entity;
    }

    private static Vector2 PositionOf(World world, Entity bullet)
    {
        var p = Manager(world).GetComponentData<Translation>(bullet).Value;
        return new Vector2(p.X, p.Y);
    }

    private static SceneObject Barrier(World world, float x)
    {
        var barrier = world.ActiveScene.Create($"Barrier at {x}");
        barrier.Layer = PhysicsLayers.Barrier;
        // A height of 1.6 centred at 0.8 spans 0 to 1.6, so a bullet at height 0.8 is inside
        // whenever its x is within 0.2 of the barrier's.
        barrier.Transform.Position = new Vector2(x, 0.8f);
        barrier.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 1.6f) });
        return barrier;
    }

    [Fact]
    public void A_bullet_touching_two_enemies_damages_only_the_first_returned_and_is_gone_that_frame()
    {
        var world = Field();
        var first = Spawn(world, Target, Teams.Right, 0f);
        var second = Spawn(world, Target, Teams.Right, 0.5f);
        // The units get their frames before the bullet exists, so the single frame below is the
        // only one in which it can hit.
        world.Frames(2);
        // At 0.25 the bullet stands midway between the units, whose 0.7 wide boxes reach 0.35 to
        // each side and overlap there. Its speed of 0 keeps it touching both.
        var bullet = Fire(world, new Vector2(0.25f, 0.8f), Vector2.UnitX);

        world.Frames(1);

        Assert.Equal(Target.HitPoints - 2, Hp(first));
        Assert.Equal(Target.HitPoints, Hp(second));
        Assert.False(Manager(world).Exists(bullet));
    }

    [Fact]
    public void A_unit_and_a_barrier_together_the_unit_is_hit_but_behind_two_barriers_it_is_not()
    {
        var world = Field();
        var screened = Spawn(world, Target, Teams.Right, 0f);
        Barrier(world, 0.1f);
        world.Frames(2);

        // The barrier spans -0.1 to 0.3 and the unit stands at 0, so the bullet touches both. They
        // fit in the two result slots together, whichever comes first.
        var through = Fire(world, new Vector2(0f, 0.8f), Vector2.UnitX);
        world.Frames(1);
        Assert.Equal(Target.HitPoints - 2, Hp(screened));
        Assert.False(Manager(world).Exists(through));

        // Results come in the order colliders joined the physics: two barriers that joined before
        // the unit fill both slots.
        Barrier(world, 10f);
        Barrier(world, 10.1f);
        var behind = Spawn(world, Target, Teams.Right, 10f);
        world.Frames(2);
        // Both barriers cover x = 10 (9.8 to 10.2 and 9.9 to 10.3), and the unit there was spawned
        // after them, so it finds no free slot.
        var blocked = Fire(world, new Vector2(10f, 0.8f), Vector2.UnitX);
        world.Frames(1);

        Assert.Equal(Target.HitPoints, Hp(behind));
        // A barrier takes up a slot but does not end the bullet; only hitting a unit does that
        // here.
        Assert.True(Manager(world).Exists(blocked));
    }

    [Fact]
    public void Bullets_fly_straight_by_speed_and_time_and_end_when_their_life_reaches_exactly_zero()
    {
        var world = Field();
        // Frames of a quarter second, so the lifetime of half a second reaches exactly 0 in the second.
        var bullet = Fire(world, new Vector2(-30f, 5f), Vector2.Normalize(new Vector2(3f, 4f)), speed: 2f, life: 0.5f);

        world.Frame(0.25f);
        var at = PositionOf(world, bullet);
        // (3, 4) normalised is (0.6, 0.8), which at speed 2 gives 1.2 and 1.6 a second. A quarter
        // second therefore moves the bullet by 0.3 and 0.4, to (-29.7, 5.4).
        Assert.Equal(-30f + (0.25f * 1.2f), at.X, 5);
        Assert.Equal(5f + (0.25f * 1.6f), at.Y, 5);
        // Halves and quarters are exact in binary floating point, so the remaining life can be
        // compared without a tolerance.
        Assert.Equal(0.25f, Manager(world).GetComponentData<BulletDestroy>(bullet).DestroyTime);

        world.Frame(0.25f);
        Assert.False(Manager(world).Exists(bullet));
    }

    [Fact]
    public void At_time_scale_zero_bullets_neither_move_nor_age_but_still_hit()
    {
        var world = Field();
        var unit = Spawn(world, Target, Teams.Right, 5f);
        world.Frames(2);
        // At speed 20 the bullet would reach the unit at 5 in about a quarter second, well inside
        // the 30 frames below, if time were running.
        var bullet = Fire(world, new Vector2(0f, 0.8f), Vector2.UnitX, speed: 20f, life: 1f);

        world.Clock.TimeScale = 0f;
        world.Frames(30);
        Assert.Equal(new Vector2(0f, 0.8f), PositionOf(world, bullet));
        Assert.Equal(1f, Manager(world).GetComponentData<BulletDestroy>(bullet).DestroyTime);

        // The bullet cannot travel, so the unit is brought to it. The hit in the next frame shows
        // that the hit test does not depend on elapsed time.
        unit.Transform.Position = new Vector2(0f, 0.01f);
        world.Frames(1);
        Assert.Equal(Target.HitPoints - 2, Hp(unit));
        Assert.False(Manager(world).Exists(bullet));
    }

    [Fact]
    public void A_sides_bullets_pass_through_its_own_units()
    {
        var world = Field();
        var own = Spawn(world, Target, Teams.Left, 0f);
        world.Frames(2);
        var bullet = Fire(world, new Vector2(0f, 0.8f), Vector2.UnitX);

        // With speed 0 and the default life of 5 seconds, the bullet overlaps its own unit for all
        // three frames and cannot run out meanwhile.
        world.Frames(3);

        Assert.Equal(Target.HitPoints, Hp(own));
        Assert.True(Manager(world).Exists(bullet));
    }

    [Fact]
    public void A_bullet_is_tested_only_where_it_stands_each_frame_so_a_fast_one_can_skip_a_thin_unit()
    {
        var world = Field();
        var unit = Spawn(world, Target, Teams.Right, 1f);
        world.Frames(2);
        // 1.2 a frame against a 0.7 box and a 0.2 circle: from just short of the box to just past it.
        var bullet = Fire(world, new Vector2(0.5f, 0.8f), Vector2.UnitX, speed: 72f);

        // The box spans 0.65 to 1.35. The circle ends at 0.6 before the first step and begins at
        // 1.6 after it, when the bullet is at 1.7, so no tested position touches the unit.
        world.Frames(2);

        Assert.Equal(Target.HitPoints, Hp(unit));
        Assert.True(Manager(world).Exists(bullet));
    }

    [Fact]
    public void A_creator_makes_bullets_that_carry_the_record_and_the_sides_mask()
    {
        var world = Field();
        var soldier = Spawn(world, Row(UnitsDefenitions.Soldier), Teams.Right, 0f);
        world.Frames(2);
        var creator = WeaponPart<UnitWeaponBulletCreator>(soldier);
        var record = Row(UnitsDefenitions.Soldier).Weapon!.Bullet!;

        // Pointing along −x, as a right-side weapon does without a target.
        creator.CreateBullet(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));

        var query = Manager(world).CreateEntityQuery(typeof(Bullet));
        Entity made = default;
        // No enemy is on the field to make the soldier fire, so the one bullet made above is the
        // one this loop picks up.
        foreach (var chunk in query) made = chunk.Entities[0];
        var manager = Manager(world);
        // Comparing the whole struct checks every field at once. For a right-side unit the mask
        // names the left team, and Source ties the kill to the side and the unit's row.
        Assert.Equal(new Bullet { Damage = record.damage, Radius = record.radius, LayerMask = PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier), Source = Game.Record.KillCredit.Of(Teams.Right, UnitsDefenitions.Soldier) },
            manager.GetComponentData<Bullet>(made));
        var movement = manager.GetComponentData<BulletMovement>(made);
        Assert.Equal(record.speed, movement.Speed);
        // A half turn gives cosine -1 and a sine that is only nearly 0 in floats, hence the
        // rounding to 5 places.
        Assert.Equal(-1f, movement.Direction.X, 5);
        Assert.Equal(0f, movement.Direction.Y, 5);
        // No frame has run since the bullet was made, so its life is still the full delay from the
        // record.
        Assert.Equal(record.destroyDelay, manager.GetComponentData<BulletDestroy>(made).DestroyTime);
        Assert.Equal(record.scale, manager.GetComponentData<Scale>(made).Value);
        var at = manager.GetComponentData<Translation>(made).Value;
        Assert.Equal(creator.Transform.Position, new Vector2(at.X, at.Y));
    }
}
