/*
 * Checks Body2D.Cast, which sweeps a body's colliders along a direction and fills a buffer with
 * hits, against distances worked out from plain geometry. A typical test builds an empty world,
 * places a unit with Unit, adds obstacles through the PhysicsScenes helpers, casts, and compares
 * count, order, distance and normal. Several tests then move the unit or change its colliders and
 * cast again, so they also show that a cast sees the current state of the scene. Distances are
 * compared through Near, usually within PhysicsWorld2D.CastTolerance.
 */
using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// Half of this, 0.25 × 0.8, goes into the expected distances below, so changing the size means
    /// working out those numbers again.
    /// </summary>
    private static readonly Vector2 UnitSize = new(0.5f, 1.6f);
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    /// <summary>
    /// Shared by the casts within a test, so entries past the latest count may be left from an
    /// earlier cast; read only the first count entries.
    /// </summary>
    private readonly CastHit2D[] hits = new CastHit2D[8];

    /// <summary>
    /// Without a collider the unit gets a new box of UnitSize. The body is returned because it is
    /// what casts; the scene object is reached through its Owner.
    /// </summary>
    private static Body2D Unit(World world, Vector2 position, Collider2D? collider = null, string name = "unit")
    {
        var obj = world.Object(name, position, PhysicsLayers.LeftTeam);
        var body = obj.AddComponent<Body2D>();
        obj.AddComponent(collider ?? new BoxCollider2D { Size = UnitSize });
        return body;
    }

    /// <summary>
    /// The tolerance is inclusive, and a NaN distance fails because the comparison with it is
    /// false.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    // The unit is 0.5 × 1.6; the expected distance is the gap the geometry leaves.
    [Theory]
    // (sx, sy) is a point of the surface hit; the contact point must lie on that surface.
    [InlineData("wall", 2.25f, -1f, 0f, 2.5f, 0f)]
    [InlineData("round wall", 1.75f, -1f, 0f, 2f, 1f)]
    [InlineData("flat edge", 1.2f, 0f, 1f, 0f, 0f)]
    [InlineData("flat box", 1.2f, 0f, 1f, 0f, 0f)]
    [InlineData("slope", 2.3236f, -0.5f, 0.8660254f, 0f, 0f)]
    [InlineData("round unit on flat edge", 1.5f, 0f, 1f, 0f, 0f)]
    public void A_cast_stops_at_the_gap_with_the_surface_normal(string setting, float gap, float nx, float ny, float sx, float sy)
    {
        var world = PhysicsScenes.Empty();
        Body2D unit;
        // Down is the default for the ground cases; the two wall cases turn it to the right.
        Vector2 direction = -Vector2.UnitY;
        switch (setting)
        {
            case "wall":
                unit = Unit(world, new Vector2(0f, 1f));
                world.Box(new Vector2(3f, 1f), new Vector2(1f, 4f), PhysicsLayers.Barrier);
                direction = Vector2.UnitX;
                break;
            case "round wall":
                unit = Unit(world, new Vector2(0f, 1f));
                world.Circle(new Vector2(3f, 1f), 1f, PhysicsLayers.Barrier);
                direction = Vector2.UnitX;
                break;
            case "flat edge":
                unit = Unit(world, new Vector2(0.3f, 2f));
                world.Edge([new(-10f, 0f), new(0f, 0f), new(10f, 0f)]);
                break;
            case "flat box":
                unit = Unit(world, new Vector2(0.3f, 2f));
                world.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f), PhysicsLayers.Ground);
                break;
            case "slope":
                // Rising 30° to the right from x = 0; the unit's lower-right corner (x = 3.25) lands first.
                unit = Unit(world, new Vector2(3f, 5f));
                world.Edge([new(-10f, 0f), new(0f, 0f), new(10f, 10f * Tan30)]);
                // Worked out in full because the overshoot check below allows only 1e-5: 4.2 −
                // 3.25 × 0.57735 = 2.3236116, which is already 1.16e-5 more than the rounded
                // 2.3236 in the test data.
                gap = 4.2f - 3.25f * Tan30;
                break;
            default:
                unit = Unit(world, new Vector2(0f, 2f), new CircleCollider2D { Radius = 0.5f });
                world.Edge([new(-10f, 0f), new(10f, 0f)]);
                break;
        }

        // The direction is passed three times too long on purpose: the expected gaps stay
        // unscaled, so hit distances and the limit of 5 are in world units whatever the vector's
        // length.
        int count = unit.Cast(direction * 3f, new ContactFilter2D(), hits, 5f);

        Assert.Equal(1, count);
        Near(gap, hits[0].Distance, PhysicsWorld2D.CastTolerance, "distance");
        // The error may go one way only: a distance may fall short by the tolerance but hardly
        // exceed the gap, or a mover trusting it would end up inside the surface.
        Assert.True(hits[0].Distance <= gap + 1e-5f, $"overshot the gap {gap}: {hits[0].Distance}");
        Near(nx, hits[0].Normal.X, 1e-3f, "normal x");
        Near(ny, hits[0].Normal.Y, 1e-3f, "normal y");
        // The part of the offset along the normal must vanish, which puts the point on the plane
        // through (sx, sy) but leaves its place along the surface open.
        Near(0f, Vector2.Dot(hits[0].Point - new Vector2(sx, sy), new Vector2(nx, ny)), 1e-3f, "point off the surface");
        // The point must also be near the unit once it has travelled the distance. The box's
        // corners are √(0.25² + 0.8²) ≈ 0.84 from its centre, so 1 leaves a little room.
        var moved = unit.Position + direction * hits[0].Distance;
        Assert.True(Vector2.Distance(moved, hits[0].Point) < 1f, $"point {hits[0].Point} is not at the unit at {moved}");
    }

    [Fact]
    public void A_cast_short_of_the_gap_finds_nothing_and_the_mover_can_stop_just_short()
    {
        var world = PhysicsScenes.Empty();
        var unit = Unit(world, new Vector2(0f, 1f));
        world.Box(new Vector2(3f, 1f), new Vector2(1f, 4f), PhysicsLayers.Barrier);

        // The unit's right side is at 0.25 and the wall's left side at 2.5, so the gap is 2.25 and
        // 2.24 ends just before it.
        Assert.Equal(0, unit.Cast(Vector2.UnitX, new ContactFilter2D(), hits, 2.24f));

        // The mover's way: cast 0.01 further than it wants to go, stop 0.01 short of a hit.
        Assert.Equal(1, unit.Cast(Vector2.UnitX, new ContactFilter2D(), hits, 2.26f));
        // This leaves a gap of 0.01, which the next cast of 0.02 must still find from the new
        // position.
        unit.Position += Vector2.UnitX * (hits[0].Distance - 0.01f);
        Assert.Equal(1, unit.Cast(Vector2.UnitX, new ContactFilter2D(), hits, 0.02f));
        Near(0.01f, hits[0].Distance, PhysicsWorld2D.CastTolerance, "distance after the move");
    }

    [Theory]
    [InlineData(0f)] // flat ground
    [InlineData(30f)] // a slope, walked along its surface
    public void A_unit_kept_its_shell_above_the_ground_slides_along_it_without_a_hit(float slopeDegrees)
    {
        var world = PhysicsScenes.Empty();
        float angle = slopeDegrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The along vector turned a quarter to the left, so it is the surface normal; at 30° it is
        // (−0.5, 0.866).
        var up = new Vector2(-along.Y, along.X);
        world.Edge([-along * 20f, along * 20f]);
        var unit = Unit(world, Vector2.Zero);
        // Drop it onto the ground as the mover does: stop 0.01 short of the hit.
        unit.Position = up * 3f;
        Assert.Equal(1, unit.Cast(-up, new ContactFilter2D(), hits, 5f));
        // The cast ran along the normal, so the 0.01 shell is measured square to the surface on
        // the slope too.
        unit.Position += -up * (hits[0].Distance - 0.01f);

        // Moving parallel to the surface keeps the gap, so the ground must not count as a hit even
        // though it is only 0.01 away.
        Assert.Equal(0, unit.Cast(along, new ContactFilter2D(), hits, 0.05f));
        Assert.Equal(1, unit.Cast(-up, new ContactFilter2D(), hits, 0.02f));
        Near(0.01f, hits[0].Distance, 2e-3f, "shell kept");
    }

    [Fact]
    public void Triggers_block_only_when_the_filter_asks_and_the_mask_picks_layers()
    {
        var world = PhysicsScenes.Empty();
        var unit = Unit(world, new Vector2(0f, 1f));
        world.Box(new Vector2(3f, 1f), new Vector2(1f, 4f), PhysicsLayers.Barrier, name: "wall");
        world.Box(new Vector2(1.5f, 1f), new Vector2(1f, 4f), PhysicsLayers.RightTeamAura, trigger: true, name: "aura");
        world.Box(new Vector2(2f, 1f), new Vector2(0.2f, 4f), PhysicsLayers.RightTeam, name: "enemy");

        // A plain filter takes all layers but skips triggers. Hits come nearest first, not in
        // order of creation: the enemy is at 1.9 − 0.25 = 1.65 and the wall, made earlier, at
        // 2.25.
        Assert.Equal(2, unit.Cast(Vector2.UnitX, new ContactFilter2D(), hits, 5f));
        Assert.Equal(["enemy", "wall"], hits.Take(2).Select(static h => h.Collider.Owner.Name));

        var barrierOnly = new ContactFilter2D();
        barrierOnly.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.Barrier));
        Assert.Equal(1, unit.Cast(Vector2.UnitX, barrierOnly, hits, 5f));
        Assert.Equal("wall", hits[0].Collider.Owner.Name);

        Assert.Equal(3, unit.Cast(Vector2.UnitX, ContactFilter2D.NoFilter, hits, 5f));
        Assert.Equal(["aura", "enemy", "wall"], hits.Take(3).Select(static h => h.Collider.Owner.Name));
        Near(0.75f, hits[0].Distance, PhysicsWorld2D.CastTolerance, "aura distance");

        // With room for one hit out of three, the nearest must be the one kept, although the wall
        // was created before the aura.
        var one = new CastHit2D[1];
        Assert.Equal(1, unit.Cast(Vector2.UnitX, ContactFilter2D.NoFilter, one, 5f));
        Assert.Equal("aura", one[0].Collider.Owner.Name);
    }

    [Fact]
    public void Every_solid_collider_of_the_body_casts_its_own_are_never_hit_and_each_hit_collider_comes_once()
    {
        var world = PhysicsScenes.Empty();
        var unit = Unit(world, new Vector2(0f, 2f));
        // Feet reaching 0.5 below the box, and a trigger hitbox reaching further still.
        var feet = new SceneObject("feet");
        // The feet span y from 0.7 to 1.1. They hang on a child object without a body, so they
        // belong to the unit's body.
        feet.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f), Offset = new Vector2(0f, -1.1f) });
        feet.SetParent(unit.Owner, keepWorldPosition: false);
        var hitbox = new SceneObject("hitbox");
        // Its bottom is at 2 − 1.8 = 0.2, so if triggers were cast as well the ground would be
        // reported at 0.2 instead of 0.7.
        hitbox.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 3.6f), IsTrigger = true });
        hitbox.SetParent(unit.Owner, keepWorldPosition: false);
        // A carried object with a body of its own is not the unit's.
        var crate = new SceneObject("crate");
        crate.AddComponent<Body2D>();
        crate.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.3f) });
        crate.SetParent(unit.Owner, keepWorldPosition: false);
        world.Edge([new(-10f, 0f), new(10f, 0f)], name: "ground");

        Assert.Same(unit, feet.GetComponent<Collider2D>()!.AttachedBody);
        Assert.NotSame(unit, crate.GetComponent<Collider2D>()!.AttachedBody);

        int count = unit.Cast(-Vector2.UnitY, ContactFilter2D.NoFilter, hits, 5f);

        // NoFilter lets triggers through, so the missing hitbox shows that the body's own
        // colliders are left out. The ground is listed once although both the box and the feet
        // reach it within 5.
        Assert.Equal(["crate", "ground"], hits.Take(count).Select(static h => h.Collider.Owner.Name));
        Assert.Equal(0f, hits[0].Distance);
        // The feet bottom at 2 − 1.3 = 0.7 land first; the box alone would travel 1.2.
        Near(0.7f, hits[1].Distance, PhysicsWorld2D.CastTolerance, "ground distance");
    }

    [Theory]
    [InlineData("made a trigger")]
    [InlineData("switched off")]
    [InlineData("its object switched off")]
    [InlineData("given a body of its own")]
    [InlineData("moved to another unit")]
    public void Casts_one_after_another_follow_the_changes_to_the_bodys_colliders(string change)
    {
        var world = PhysicsScenes.Empty();
        var unit = Unit(world, new Vector2(0f, 2f));
        var feet = new SceneObject("feet");
        var collider = feet.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f), Offset = new Vector2(0f, -1.1f) });
        feet.SetParent(unit.Owner, keepWorldPosition: false);
        var other = Unit(world, new Vector2(5f, 2f), name: "other");
        world.Edge([new(-10f, 0f), new(10f, 0f)], name: "ground");
        // This cast has to come before the change: the second one must not go on using the
        // colliders the body had here.
        int count = unit.Cast(-Vector2.UnitY, ContactFilter2D.NoFilter, hits, 5f);
        Near(0.7f, hits[count - 1].Distance, PhysicsWorld2D.CastTolerance, "with its feet");

        switch (change)
        {
            case "made a trigger": collider.IsTrigger = true; break;
            case "switched off": collider.Enabled = false; break;
            case "its object switched off": feet.SetActive(false); break;
            case "given a body of its own": feet.AddComponent<Body2D>(); break;
            // Keeping the world position leaves the feet under the first unit, now as part of the
            // other body.
            case "moved to another unit": feet.SetParent(other.Owner, keepWorldPosition: true); break;
        }
        count = unit.Cast(-Vector2.UnitY, ContactFilter2D.NoFilter, hits, 5f);

        // The box alone travels 1.2 to the ground.
        var ground = hits.Take(count).Single(static h => h.Collider.Owner.Name == "ground");
        Near(1.2f, ground.Distance, PhysicsWorld2D.CastTolerance, $"feet {change}");
    }

    [Fact]
    public void A_collider_overlapped_at_the_start_is_hit_at_distance_zero_facing_back_along_the_cast()
    {
        var world = PhysicsScenes.Empty();
        var unit = Unit(world, new Vector2(0f, 1f));
        world.Box(new Vector2(0f, 1f), new Vector2(2f, 2f), PhysicsLayers.Barrier, name: "inside");
        // Its left side is at 0.25, exactly on the unit's right side, so mere contact already
        // counts as distance zero.
        world.Box(new Vector2(0.25f + 0.5f, 1f), new Vector2(1f, 1f), PhysicsLayers.Barrier, name: "touching");

        int count = unit.Cast(Vector2.UnitX, new ContactFilter2D(), hits, 1f);

        Assert.Equal(2, count);
        Assert.Equal(["inside", "touching"], hits.Take(2).Select(static h => h.Collider.Owner.Name));
        Assert.All(hits.Take(2), static h => Assert.Equal(0f, h.Distance));
        Assert.Equal(-Vector2.UnitX, hits[0].Normal);
        // A zero direction still reports what overlaps at the start. Two colliders do, but the
        // buffer of one caps the count at 1.
        Assert.Equal(1, unit.Cast(Vector2.Zero, new ContactFilter2D(), new CastHit2D[1], 1f));
    }
}
