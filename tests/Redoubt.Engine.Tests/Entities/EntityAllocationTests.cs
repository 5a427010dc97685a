using System.Numerics;
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

[Collection(JobWorkersCollection.Name)]
public class EntityAllocationTests
{
    /// <summary>Each frame makes a batch of short-lived entities, as the shooting units will.</summary>
    public sealed class SpawnSystem : EntitySystem
    {
        private EntityArchetype archetype;
        private int made;

        protected override void OnCreate() => archetype = EntityManager.CreateArchetype(typeof(Tag), typeof(Lifetime), typeof(Translation), typeof(Team));

        protected override void OnUpdate()
        {
            for (int i = 0; i < 200; i++)
            {
                var e = EntityManager.CreateEntity(archetype);
                EntityManager.SetComponentData(e, new Tag { Value = made++ });
                EntityManager.SetComponentData(e, new Lifetime { DestroyTime = 0.05f });
                EntityManager.SetComponentData(e, new Translation { Value = new Vector3(i, 0f, 0f) });
                if (i % 2 == 0) EntityManager.SetSharedComponentData(e, new Team { Value = 1 });
            }
        }
    }

    /// <summary>Walks its entities on the main thread and removes some through its post-update commands.</summary>
    public sealed class CullSystem : EntitySystem
    {
        private EntityQuery query = null!;

        protected override void OnCreate() => query = GetEntityQuery(typeof(Tag), typeof(Translation));

        protected override void OnUpdate()
        {
            foreach (var chunk in query)
            {
                var tags = chunk.GetSpan<Tag>();
                var positions = chunk.GetSpan<Translation>();
                for (int i = 0; i < chunk.Count; i++)
                {
                    positions[i].Value.Y += 1f;
                    if (tags[i].Value % 7 == 0) PostUpdateCommands.DestroyEntity(chunk.Entities[i]);
                }
            }
        }
    }

    private static World Busy()
    {
        var world = new World(seed: 1) { RethrowCallbackExceptions = true };
        world.Entities.CreateSystem<SpawnSystem>();
        world.Entities.CreateSystem<SystemTests.LifetimeSystem>();
        world.Entities.CreateSystem<CullSystem>();
        world.Frames(200);
        return world;
    }

    [Fact]
    public void Steady_frames_of_creating_moving_scheduling_and_destroying_allocate_nothing_on_the_main_thread()
    {
        var world = Busy();

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Busy enough for the lifetime job to go to the workers (two chunks or more), and steady.
        Assert.InRange(world.Entities.EntityManager.EntityCount, 2 * 128, 8 * 128);
    }

    [Fact]
    public void Steady_parallel_jobs_allocate_nothing_on_any_thread()
    {
        var world = Busy();
        // Other threads of the test host may allocate now and then; an allocation of the jobs would
        // show in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            world.Frames(100);
            least = Math.Min(least, GC.GetTotalAllocatedBytes(precise: true) - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void The_first_entities_of_reserved_shared_values_take_chunks_made_ahead()
    {
        var manager = new World(seed: 1).Entities.EntityManager;
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Team));
        for (int value = 1; value <= 3; value++) manager.ReserveChunk(archetype, new Team { Value = value });
        manager.ReserveChunk(archetype, new Team { Value = 2 }); // again: nothing more
        // The same calls on another archetype first, so only a chunk being made could allocate below.
        var warm = manager.CreateArchetype(typeof(Tag), typeof(Team), typeof(Translation));
        manager.ReserveChunk(warm, new Team { Value = 1 });
        manager.SetSharedComponentData(manager.CreateEntity(warm), new Team { Value = 1 });

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int value = 1; value <= 3; value++)
            for (int i = 0; i < 10; i++) manager.SetSharedComponentData(manager.CreateEntity(archetype), new Team { Value = value });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(31, manager.EntityCount);
    }
}
