/*
 * Checks the overlap queries of the physics world: point, circle, box and collider against
 * collider. Tests place colliders with the PhysicsScenes helpers, query into a shared buffer, and
 * compare the count or the names found. Many then move, disable, reparent, copy or destroy objects
 * and query again without any explicit refresh, because a query must itself pick up such changes.
 * Expected names are listed in order of collider id, which here is the order in which the
 * colliders joined the world.
 */
using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Overwritten from the start by the next query, so names or entries must be read before
    /// querying again.
    /// </summary>
    private readonly Collider2D[] results = new Collider2D[8];

    // A 2 × 1 box centred on the origin: corners at (±1, ±0.5).
    [Theory]
    [InlineData("point", 0f, 0f, 0f, true)]
    [InlineData("point", 1.2f, 0f, 0f, false)]
    [InlineData("point", 1f, 0f, 0f, true)]            // on the right side
    [InlineData("point", 1f, 0.5f, 0f, true)]          // on a corner
    [InlineData("circle", 1.3f, 0.9f, 0.5f, true)]     // 0.5 from the corner: touching
    [InlineData("circle", 1.3f, 0.9f, 0.49f, false)]
    [InlineData("circle", 0f, 0.8f, 0.31f, true)]
    [InlineData("box", 1.5f, 0f, 1f, true)]            // its left side on the box's right side
    [InlineData("box", 1.6f, 0f, 1f, false)]
    [InlineData("box", 0f, 0f, 0.1f, true)]            // wholly inside
    public void Each_query_shape_finds_the_box_it_touches(string shape, float x, float y, float size, bool expected)
    {
        var world = PhysicsScenes.Empty();
        world.Box(Vector2.Zero, new Vector2(2f, 1f));
        var at = new Vector2(x, y);

        // The size is a radius for the circle and a full side length for the box; a point ignores
        // it. The circle at (1.3, 0.9) is (0.3, 0.4) from the corner (1, 0.5), a distance of 0.5,
        // so radius 0.5 touches and 0.49 does not.
        int count = shape switch
        {
            "point" => world.Physics.OverlapPoint(at, results),
            "circle" => world.Physics.OverlapCircle(at, size, results),
            _ => world.Physics.OverlapBox(at, new Vector2(size, size), results),
        };

        Assert.Equal(expected ? 1 : 0, count);
    }

    [Fact]
    public void Rotation_and_the_size_of_the_scale_shape_the_collider_but_a_mirror_does_not_flip_the_offset()
    {
        var world = PhysicsScenes.Empty();
        // Turned by 90° it spans x 9.9 to 10.1 and y −1 to 1. The point (10, 0.9) is inside only
        // because of the rotation, and (10.5, 0) would be inside only without it.
        var tall = world.Box(new Vector2(10f, 0f), new Vector2(2f, 0.2f), rotation: 90f, name: "tall");
        var parent = world.Object("parent", new Vector2(20f, 0f));
        parent.Transform.LocalScale = new Vector2(-2f, 1f);
        var child = new SceneObject("mirrored");
        child.AddComponent(new BoxCollider2D { Size = Vector2.One, Offset = new Vector2(1f, 0f) });
        // Its local position is zero, so the child sits at the parent's (20, 0) and takes on the
        // parent's scale of (−2, 1).
        child.SetParent(parent, keepWorldPosition: false);

        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(10f, 0.9f), results));
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(10.5f, 0f), results));
        // Scaled 2 wide, offset by 1 × 2 to the right although x is mirrored: spans x 21..23.
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(22.9f, 0f), results));
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(19.5f, 0f), results));
        // Repeated last so that the buffer's first entry is the tall box when its identity is
        // checked.
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(10f, -0.9f), results));
        Assert.Same(tall, results[0]);
    }

    [Fact]
    public void Layer_masks_pick_colliders_by_their_objects_layer_and_triggers_are_found()
    {
        var world = PhysicsScenes.Empty();
        world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, name: "left");
        world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.RightTeam, name: "right");
        world.Circle(Vector2.Zero, 0.5f, PhysicsLayers.Barrier, trigger: true, name: "barrier trigger");
        // Masks are combined with a bitwise or, one bit per layer.
        int bullet = PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);

        // The buffer is filled while the arguments are evaluated, before Names runs, so passing it
        // to both calls is sound.
        Assert.Equal(["right", "barrier trigger"], PhysicsScenes.Names(results, world.Physics.OverlapCircle(Vector2.Zero, 0.1f, results, bullet)));
        Assert.Equal(["left", "right", "barrier trigger"], PhysicsScenes.Names(results, world.Physics.OverlapBox(Vector2.Zero, Vector2.One, results)));

        // Swapping the layers of two live objects must reach the next query: the same mask now
        // finds the collider named left instead of right.
        world.ActiveScene.FindObject("right")!.Layer = PhysicsLayers.LeftTeam;
        world.ActiveScene.FindObject("left")!.Layer = PhysicsLayers.RightTeam;
        Assert.Equal(["left", "barrier trigger"], PhysicsScenes.Names(results, world.Physics.OverlapPoint(Vector2.Zero, results, bullet)));
    }

    [Fact]
    public void Overlap_with_a_collider_follows_the_filter_and_never_reports_itself()
    {
        var world = PhysicsScenes.Empty();
        var probe = world.Circle(Vector2.Zero, 1f, PhysicsLayers.LeftTeam, name: "probe");
        // Its near side is at 1.4 − 0.5 = 0.9, which is 0.1 inside the probe's radius of 1. The
        // friend mirrors it, the aura reaches down to 0.7, and the far box begins at 2.5.
        world.Box(new Vector2(1.4f, 0f), Vector2.One, PhysicsLayers.RightTeam, name: "enemy");
        world.Box(new Vector2(-1.4f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "friend");
        world.Box(new Vector2(0f, 1.2f), Vector2.One, PhysicsLayers.RightTeam, trigger: true, name: "enemy aura");
        world.Box(new Vector2(3f, 0f), Vector2.One, PhysicsLayers.RightTeam, name: "far");

        Assert.Equal(["enemy", "friend", "enemy aura"], PhysicsScenes.Names(results, world.Physics.Overlap(probe, ContactFilter2D.NoFilter, results)));

        // Two rules narrow the result: the mask drops the friend, and a filter that does not ask
        // for triggers drops the aura.
        var solidEnemies = new ContactFilter2D();
        solidEnemies.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));
        Assert.Equal(["enemy"], PhysicsScenes.Names(results, world.Physics.Overlap(probe, solidEnemies, results)));

        // A disabled probe finds nothing, though the colliders around it are still enabled.
        probe.Enabled = false;
        Assert.Equal(0, world.Physics.Overlap(probe, ContactFilter2D.NoFilter, results));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found_and_come_back_with_their_id()
    {
        var world = PhysicsScenes.Empty();
        var disabled = world.Box(Vector2.Zero, Vector2.One, name: "disabled");
        var hidden = world.Box(Vector2.Zero, Vector2.One, name: "hidden");
        var parent = world.Object("parent", Vector2.Zero);
        var child = new SceneObject("child");
        child.AddComponent(new CircleCollider2D());
        // The child is never added to the scene directly; it joins through its parent, and its
        // collider with it.
        child.SetParent(parent, keepWorldPosition: false);
        int disabledId = disabled.Id;

        // Three ways to leave the queries: the collider itself, its object, and an ancestor of its
        // object.
        disabled.Enabled = false;
        hidden.Owner.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(0, world.Physics.OverlapPoint(Vector2.Zero, results));

        disabled.Enabled = true;
        Assert.Equal(["disabled"], PhysicsScenes.Names(results, world.Physics.OverlapPoint(Vector2.Zero, results)));
        // Switching off and on again must not give out a new id, since ids decide the order of
        // results.
        Assert.Equal(disabledId, disabled.Id);

        world.Destroy(disabled.Owner);
        // One frame runs between the destroy and the query, so the test makes no claim about a
        // query made before that frame.
        world.Frame(TestScenes.Frame60);
        Assert.Equal(0, world.Physics.OverlapPoint(Vector2.Zero, results));
    }

    [Fact]
    public void Moves_of_the_object_or_a_parent_and_shape_changes_are_seen_by_the_next_query()
    {
        var world = PhysicsScenes.Empty();
        var parent = world.Object("parent", Vector2.Zero);
        var child = new SceneObject("child");
        var box = child.AddComponent(new BoxCollider2D { Size = Vector2.One });
        child.SetParent(parent, keepWorldPosition: false);
        // A first query at the old place makes sure the moves that follow change a collider the
        // physics has already placed.
        Assert.Equal(1, world.Physics.OverlapPoint(Vector2.Zero, results));

        child.Transform.LocalPosition = new Vector2(5f, 0f);
        Assert.Equal(0, world.Physics.OverlapPoint(Vector2.Zero, results));
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(5f, 0f), results));

        // The child itself is untouched here; its world position becomes (0, 10) + (5, 0) = (5,
        // 10).
        parent.Transform.Position = new Vector2(0f, 10f);
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(5f, 0f), results));
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(5f, 10f), results));

        parent.Transform.LocalRotation = 90f;  // the child swings round to (0, 15)
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(0f, 15f), results));

        box.Size = new Vector2(4f, 1f);
        // The centre moves to (0, 16) and the long side runs along world y, so the box spans y 14
        // to 18. With the new size but no offset it would span 13 to 17, which would miss 18 and
        // contain 13.5.
        box.Offset = new Vector2(1f, 0f);  // the object's own x is world y now
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(0f, 18f), results));
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(0f, 13.5f), results));
    }

    [Fact]
    public void A_moved_parent_brings_its_own_collider_and_its_childrens_along()
    {
        // The sync looks through an object's components only when it holds colliders of its own
        // beside its children's, and carries the ancestors' latest move down the walk.
        var world = PhysicsScenes.Empty();
        var root = world.Object("root", Vector2.Zero);
        var parent = world.Object("parent", Vector2.Zero);
        parent.AddComponent(new BoxCollider2D { Size = Vector2.One });
        parent.SetParent(root, keepWorldPosition: false);
        var child = world.Object("child", new Vector2(3f, 0f));
        child.AddComponent(new BoxCollider2D { Size = Vector2.One });
        // The position given at creation now counts from the parent, so the child is at (3, 0) and
        // the leaf, two levels further down, at (3, 3).
        child.SetParent(parent, keepWorldPosition: false);
        var bare = world.Object("bare", Vector2.Zero);
        bare.SetParent(child, keepWorldPosition: false);
        var leaf = world.Object("leaf", new Vector2(0f, 3f));
        leaf.AddComponent(new BoxCollider2D { Size = Vector2.One });
        leaf.SetParent(bare, keepWorldPosition: false);
        Assert.Equal(["parent", "child", "leaf"], Found(new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 3f)));

        root.Transform.Position = new Vector2(0f, 10f);
        // Two moves at different depths before one query: the leaf must add up both, (0, 10) + (3,
        // 0) + (1, 0) + (0, 3) = (4, 13), while the child gets only the root's.
        bare.Transform.LocalPosition = new Vector2(1f, 0f);
        Assert.Equal([], Found(new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 3f)));
        Assert.Equal(["parent", "child", "leaf"], Found(new Vector2(0f, 10f), new Vector2(3f, 10f), new Vector2(4f, 13f)));

        // Runs one query per point into the same buffer. That works because Names copies the names
        // into an array before the next point is queried.
        string[] Found(params Vector2[] points) =>
            [.. points.SelectMany(p => PhysicsScenes.Names(results, world.Physics.OverlapPoint(p, results)))];
    }

    [Fact]
    public void A_collider_moved_to_another_tree_follows_its_new_ancestors_and_no_longer_its_old_ones()
    {
        // The sync walks only the branches that hold a collider: moving one between trees, or
        // removing a sibling branch, must keep that count true.
        var world = PhysicsScenes.Empty();
        var oldRoot = world.Object("old root", Vector2.Zero);
        var newRoot = world.Object("new root", new Vector2(20f, 0f));
        var picture = world.Object("picture", Vector2.Zero);
        picture.SetParent(newRoot, keepWorldPosition: false);
        var holder = world.Object("holder", Vector2.Zero);
        holder.SetParent(oldRoot, keepWorldPosition: false);
        var grandchild = world.Object("grandchild", Vector2.Zero);
        grandchild.SetParent(holder, keepWorldPosition: false);
        // Added after the parenting, and two levels below the root, so the ancestors must learn of
        // a collider that arrives deep in the tree.
        grandchild.AddComponent(new BoxCollider2D { Size = Vector2.One });

        // The holder has no collider of its own; what moves is the branch below it. The new parent
        // had none underneath until now.
        holder.SetParent(picture, keepWorldPosition: false);
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(20f, 0f), results));
        // Both roots move before the next query: following the old one would put the collider near
        // x = −50, following the new one puts it at (30, 5).
        oldRoot.Transform.Position = new Vector2(-50f, 0f);
        newRoot.Transform.Position = new Vector2(30f, 5f);
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(20f, 0f), results));
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(30f, 5f), results));

        // A copy of the new tree carries its own collider, which follows its own root.
        var copy = world.Instantiate(newRoot);
        copy.Transform.Position = new Vector2(60f, 0f);
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(60f, 0f), results));

        // Takes the holder and grandchild with it, leaving the new root without a collider; the
        // copy must be unaffected.
        world.Destroy(picture);
        world.Frame(TestScenes.Frame60);
        newRoot.Transform.Position = new Vector2(30f, 50f);
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(30f, 50f), results));
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(60f, 0f), results));
    }

    [Fact]
    public void Results_come_in_ascending_id_and_a_short_buffer_keeps_the_lowest_ids()
    {
        var world = PhysicsScenes.Empty();
        var all = new List<Collider2D>();
        // Spread, then gathered, so the tree's order is not the order of joining.
        for (int i = 0; i < 5; i++) all.Add(world.Box(new Vector2(40f - 10f * i, 7f * i), Vector2.One, name: $"b{i}"));
        // This reverses the order along x: b0 ends at 0.4 and b4 at 0. The boxes reach 0.5 to
        // either side, so all five still contain the origin.
        for (int i = 0; i < 5; i++) all[i].Transform.Position = new Vector2(0.1f * (4 - i), 0f);
        // Ids start at 0 in a fresh world and follow the order of joining.
        Assert.Equal([0, 1, 2, 3, 4], all.Select(static c => c.Id));

        Assert.Equal(["b0", "b1", "b2", "b3", "b4"], PhysicsScenes.Names(results, world.Physics.OverlapBox(Vector2.Zero, Vector2.One, results)));

        // All five boxes meet the circle, but the count is capped at the buffer's length. The two
        // kept are chosen by id, not by nearness: b0 and b1 are the ones centred furthest away.
        var two = new Collider2D[2];
        Assert.Equal(2, world.Physics.OverlapCircle(Vector2.Zero, 0.2f, two));
        Assert.Equal(["b0", "b1"], PhysicsScenes.Names(two, 2));

        all[0].Enabled = false;
        Assert.Equal(2, world.Physics.OverlapPoint(Vector2.Zero, two));
        Assert.Equal(["b1", "b2"], PhysicsScenes.Names(two, 2));
        // An empty buffer is allowed and gives a count of 0, even with colliders at the point.
        Assert.Equal(0, world.Physics.OverlapPoint(Vector2.Zero, []));
    }

    [Fact]
    public void An_instantiated_copy_is_a_collider_of_its_own()
    {
        var world = PhysicsScenes.Empty();
        var template = world.Box(Vector2.Zero, Vector2.One, name: "template");

        var copy = world.Instantiate(template.Owner);
        // Moved away so that a query at either place can find only one of the two, which shows
        // that the template did not move along.
        copy.Transform.Position = new Vector2(3f, 0f);

        var copied = copy.GetComponent<BoxCollider2D>()!;
        Assert.NotEqual(template.Id, copied.Id);
        Assert.Equal(1, world.Physics.OverlapPoint(Vector2.Zero, results));
        Assert.Same(template, results[0]);
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(3f, 0f), results));
        Assert.Same(copied, results[0]);
    }
}
