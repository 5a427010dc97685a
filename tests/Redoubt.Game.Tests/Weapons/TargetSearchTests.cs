/*
 * Exercises how a weapon's searcher picks, keeps and drops its target. Each frame a target that is
 * alive and within the open-ground search distance is kept without a query; otherwise a query over
 * the enemy layer, reaching as far as the current search distance, fills a limited buffer and the
 * nearest entry wins. Tests place units at chosen distances, run frames and look at the searcher's
 * target, so both distances and the order of spawning matter. Spawning order decides the order of
 * physics ids, and with it the order of the query's results.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class TargetSearchTests : ArmedUnitTest
{
    // A soldier looks 10 ahead in a trench and 9 in the open.
    private static readonly UnitStats Rifleman = Row(UnitsDefenitions.Soldier);

    /// <summary>
    /// Sets the two reaches apart from each other, because the one for open ground also serves as
    /// the radius within which a target is kept.
    /// </summary>
    private static UnitStats Looking(float inTrench, float onRun) =>
        WithWeapon(UnitsDefenitions.Soldier, w => w with { SearchDistanceInTrench = inTrench, SearchDistanceOnRun = onRun });

    private static void AddTrenchZone(World world, float x)
    {
        var zone = world.ActiveScene.Create($"Trench zone at {x}");
        zone.Layer = PhysicsLayers.Trench;
        zone.Transform.Position = new Vector2(x, 1f);
        // The zone reaches 2 to each side of x, so a unit spawned at the same x stands in it; as a
        // trigger it detects without blocking.
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 3f), IsTrigger = true });
    }

    [Fact]
    public void Only_enemies_within_range_are_found_and_the_nearest_wins()
    {
        var world = Field();
        var shooter = Spawn(world, Rifleman, Teams.Left, 0f);
        var friend = Spawn(world, Rifleman, Teams.Left, 2f);
        // 9.5 lies between the two reaches of 9 and 10, so the shooter, which is in the open, must
        // not see this enemy.
        var far = Spawn(world, Rifleman, Teams.Right, 9.5f);
        world.Frames(2);
        var searcher = Searcher(shooter);
        Assert.False(searcher.HaveTarget);

        var near = Spawn(world, Rifleman, Teams.Right, 6f);
        var nearer = Spawn(world, Rifleman, Teams.Right, 5f);
        // Both newcomers exist before the next search, so neither can become the kept target ahead
        // of the other.
        world.Frames(2);

        Assert.True(searcher.HaveTarget);
        // The target is the object that carries the hitbox, not the unit's own object.
        Assert.Same(nearer.hitbox!.Owner, searcher.target);
        Assert.Same(nearer.hitbox.hitbox, searcher.targetHitbox);
        Assert.Equal(nearer.hitbox.Transform.Position, searcher.TargetPosition);
        Assert.NotSame(friend.hitbox!.Owner, searcher.target);
        Assert.NotSame(far.hitbox!.Owner, searcher.target);
        // From the enemy's side the shooter's friend is the nearer of the two.
        Assert.Same(friend.hitbox.Owner, Searcher(near).target);
    }

    [Fact]
    public void Of_two_at_the_same_distance_the_one_the_query_returns_later_is_chosen()
    {
        var world = Field();
        var shooter = Spawn(world, Rifleman, Teams.Left, 0f);
        var first = Spawn(world, Rifleman, Teams.Right, 4f);
        var second = Spawn(world, Rifleman, Teams.Right, -4f);
        world.Frames(2);

        // The case rests on an exact tie, so the distances themselves are checked first; a
        // rounding difference would decide the choice instead.
        Assert.Equal(Vector2.Distance(first.Transform.Position, shooter.Transform.Position),
            Vector2.Distance(second.Transform.Position, shooter.Transform.Position));
        Assert.True(first.hitbox!.hitbox!.Id < second.hitbox!.hitbox!.Id);
        // The lower id is returned first, so choosing the second means that an equal distance
        // replaces the candidate held so far.
        Assert.Same(second.hitbox.Owner, Searcher(shooter).target);
    }

    [Fact]
    public void In_a_trench_with_a_longer_reach_a_target_beyond_the_keep_radius_is_searched_anew_each_frame()
    {
        var world = Field();
        AddTrenchZone(world, 0f);
        // The trench reach of 12 finds an enemy at 10, but the keep radius is the open reach of 6,
        // so that enemy is never kept.
        var shooter = Spawn(world, Looking(inTrench: 12f, onRun: 6f), Teams.Left, 0f);
        var enemy = Spawn(world, Rifleman, Teams.Right, 10f);
        world.Frames(2);
        var searcher = Searcher(shooter);
        Assert.True(searcher.IsUnitInTrench());
        Assert.Same(enemy.hitbox!.Owner, searcher.target);
        Assert.Equal(12f, searcher.currentSearchDistance);

        // Not kept (10 > 6): the next frame's query runs and finds a newcomer that is nearer.
        var nearer = Spawn(world, Rifleman, Teams.Right, 9f);
        world.Frames(2);
        // 9 is nearer than 10, and only a fresh query could have found it.
        Assert.Same(nearer.hitbox!.Owner, searcher.target);
    }

    [Fact]
    public void In_a_trench_with_a_shorter_reach_a_target_is_kept_out_to_the_open_radius()
    {
        var world = Field();
        AddTrenchZone(world, 0f);
        var shooter = Spawn(world, Looking(inTrench: 4f, onRun: 9f), Teams.Left, 0f);
        var enemy = Spawn(world, Rifleman, Teams.Right, 3f);
        world.Frames(2);
        var searcher = Searcher(shooter);
        Assert.Same(enemy.hitbox!.Owner, searcher.target);

        // 8.5 is beyond the trench reach of 4 yet inside the keep radius of 9, so only keeping can
        // hold this target. The newcomer at 3.5 would win any new query.
        enemy.Transform.Position = new Vector2(8.5f, 0.01f);
        var nearer = Spawn(world, Rifleman, Teams.Right, 3.5f);
        world.Frames(2);
        // Kept: within 9, so no query is made and the nearer newcomer is not seen.
        Assert.Same(enemy.hitbox.Owner, searcher.target);

        // 9.5 is past the keep radius. The target is dropped, and the query made in the same frame
        // finds the enemy at 3.5.
        enemy.Transform.Position = new Vector2(9.5f, 0.01f);
        world.Frames(1);
        Assert.Same(nearer.hitbox!.Owner, searcher.target);
    }

    [Fact]
    public void A_target_that_dies_is_dropped_for_the_next_nearest_or_for_nothing()
    {
        var world = Field();
        var shooter = Spawn(world, Rifleman, Teams.Left, 0f);
        var first = Spawn(world, Rifleman, Teams.Right, 3f);
        var second = Spawn(world, Rifleman, Teams.Right, 7f);
        world.Frames(2);
        var searcher = Searcher(shooter);
        Assert.Same(first.hitbox!.Owner, searcher.target);

        Kill(first);
        world.Frames(1);
        // The dead unit still lies within the keep radius, so it is death and not distance that
        // ends the keeping, and the next search passes it over.
        Assert.Same(second.hitbox!.Owner, searcher.target);

        Kill(second);
        world.Frames(1);
        Assert.False(searcher.HaveTarget);
        // The hitbox is cleared together with the target, so no reference to a dead unit's
        // collider is left behind.
        Assert.Null(searcher.targetHitbox);
    }

    [Fact]
    public void With_more_than_twenty_in_range_only_the_twenty_returned_are_compared()
    {
        var world = Field();
        // Equal reaches make it irrelevant whether the shooter counts as being in a trench.
        var shooter = Spawn(world, Looking(inTrench: 9f, onRun: 9f), Teams.Left, 0f);
        var crowd = new List<UnitLifeFlow>();
        for (int i = 0; i < UnitWeaponTargetSearcher.TargetCapacity; i++) crowd.Add(Spawn(world, Rifleman, Teams.Right, 6f + (0.1f * i)));
        // Joined the physics last, so the query (lowest ids first) leaves it out although it is the nearest.
        var nearestButLast = Spawn(world, Rifleman, Teams.Right, 1f);
        world.Frames(2);

        var searcher = Searcher(shooter);
        // The crowd stands from 6.0 to 7.9, all in range, and fills the buffer. Its first member
        // is the nearest of those compared, although an enemy stands at 1.
        Assert.Same(crowd[0].hitbox!.Owner, searcher.target);
        Assert.DoesNotContain(nearestButLast.hitbox!.hitbox, searcher.targets);
    }

    [Fact]
    public void The_enemy_layer_follows_the_side_at_respawn_and_a_comeback_starts_without_a_target()
    {
        var world = Field();
        var left = Spawn(world, Rifleman, Teams.Left, 0f);
        var right = Spawn(world, Rifleman, Teams.Right, 4f);
        world.Frames(2);

        // Each side's mask holds just the other team's layer, so friends never enter the results.
        Assert.Equal(PhysicsLayers.MaskOf(PhysicsLayers.RightTeam), Searcher(left).layerMask);
        Assert.Equal(PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam), Searcher(right).layerMask);

        var searcher = Searcher(left);
        Assert.True(searcher.HaveTarget);
        // Switching off and on with no frame between leaves no chance for a new search, so the
        // missing target comes from the switch itself.
        searcher.Owner.SetActive(false);
        searcher.Owner.SetActive(true);
        Assert.False(searcher.HaveTarget);
    }
}
