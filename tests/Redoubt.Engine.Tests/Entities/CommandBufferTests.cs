/*
 * Checks that destroys written to a command buffer are played back in a fixed order, whichever
 * thread wrote them. The order matters because destroying an entity moves another into its row and
 * frees a slot for reuse, so another order leaves another layout. The first test compares serial
 * and parallel runs of AgeJob with direct destroys on identical worlds built by Bullets, using
 * Outcome as the fingerprint. The second pins down the order between main-thread and parallel
 * commands.
 */
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

public class CommandBufferTests
{
    /// <summary>Counts lifetimes down and writes a destroy for each that runs out, keyed by its chunk.</summary>
    internal struct AgeJob : IJobChunk
    {
        public float Delta;
        public EntityCommandBuffer.ParallelWriter Commands;

        /// <summary>
        /// The chunk index serves as the sort key, so playback can restore chunk order; rows within
        /// a chunk are already written in order by this one call. The destroys are deferred because
        /// removing entities now would move the rows being walked.
        /// </summary>
        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var lifetimes = chunk.GetSpan<Lifetime>();
            var entities = chunk.Entities;
            for (int i = 0; i < lifetimes.Length; i++)
            {
                lifetimes[i].DestroyTime -= Delta;
                if (lifetimes[i].DestroyTime <= 0f) Commands.DestroyEntity(threadIndex, chunkIndex, entities[i]);
            }
        }
    }

    /// <summary>
    /// 5170 entities: at 128 to a chunk, forty full chunks and one with 50.
    /// </summary>
    private const int Count = 40 * 128 + 50;
    private const float Delta = 0.33f;

    private static (EntityManager Manager, EntityQuery Query) Bullets()
    {
        var manager = new EntityManager();
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Lifetime));
        // The fixed seed gives each call the same lifetimes, without which the outcomes could not
        // be compared.
        var random = new SharedRandom(7);
        var entities = manager.CreateTagged(archetype, Count);
        foreach (var e in entities) manager.SetComponentData(e, new Lifetime { DestroyTime = random.Range(1, 101) / 100f });
        // Holes all along, so the layout is not simply creation order.
        for (int i = 0; i < Count; i += 37) manager.DestroyEntity(entities[i]);
        return (manager, manager.CreateEntityQuery(typeof(Tag), typeof(Lifetime)));
    }

    /// <summary>The chunks' tags, then the slots the next entities get (which follow the order of the destroys).</summary>
    private static List<int[]> Outcome(EntityManager manager, EntityQuery query)
    {
        var layout = query.TagLayout();
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Lifetime));
        layout.Add(Enumerable.Range(0, 500).Select(_ => manager.CreateEntity(archetype).Index).ToArray());
        return layout;
    }

    private static List<int[]> AgeOnce(bool parallel)
    {
        var (manager, query) = Bullets();
        var buffer = new EntityCommandBuffer(manager);
        var job = new AgeJob { Delta = Delta, Commands = buffer.AsParallelWriter() };
        if (parallel) query.ScheduleParallel(job).Complete();
        else query.Run(job);
        buffer.Playback();
        Assert.Equal(0, buffer.Count);
        return Outcome(manager, query);
    }

    [Fact]
    public void Destroys_written_by_a_parallel_job_are_carried_out_in_chunk_then_row_order_whatever_the_threads()
    {
        // What destroying each spent entity directly, chunk by chunk and row by row, leaves.
        var (manager, query) = Bullets();
        // Collected first and destroyed after the walk, since a destroy would shift rows under the
        // loop.
        var spent = new List<Entity>();
        foreach (var chunk in query)
        {
            var lifetimes = chunk.GetSpan<Lifetime>();
            for (int i = 0; i < chunk.Count; i++)
                if (lifetimes[i].DestroyTime - Delta <= 0f) spent.Add(chunk.Entities[i]);
        }
        foreach (var e in spent) manager.DestroyEntity(e);
        var expected = Outcome(manager, query);
        // Lifetimes spread over about 0.01 to 1.00, so a step of 0.33 ends roughly a third of the
        // 5030 left after the holes. The range guards against a run that destroys almost nothing
        // or nearly everything.
        Assert.InRange(spent.Count, Count / 5, Count / 2);

        Assert.Equal(expected, AgeOnce(parallel: false));
        // Repeated because thread timing differs from run to run and a wrong order may not show in
        // one.
        for (int run = 0; run < 10; run++) Assert.Equal(expected, AgeOnce(parallel: true));
    }

    [Fact]
    public void Main_thread_commands_come_first_in_the_order_written_and_a_gone_entity_is_skipped()
    {
        var manager = new EntityManager();
        var entities = manager.CreateTagged(manager.CreateArchetype(typeof(Tag)), 5);
        var extra = manager.CreateEntity(manager.CreateArchetype(typeof(Tag), typeof(Scale)));
        var buffer = new EntityCommandBuffer(manager);

        // Written first but played last, because parallel commands follow those of the main
        // thread.
        buffer.AsParallelWriter().DestroyEntity(0, sortKey: 3, entities[1]);
        buffer.DestroyEntity(entities[0]);
        buffer.DestroyEntity(extra);
        buffer.DestroyEntity(entities[0]);
        // Gone before playback, so its queued destroy must be skipped, as must the second one for
        // entities[0].
        manager.DestroyEntity(extra);
        Assert.Equal(4, buffer.Count);
        // The last row fills each gap: destroying 0 turns [0, 1, 2, 3, 4] into [4, 1, 2, 3], and
        // destroying 1 then moves 3 into its place.
        buffer.Playback();

        // Destroying 0 then 1 leaves [4, 3, 2]; the other order would leave [3, 4, 2].
        Assert.Equal([[4, 3, 2]], manager.CreateEntityQuery(typeof(Tag)).TagLayout());
        Assert.Equal(3, manager.EntityCount);
        // Playback emptied the buffer, so a second one changes nothing.
        buffer.Playback();
        Assert.Equal(3, manager.EntityCount);
    }
}
