using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class BoxBoxTouchTests
{
    // A 1 × 1 box at the origin and a second 1 × 1 box at (x, y), maybe turned, tested from either
    // side and by a box query. Turned by 45°, a box reaches 0.707 along the axes and 0.5 along the diagonals.
    [Theory]
    [InlineData(1f, 0f, 0f, true)] // edges meet
    [InlineData(1.000005f, 0f, 0f, true)] // within the tolerance
    [InlineData(1.00002f, 0f, 0f, false)] // just clear
    [InlineData(0f, 1.00002f, 0f, false)] // above, just clear
    [InlineData(0f, -0.8f, 0f, true)] // sunk into it from below
    [InlineData(1.000005f, 1.000005f, 0f, true)] // corner to corner, within the tolerance
    [InlineData(1.01f, 1.01f, 0f, false)] // corner to corner, clear
    [InlineData(0f, 0f, 0f, true)] // one on the other
    [InlineData(1.197f, 0f, 45f, true)] // turned: its corner pokes into the side
    [InlineData(1.217f, 0f, 45f, false)] // turned: its corner just short of the side
    [InlineData(1f, 1f, 45f, false)] // turned: its side faces the corner, 0.2 clear
    public void Boxes_touch_on_their_outlines(float x, float y, float rotation, bool touches)
    {
        var world = PhysicsScenes.Empty();
        var first = world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, trigger: true, name: "first");
        var second = world.Box(new Vector2(x, y), Vector2.One, PhysicsLayers.RightTeam, rotation: rotation, name: "second");
        var results = new Collider2D[2];

        Assert.Equal(touches ? ["second"] : [], PhysicsScenes.Names(results, world.Physics.Overlap(first, ContactFilter2D.NoFilter, results)));
        Assert.Equal(touches ? ["first"] : [], PhysicsScenes.Names(results, world.Physics.Overlap(second, ContactFilter2D.NoFilter, results)));
        if (rotation == 0f)
            Assert.Equal(touches ? ["first"] : [], PhysicsScenes.Names(results, world.Physics.OverlapBox(new Vector2(x, y), Vector2.One, results, PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam))));
    }

    // Far along the field a float step is 7.6e-6: a box one step clear of another is within the
    // tolerance and touches; two steps clear (1.5e-5) is not.
    [Theory]
    [InlineData(125.25001f, true)]
    [InlineData(125.250015f, false)]
    public void Boxes_far_along_the_field_touch_by_their_true_gap(float secondX, bool touches)
    {
        var world = PhysicsScenes.Empty();
        world.Box(new Vector2(124f, 0.8f), new Vector2(2f, 1.5f), PhysicsLayers.Barrier, trigger: true, name: "wire");
        var hitbox = world.Box(new Vector2(secondX, 1.33f), new Vector2(0.5f, 1.6f), PhysicsLayers.LeftTeam, name: "hitbox");
        var results = new Collider2D[2];

        Assert.Equal(touches ? ["wire"] : [], PhysicsScenes.Names(results, world.Physics.Overlap(hitbox, ContactFilter2D.NoFilter, results)));
        var gap = (secondX - 0.25f) - 125f;
        Assert.Equal(touches, gap <= PhysicsWorld2D.ContactTolerance);
    }

    // An unturned box's bounds are summed without the library; they must be its numbers exactly,
    // or the indexes would order colliders differently and replays drift.
    [Fact]
    public void An_unturned_boxs_bounds_are_the_librarys_to_the_bit()
    {
        var world = PhysicsScenes.Empty();
        var random = new SharedRandom(7);
        for (int i = 0; i < 500; i++)
        {
            var box = world.Box(new Vector2(random.Range(-300f, 300f), random.Range(-5f, 5f)), new Vector2(random.Range(0.01f, 9f), random.Range(0.01f, 3f)), PhysicsLayers.LeftTeam);
            box.Offset = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (i % 3 == 0) box.Transform.LocalScale = new Vector2(-1.3f, 0.7f);
            box.Transform.Position += new Vector2(random.Range(-0.01f, 0.01f), 0f);
            world.Physics.OverlapPoint(Vector2.Zero, new Collider2D[1]); // brings the box up to date
            Assert.True(box.IsAxisBox);
            box.Shape!.ComputeAABB(out AABB expected, ref box.Pose, 0);
            Assert.Equal((expected.LowerBound.X, expected.LowerBound.Y, expected.UpperBound.X, expected.UpperBound.Y),
                (box.Bounds.LowerBound.X, box.Bounds.LowerBound.Y, box.Bounds.UpperBound.X, box.Bounds.UpperBound.Y));
        }
    }
}
