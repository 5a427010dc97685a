/*
 * Exercises what the roles add to a unit: the soldier's weapon over life and death, the officer's
 * throwing and bombardment radius, and the medic's healing area. For the officer the rule under
 * test is an exchange: a throw puts the weapon away and a later pick-up brings it back, with
 * handleWeapon and the weapon object's active flag showing which phase it is in. The tests spawn
 * units with their real rows, place a Dummy as the enemy where one is needed, and step the world
 * up to the moment of interest.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class RoleTests : ArmedUnitTest
{
    private static OfficerBehaviour Role(UnitLifeFlow officer) => officer.Owner.GetComponent<OfficerBehaviour>()!;

    /// <summary>
    /// The weapon object is found through its updater, and the lookup must also work while that
    /// object is switched off, since tests call this after a death.
    /// </summary>
    private static SceneObject WeaponObject(UnitLifeFlow unit) => WeaponPart<UnitWeaponUpdater>(unit).Owner;

    [Fact]
    public void A_soldier_has_its_weapon_while_it_lives_and_puts_it_away_at_death()
    {
        var world = Field();
        var soldier = Spawn(world, Row(UnitsDefenitions.Soldier), Teams.Left, 0f);
        world.Frames(2);
        Assert.True(WeaponObject(soldier).ActiveSelf);

        Kill(soldier);
        Assert.False(WeaponObject(soldier).ActiveSelf);
        Assert.False(soldier.Owner.GetComponent<SoldierBehaviour>()!.isBehaviourUpdates);
    }

    [Fact]
    public void An_officer_that_has_a_target_at_respawn_throws_in_that_hook_and_has_its_weapon_back_at_once()
    {
        var world = Field();
        Spawn(world, Dummy, Teams.Right, 5f);
        world.Frames(2);
        // Its searcher runs in the frame it is brought to life, before the respawn hook at the frame's end.
        var officer = Spawn(world, Row(UnitsDefenitions.Officer), Teams.Left, 0f);
        var thrower = WeaponPart<GrenadeThrower>(officer);
        // -1 tells a hook that never ran apart from one that ran before any throw, which would
        // leave 0.
        int thrownInHook = -1;
        officer.OnUnitRespawn += () => thrownInHook = thrower.Thrown;

        world.Frames(1);

        Assert.Equal(1, thrownInHook);
        // After an ordinary throw the weapon stays away until the pick-up delay is over; after a
        // throw in the respawn hook it is already back within the same frame.
        Assert.True(Role(officer).handleWeapon);
        Assert.True(WeaponObject(officer).ActiveSelf);
    }

    [Fact]
    public void An_officer_throws_as_soon_as_it_sees_an_enemy_then_waits_its_throw_delay()
    {
        var world = Field();
        var officer = Spawn(world, Row(UnitsDefenitions.Officer), Teams.Left, 0f);
        var thrower = WeaponPart<GrenadeThrower>(officer);
        var throws = new List<double>();
        world.Frames(2);
        thrower.OnGrenadeThrow += () => throws.Add(world.Clock.Time);
        var delay = Row(UnitsDefenitions.Officer).Grenade!.ThrowDelay;

        Spawn(world, Dummy, Teams.Right, 5f);
        // The run has room for the throw at first sight and for one more a full delay later.
        world.RunSeconds(delay + 1);

        Assert.Equal(2, throws.Count);
        // A wait ends on the first frame at or after its time, so the gap may exceed the delay by
        // up to one frame but never fall short of it.
        Assert.InRange(throws[1] - throws[0], delay, delay + Frame);
    }

    [Fact]
    public void An_officer_killed_between_its_throw_and_the_pick_up_keeps_its_weapon_off_until_it_comes_back()
    {
        var world = Field();
        var officer = Spawn(world, Row(UnitsDefenitions.Officer), Teams.Left, 0f);
        var thrower = WeaponPart<GrenadeThrower>(officer);
        Spawn(world, Dummy, Teams.Right, 5f);
        // Stopping as soon as the count reaches 1 catches the officer after the throw and before
        // the pick-up, which the check of handleWeapon confirms.
        Assert.True(RunUntil(world, () => thrower.Thrown == 1, 2));
        var role = Role(officer);
        Assert.False(role.handleWeapon);

        Kill(officer);
        // Running half a second past the pick-up delay gives a pending pick-up time to happen, so
        // a weapon still off means that death cancelled it.
        world.RunSeconds(Row(UnitsDefenitions.Officer).Grenade!.WeaponPickUpDelay + 0.5);

        Assert.False(role.handleWeapon);
        Assert.False(WeaponObject(officer).ActiveSelf);
        Assert.Equal(1, thrower.Thrown);
    }

    [Fact]
    public void A_medics_area_is_on_its_sides_aura_layer_before_its_first_respawn_and_heals_only_its_side()
    {
        var world = Field();
        var template = UnitTemplates.Build(Row(UnitsDefenitions.Medic), Teams.Right);
        // The template is added straight to the scene and no frame is run, so the layer read below
        // comes from the build and not from a respawn.
        var placed = world.ActiveScene.Add(template);
        var area = placed.GetComponentInChildren<UnitAbilitiesMedic>()!.Owner;
        Assert.Equal(PhysicsLayers.RightTeamAura, area.Layer);
        // The right-side medic is removed so that it takes no part in the healing checked below.
        world.Destroy(placed);

        var medic = Spawn(world, Row(UnitsDefenitions.Medic), Teams.Left, 0f);
        var friend = Spawn(world, Dummy, Teams.Left, 1f);
        var enemy = Spawn(world, Dummy, Teams.Right, -1f);
        world.Frames(3);

        Assert.Equal(PhysicsLayers.LeftTeamAura, medic.Owner.GetComponentInChildren<UnitAbilitiesMedic>()!.Owner.Layer);
        // The friend starts at full hit points and still gains one, so healing is not capped at
        // the starting value.
        Assert.Equal(Dummy.HitPoints + 1, Hp(friend));
        Assert.Equal(Dummy.HitPoints, Hp(enemy));
    }

    [Fact]
    public void An_officers_bombardment_radius_is_hidden_until_asked_for()
    {
        var world = Field();
        var officer = Spawn(world, Row(UnitsDefenitions.Officer), Teams.Left, 0f);
        world.Frames(2);
        var radius = WeaponPart<UnitBombardmentRadius>(officer);
        var picture = radius.radius!.Owner;
        Assert.False(picture.ActiveSelf);

        radius.ActivateRadius();
        // ActiveInHierarchy also requires the parents to be on, so this shows the picture can
        // really be seen, while ActiveSelf elsewhere checks only its own switch.
        Assert.True(picture.ActiveInHierarchy);
        radius.DisableRadius();
        Assert.False(picture.ActiveSelf);
    }
}
