namespace Redoubt.Engine.Entities;

/// <summary>
/// Carries one job struct and its chunks to the workers. One instance per job type and scheduling
/// thread, reused, so scheduling allocates nothing after the first time.
/// </summary>
internal sealed class ChunkJobWork<TJob> : JobWork where TJob : struct, IJobChunk
{
    [ThreadStatic] private static ChunkJobWork<TJob>? cached;

    private TJob job;
    private Chunk[] chunks = [];

    public static ChunkJobWork<TJob> For(in TJob job, Chunk[] chunks)
    {
        var work = cached ??= new ChunkJobWork<TJob>();
        work.job = job;
        // Unchanged fields are not written again, so the workers' copies of the line stay valid.
        if (work.chunks != chunks) work.chunks = chunks;
        return work;
    }

    public override void Work(int threadIndex, int run)
    {
        // The job is copied only after a claim succeeds: a claim proves the run is still going, so the
        // fields are this run's and not being refilled for the next one.
        TJob local = default;
        bool copied = false;
        int index, pending = 0;
        while ((index = JobWorkers.Claim(run, threadIndex, ref pending)) >= 0)
        {
            if (!copied)
            {
                local = job;
                copied = true;
            }
            try
            {
                local.Execute(new ArchetypeChunk(chunks[index]), index, threadIndex);
            }
            catch (Exception exception)
            {
                JobWorkers.Fail(exception);
            }
            pending++;
        }
        JobWorkers.Done(threadIndex, ref pending);
    }
}
