using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class IndexConsistencyTests
{
    /// <summary>
    /// A box query and a collider's overlaps take different exact tests (the box's extents, the
    /// collider's own shape). After many moves, joins and leaves that reorder the indexes, both
    /// must find the same colliders.
    /// </summary>
    [Theory]
    [InlineData(30f, 3f)] // spread along a field
    [InlineData(0f, 0.02f)] // crowded into one spot, barely moving
    public void A_box_query_and_a_box_colliders_overlaps_agree_after_units_cross_each_other(float spread, float step)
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
        var fromQuery = new Collider2D[64];
        var fromProbe = new Collider2D[64];

        for (int round = 0; round < 200; round++)
        {
            var unit = units[random.Range(0, units.Count)];
            unit.Transform.Position += new Vector2(random.Range(-step, step), 0f);
            if (round % 17 == 0) unit.Enabled = !unit.Enabled;
            if (round % 23 == 0) unit.Owner.Layer = unit.Owner.Layer == PhysicsLayers.LeftTeam ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;

            var centre = new Vector2(random.Range(-2f - spread * 0.1f, spread * 1.1f + 2f), 1f);
            probe.Transform.Position = centre;
            int a = world.Physics.OverlapBox(centre, new Vector2(3f, 3f), fromQuery, filter.LayerMask);
            int b = world.Physics.Overlap(probe, filter, fromProbe);
            Assert.Equal(fromProbe.Take(b).Select(c => c.Id), fromQuery.Take(a).Select(c => c.Id));
        }
    }

    /// <summary>
    /// A cast asks the index of every layer its filter names: over ground, walls and crowds, naming
    /// empty layers besides must change nothing.
    /// </summary>
    [Fact]
    public void Casts_naming_one_layer_or_more_hit_the_same()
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
        // The same colliders, through a mask of more layers (the others are empty).
        var many = new ContactFilter2D();
        many.SetLayerMask(PhysicsLayers.GetMask("Ground", "Barrier", "KnockbackZone", "LeftDOT", "RightDOT"));
        var fromOne = new CastHit2D[16];
        var fromMany = new CastHit2D[16];
        int hitsSeen = 0;

        for (int round = 0; round < 300; round++)
        {
            casterObject.Transform.Position = new Vector2(random.Range(-19f, 19f), random.Range(-0.3f, 3.5f));
            var direction = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            float distance = random.Range(0.01f, 3f);
            int a = body.Cast(direction, few, fromOne, distance);
            int b = body.Cast(direction, many, fromMany, distance);
            Assert.Equal(fromMany.Take(b), fromOne.Take(a));
            hitsSeen += a;
        }
        Assert.True(hitsSeen > 100, $"only {hitsSeen} hits: the casts met too little to compare");
    }

    /// <summary>
    /// Bullets: small circles against a crowd of unit boxes in three clumps, most of them in flight
    /// between. Each query must find exactly the boxes its circle meets, worked out here by hand
    /// (cases within a hair of touching are left out), while the boxes keep moving.
    /// </summary>
    [Fact]
    public void Circles_in_flight_and_among_a_crowd_find_exactly_the_boxes_they_meet()
    {
        var world = PhysicsScenes.Empty();
        var random = new SharedRandom(3);
        var units = new List<BoxCollider2D>();
        foreach (float clump in new[] { 0f, 12f, 40f })
            for (int i = 0; i < 40; i++)
                units.Add(world.Box(new Vector2(clump + random.Range(-2.5f, 2.5f), 0.8f + random.Range(0f, 0.3f)), new Vector2(0.5f, 1.6f), PhysicsLayers.RightTeam));
        var results = new Collider2D[64];
        int found = 0, missed = 0;

        for (int round = 0; round < 3000; round++)
        {
            if (round % 10 == 0)
            {
                var unit = units[random.Range(0, units.Count)];
                unit.Transform.Position += new Vector2(random.Range(-0.5f, 0.5f), 0f);
            }
            var centre = new Vector2(random.Range(-5f, 45f), random.Range(-0.5f, 3f));
            float radius = random.Range(0f, 0.3f);
            var expected = new List<int>();
            bool nearEdge = false;
            foreach (var unit in units)
            {
                var at = unit.Transform.Position;
                float dx = MathF.Max(MathF.Abs(centre.X - at.X) - 0.25f, 0f), dy = MathF.Max(MathF.Abs(centre.Y - at.Y) - 0.8f, 0f);
                float gap = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                if (MathF.Abs(gap) < 1e-3f) nearEdge = true;
                if (gap <= 0f) expected.Add(unit.Id);
            }
            if (nearEdge) continue;
            int count = world.Physics.OverlapCircle(centre, radius, results, PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));
            Assert.Equal(expected.Order(), results.Take(count).Select(c => c.Id));
            if (count > 0) found++;
            else missed++;
        }
        Assert.True(found > 200 && missed > 1000, $"{found} circles met boxes and {missed} met none: too few of one kind to compare");
    }
}
