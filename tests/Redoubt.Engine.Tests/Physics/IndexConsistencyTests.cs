using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class IndexConsistencyTests
{
    /// <summary>
    /// Box queries go through the per-layer index, collider overlaps through the library's tree.
    /// After many moves, joins and leaves that reorder the index, both must find the same colliders.
    /// </summary>
    [Theory]
    [InlineData(30f, 3f)] // spread along a field
    [InlineData(0f, 0.02f)] // crowded into one spot, barely moving
    public void The_layer_index_and_the_tree_agree_after_units_cross_each_other(float spread, float step)
    {
        var world = PhysicsScenes.Empty();
        var random = new SharedRandom(5);
        var units = new List<BoxCollider2D>();
        for (int i = 0; i < 60; i++)
            units.Add(world.Box(new Vector2(random.Range(0f, spread), random.Range(0f, 2f)), new Vector2(0.5f, 1.6f), PhysicsLayers.LeftTeam + i % 2));
        units.Add(world.Box(new Vector2(15f, 0f), new Vector2(20f, 0.5f), PhysicsLayers.LeftTeam, name: "wide"));
        var probe = world.Box(new Vector2(-50f, 0f), new Vector2(3f, 3f), PhysicsLayers.Trench, trigger: true, name: "probe");
        var filter = new ContactFilter2D { UseTriggers = true };
        filter.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam) | PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));
        var fromIndex = new Collider2D[64];
        var fromTree = new Collider2D[64];

        for (int round = 0; round < 200; round++)
        {
            var unit = units[random.Range(0, units.Count)];
            unit.Transform.Position += new Vector2(random.Range(-step, step), 0f);
            if (round % 17 == 0) unit.Enabled = !unit.Enabled;
            if (round % 23 == 0) unit.Owner.Layer = unit.Owner.Layer == PhysicsLayers.LeftTeam ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;

            var centre = new Vector2(random.Range(-2f - spread * 0.1f, spread * 1.1f + 2f), 1f);
            probe.Transform.Position = centre;
            int a = world.Physics.OverlapBox(centre, new Vector2(3f, 3f), fromIndex, filter.LayerMask);
            int b = world.Physics.Overlap(probe, filter, fromTree);
            Assert.Equal(fromTree.Take(b).Select(c => c.Id), fromIndex.Take(a).Select(c => c.Id));
        }
    }

    /// <summary>
    /// A cast that names up to three layers takes its candidates from their indexes, one that names
    /// more from the tree: over ground, walls and crowds the two must report the same hits.
    /// </summary>
    [Fact]
    public void Casts_through_the_layer_indexes_and_through_the_tree_hit_the_same()
    {
        var world = PhysicsScenes.Empty();
        var random = new SharedRandom(11);
        var ground = world.Object("ground", Vector2.Zero, PhysicsLayers.Ground);
        ground.AddComponent(new EdgeCollider2D
        {
            Points = [.. Enumerable.Range(0, 40).Select(i => new Vector2(i * 2f - 20f, random.Range(-0.5f, 0.5f)))],
        });
        for (int i = 0; i < 30; i++)
            world.Box(new Vector2(random.Range(-18f, 18f), random.Range(0f, 3f)), new Vector2(random.Range(0.2f, 2f), random.Range(0.2f, 2f)), PhysicsLayers.Ground);
        var casterObject = world.Object("caster", new Vector2(0f, 2f), PhysicsLayers.LeftTeam);
        var body = casterObject.AddComponent<Body2D>();
        casterObject.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f) });
        var few = new ContactFilter2D();
        few.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.Ground));
        // The same colliders, through a mask of more layers than the indexes serve (the others are empty).
        var many = new ContactFilter2D();
        many.SetLayerMask(PhysicsLayers.GetMask("Ground", "Barrier", "KnockbackZone", "LeftDOT", "RightDOT"));
        var fromIndex = new CastHit2D[16];
        var fromTree = new CastHit2D[16];
        int hitsSeen = 0;

        for (int round = 0; round < 300; round++)
        {
            casterObject.Transform.Position = new Vector2(random.Range(-19f, 19f), random.Range(-0.3f, 3.5f));
            var direction = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            float distance = random.Range(0.01f, 3f);
            int a = body.Cast(direction, few, fromIndex, distance);
            int b = body.Cast(direction, many, fromTree, distance);
            Assert.Equal(fromTree.Take(b), fromIndex.Take(a));
            hitsSeen += a;
        }
        Assert.True(hitsSeen > 100, $"only {hitsSeen} hits: the casts met too little to compare");
    }
}
