/*
 * Checks that physics queries, casts and contact steps allocate no managed memory once their
 * storage has grown or been reserved. Each fact builds its world and result arrays first, runs
 * some work to pay first-use costs, and only then compares the thread's allocated-bytes counter
 * around the counted loop. Each also checks a result, begun and ended contacts or the collider
 * found, so that a run which did nothing could not pass.
 */
using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class AllocationTests
{
    private sealed class Counter : Component, ITriggerContactHandler
    {
        public int Begins { get; private set; }

        public int Ends { get; private set; }

        public void OnTriggerContactBegin(Collider2D self, Collider2D other) => Begins++;

        public void OnTriggerContactEnd(Collider2D self, Collider2D other) => Ends++;
    }

    [Fact]
    public void Warmed_queries_casts_and_contact_steps_allocate_nothing()
    {
        var world = PhysicsScenes.Empty();
        // A row of boxes 0.7 apart on alternating layers, so queries have both matches and
        // colliders to filter out.
        for (int i = 0; i < 40; i++) world.Box(new Vector2(i * 0.7f, 0f), new Vector2(0.5f, 1.6f), i % 2 == 0 ? PhysicsLayers.LeftTeam : PhysicsLayers.RightTeam);
        world.Edge([new(-5f, -1f), new(15f, -1f), new(40f, 2f)]);
        var zone = world.Box(new Vector2(10f, 0f), new Vector2(4f, 4f), PhysicsLayers.Trench, trigger: true);
        var counter = zone.Owner.AddComponent<Counter>();
        var walker = world.Box(new Vector2(10f, 3f), Vector2.One, PhysicsLayers.LeftTeam);
        var body = walker.Owner.AddComponent<Body2D>();
        // Made once and reused by all rounds, since an array made inside a round would itself be
        // counted.
        var results = new Collider2D[4];
        var hits = new CastHit2D[4];
        var filter = new ContactFilter2D();
        filter.SetLayerMask(PhysicsLayers.MaskOf(PhysicsLayers.Ground) | PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));

        // The zone reaches from -2 to 2 in height. At 0 the walker is inside it; at 5 its lower
        // edge is at 4.5, well clear.
        void Round(int i)
        {
            // In and out of the zone every other step, so contacts begin and end all along.
            walker.Transform.Position = new Vector2(10f + 0.01f * (i % 7), i % 2 == 0 ? 0f : 5f);
            world.Frame(GameClock.FixedDeltaTime);
            for (int q = 0; q < 20; q++)
            {
                var at = new Vector2(q * 1.3f, (q % 5) * 0.4f - 0.5f);
                world.Physics.OverlapCircle(at, 0.1f, results, PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));
                world.Physics.OverlapPoint(at, results);
                world.Physics.OverlapBox(at, new Vector2(1f + q * 0.1f, 0.5f), results);
            }
            world.Physics.Overlap(zone, ContactFilter2D.NoFilter, results);
            body.Cast(-Vector2.UnitY, filter, hits, 10f);
            body.Cast(new Vector2(1f, -0.2f), ContactFilter2D.NoFilter, hits, 3f);
        }

        // Fifty rounds end on an odd one, with the walker outside. The 200 counted rounds
        // therefore begin with an entry and give exactly 100 begins and 100 ends.
        for (int i = 0; i < 50; i++) Round(i);
        int begins = counter.Begins, ends = counter.Ends;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 50; i < 250; i++) Round(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, counter.Begins - begins);
        Assert.Equal(100, counter.Ends - ends);
    }

    [Fact]
    public void A_layer_filled_up_to_the_room_reserved_for_it_grows_nothing()
    {
        // A pooled army joins its layer a unit at a time in the middle of a battle.
        var world = PhysicsScenes.Empty();
        var boxes = new BoxCollider2D[40];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = world.Box(new Vector2(i * 0.7f, 0f), new Vector2(0.5f, 1.6f), PhysicsLayers.RightTeam);
            // Each box is put to sleep as soon as it is made, so the layer is filled only by the
            // counted loop.
            boxes[i].Owner.SetActive(false);
        }
        Span<int> room = stackalloc int[PhysicsLayers.Count];
        // The span is indexed by layer, and each entry is the number of colliders to make room
        // for.
        room[PhysicsLayers.RightTeam] = boxes.Length;
        world.Physics.Reserve(room);
        var results = new Collider2D[4];
        // One frame and one query with all the boxes asleep, so first-use costs fall outside the
        // count and growth of the layer would stand out.
        world.Frame(GameClock.FixedDeltaTime);
        world.Physics.OverlapCircle(Vector2.Zero, 0.1f, results, PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i].Owner.SetActive(true);
            world.Frame(GameClock.FixedDeltaTime);
            world.Physics.OverlapCircle(new Vector2(i * 0.7f, 0f), 0.1f, results, PhysicsLayers.MaskOf(PhysicsLayers.RightTeam));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last query is centred on the last box, at x = 27.3. Its neighbour ends at 26.85,
        // beyond the circle's reach of 0.1, so the first result can only be the box just woken.
        Assert.Same(boxes[^1], results[0]);
    }
}
