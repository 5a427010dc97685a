/*
 * Checks how chunk jobs run over a query, on the calling thread with Run or spread over the worker
 * threads with ScheduleParallel. Populate makes entities with a Visit component, the jobs record
 * in it what they saw, and the tests read it back once the call is over. Thread index 0 is the
 * calling thread and higher ones are workers. Two jobs report through static fields, which the
 * tests reset before scheduling.
 */
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

/// <summary>
/// Tests of one collection run one after another, so the static fields of the jobs below are not
/// shared between two running tests.
/// </summary>
[Collection(JobWorkersCollection.Name)]
public class JobTests
{
    private readonly EntityManager manager = new();

    /// <summary>
    /// The increment takes no lock, as a chunk is meant to go to one thread per run. A chunk handed
    /// out twice or skipped would leave a wrong Count.
    /// </summary>
    private struct VisitJob : IJobChunk
    {
        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var visits = chunk.GetSpan<Visit>();
            for (int i = 0; i < visits.Length; i++)
            {
                visits[i].Count++;
                visits[i].Thread = threadIndex;
                visits[i].ChunkIndex = chunkIndex;
            }
        }
    }

    /// <summary>Holds the scheduling thread on its first chunk until a worker has done one.</summary>
    private struct WaitForAWorkerJob : IJobChunk
    {
        /// <summary>
        /// Static, so the test and the threads share one count whatever becomes of the job struct.
        /// </summary>
        public static int WorkerChunks;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            if (threadIndex != 0)
            {
                Interlocked.Increment(ref WorkerChunks);
                return;
            }
            // The limit makes the test fail on its count after ten seconds, instead of hanging, if
            // no worker ever takes a chunk.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Volatile.Read(ref WorkerChunks) == 0 && DateTime.UtcNow < deadline) Thread.SpinWait(100);
        }
    }

    /// <summary>
    /// Throws before touching a row, so the failed chunk keeps a Count of 0 while the finished ones
    /// have 1.
    /// </summary>
    private struct FailingJob : IJobChunk
    {
        public int FailAt;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            if (chunkIndex == FailAt) throw new InvalidOperationException($"chunk {chunkIndex} failed");
            var visits = chunk.GetSpan<Visit>();
            for (int i = 0; i < visits.Length; i++) visits[i].Count++;
        }
    }

    private EntityQuery Populate(int count)
    {
        manager.CreateTagged(manager.CreateArchetype(typeof(Tag), typeof(Visit)), count);
        return manager.CreateEntityQuery(typeof(Visit));
    }

    /// <summary>
    /// The counts give 101 chunks with 17 entities in the last, and 3 chunks with a single one in
    /// the last, so partly filled chunks are covered too.
    /// </summary>
    [Theory]
    [InlineData(true, 100 * 128 + 17)]
    [InlineData(true, 2 * 128 + 1)]
    [InlineData(false, 100 * 128 + 17)]
    public void A_job_visits_every_entity_once_per_run_with_its_chunk_s_index(bool parallel, int count)
    {
        var query = Populate(count);
        // Many runs back to back: a thread that looks late must never take part of the next run.
        const int runs = 200;
        for (int run = 0; run < runs; run++)
        {
            if (parallel) query.ScheduleParallel(new VisitJob()).Complete();
            else query.Run(new VisitJob());
        }

        int chunkIndex = 0, seen = 0;
        foreach (var chunk in query)
        {
            foreach (var visit in chunk.GetSpan<Visit>())
            {
                // Exactly 200: a lower count means a chunk was missed in some run, a higher one
                // that it was done twice.
                Assert.Equal(runs, visit.Count);
                // The index given to a job must match the chunk's place in a foreach, whichever
                // thread took it.
                Assert.Equal(chunkIndex, visit.ChunkIndex);
                Assert.InRange(visit.Thread, 0, parallel ? JobWorkers.Count : 0);
            }
            seen += chunk.Count;
            chunkIndex++;
        }
        Assert.Equal((count + 127) / 128, chunkIndex);
        Assert.Equal(count, seen);
        Assert.False(manager.IsIterating);
    }

    [Fact]
    public void The_workers_take_chunks_while_the_scheduling_thread_works()
    {
        if (JobWorkers.Count == 0) return; // a single processor has no workers: nothing to see
        var query = Populate(8 * 128);
        WaitForAWorkerJob.WorkerChunks = 0;

        // Nothing calls Complete here, so reading the count next relies on ScheduleParallel
        // returning once the chunks are done.
        query.ScheduleParallel(new WaitForAWorkerJob());

        // Hot workers may even take every chunk before this thread claims one.
        Assert.InRange(WaitForAWorkerJob.WorkerChunks, 1, 8);
    }

    private struct ThreadIdJob : IJobChunk
    {
        public static int ThreadId;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex) => ThreadId = Environment.CurrentManagedThreadId;
    }

    [Theory]
    [InlineData(128, 2)] // one chunk: never worth the workers
    [InlineData(8 * 128, 9)] // fewer chunks than the caller asks for the workers
    public void A_small_job_runs_on_the_calling_thread(int count, int chunksForWorkers)
    {
        var query = Populate(count);
        // Cleared so that an id left by an earlier case can't pass for this one's.
        ThreadIdJob.ThreadId = 0;
        // ThreadIdJob keeps just the id of the last chunk done, so VisitJob goes first to show
        // that each chunk ran once with thread index 0.
        query.ScheduleParallel(new VisitJob(), chunksForWorkers);
        query.ScheduleParallel(new ThreadIdJob(), chunksForWorkers);

        Assert.Equal(Environment.CurrentManagedThreadId, ThreadIdJob.ThreadId);
        foreach (var chunk in query)
            foreach (var visit in chunk.GetSpan<Visit>()) Assert.Equal((1, 0), (visit.Count, visit.Thread));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(0, false)]
    public void A_failing_job_throws_on_the_scheduling_thread_after_the_other_chunks_are_done(int failAt, bool parallel)
    {
        var query = Populate(10 * 128);
        var job = new FailingJob { FailAt = failAt };

        // Assert.Throws wants the exact type, so the job's own exception must arrive, not one
        // wrapped in an AggregateException.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (parallel) query.ScheduleParallel(job);
            else query.Run(job);
        });

        Assert.Equal($"chunk {failAt} failed", error.Message);
        Assert.False(manager.IsIterating);
        int chunkIndex = 0;
        foreach (var chunk in query)
        {
            foreach (var visit in chunk.GetSpan<Visit>()) Assert.Equal(chunkIndex == failAt ? 0 : 1, visit.Count);
            chunkIndex++;
        }
        // The pool is free again.
        query.ScheduleParallel(new VisitJob());
        Assert.Equal(10 * 128, query.CalculateEntityCount());
    }

    private struct DestroyFirstJob(EntityManager manager, EntityQuery query) : IJobChunk
    {
        private readonly EntityManager manager = manager;
        private readonly EntityQuery query = query;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            // A lambda in a struct can't capture this, so the fields are copied to locals first.
            var (entities, nested, archetype) = (manager, query, chunk.Archetype);
            Assert.Throws<InvalidOperationException>(() => entities.CreateEntity(archetype));
            Assert.Throws<InvalidOperationException>(() => nested.Run(new VisitJob()));
            manager.DestroyEntity(chunk.Entities[0]);
            // The count stays 256 in both chunks, because the destroys wait for the end of the
            // job; afterwards each chunk has lost one, which leaves 254.
            Assert.Equal(2 * 128, manager.EntityCount);
        }
    }

    [Fact]
    public void On_the_main_thread_a_job_may_ask_for_destroys_which_wait_for_its_end_but_it_can_t_create_or_nest()
    {
        var query = Populate(2 * 128);
        query.Run(new DestroyFirstJob(manager, query));
        Assert.Equal(2 * 128 - 2, manager.EntityCount);
    }

    private struct WrongThreadJob(EntityCommandBuffer.ParallelWriter writer) : IJobChunk
    {
        /// <summary>
        /// Run passes thread index 0, so the writer is asked for list 1, which belongs to another
        /// thread. The refusal must come before anything is recorded, hence the count of 0 below.
        /// </summary>
        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex) =>
            writer.DestroyEntity(threadIndex + 1, chunkIndex, chunk.Entities[0]);
    }

    [Fact]
    public void A_parallel_writer_refuses_another_thread_s_index()
    {
        var query = Populate(10);
        var buffer = new EntityCommandBuffer(manager);
        var error = Assert.Throws<ArgumentException>(() => query.Run(new WrongThreadJob(buffer.AsParallelWriter())));
        Assert.Contains("each thread writes its own list", error.Message);
        Assert.Equal(0, buffer.Count);
    }
}
