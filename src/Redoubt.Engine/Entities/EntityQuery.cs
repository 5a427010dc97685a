using System.Runtime.ExceptionServices;

namespace Redoubt.Engine.Entities;

/// <summary>
/// The entities that have every one of a set of components. Chunks come in a fixed order: archetypes
/// in the order they were made, then each archetype's chunks in the order they were made; empty chunks
/// are skipped. Iterating allocates nothing.
/// </summary>
public sealed class EntityQuery
{
    private readonly EntityManager manager;
    private readonly int[] required;
    private readonly List<Archetype> matching = [];
    private int archetypesSeen;
    private Chunk[] runChunks = new Chunk[16];

    internal EntityQuery(EntityManager manager, int[] required, Type[] types)
    {
        this.manager = manager;
        this.required = required;
        ComponentTypes = types;
    }

    public IReadOnlyList<Type> ComponentTypes { get; }

    public int CalculateEntityCount()
    {
        Refresh();
        int count = 0;
        foreach (var archetype in matching)
            foreach (var chunk in archetype.Chunks) count += chunk.Count;
        return count;
    }

    /// <summary>
    /// Walks the matching chunks. Destroys asked for during the walk wait for its end (see
    /// <see cref="EntityManager"/>), so every entity there at the start is visited exactly once.
    /// </summary>
    public Enumerator GetEnumerator()
    {
        Refresh();
        manager.BeginIteration();
        return new Enumerator(this);
    }

    /// <summary>
    /// Runs <paramref name="job"/> over the matching chunks on the job workers and this thread, and
    /// returns once every chunk is done. A query of fewer than <paramref name="chunksForWorkers"/>
    /// chunks (at least two) runs on this thread alone: a job whose chunks take a microsecond each is
    /// done before the workers would wake. Destroys asked for on this thread meanwhile wait for the
    /// end of the job.
    /// </summary>
    public JobHandle ScheduleParallel<TJob>(in TJob job, int chunksForWorkers = 2) where TJob : struct, IJobChunk
    {
        manager.BeginJob();
        try
        {
            int count = CollectChunks();
            if (count >= Math.Max(2, chunksForWorkers) && JobWorkers.TryRun(ChunkJobWork<TJob>.For(job, runChunks), count)) return default;
            RunHere(job, count);
            return default;
        }
        finally
        {
            manager.EndJob();
        }
    }

    /// <summary>
    /// The same work as <see cref="ScheduleParallel"/>, on this thread only. A failing chunk does not
    /// stop the others; the first failure is rethrown once all have run, as with the workers.
    /// </summary>
    public void Run<TJob>(in TJob job) where TJob : struct, IJobChunk
    {
        manager.BeginJob();
        try
        {
            RunHere(job, CollectChunks());
        }
        finally
        {
            manager.EndJob();
        }
    }

    /// <summary>As on the workers: a failing chunk does not stop the others, and the first failure is rethrown after.</summary>
    private void RunHere<TJob>(TJob job, int count) where TJob : struct, IJobChunk
    {
        Exception? failure = null;
        for (int i = 0; i < count; i++)
        {
            try
            {
                job.Execute(new ArchetypeChunk(runChunks[i]), i, 0);
            }
            catch (Exception exception)
            {
                failure ??= exception;
            }
        }
        if (failure is not null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private int CollectChunks()
    {
        Refresh();
        int count = 0;
        foreach (var archetype in matching)
        {
            foreach (var chunk in archetype.Chunks)
            {
                if (chunk.Count == 0) continue;
                if (count == runChunks.Length) Array.Resize(ref runChunks, count * 2);
                // Unchanged entries are not written again: the job workers read this array.
                if (runChunks[count] != chunk) runChunks[count] = chunk;
                count++;
            }
        }
        return count;
    }

    /// <summary>Takes in the archetypes made since the last look.</summary>
    private void Refresh()
    {
        var archetypes = manager.Archetypes;
        for (; archetypesSeen < archetypes.Count; archetypesSeen++)
            if (archetypes[archetypesSeen].HasAll(required)) matching.Add(archetypes[archetypesSeen]);
    }

    /// <summary>The chunks of a query; ends the iteration when disposed (as <c>foreach</c> does).</summary>
    public struct Enumerator : IDisposable
    {
        private readonly EntityQuery query;
        private int archetype;
        private int chunk;
        private bool disposed;

        internal Enumerator(EntityQuery query)
        {
            this.query = query;
            archetype = 0;
            chunk = -1;
            disposed = false;
            Current = default;
        }

        public ArchetypeChunk Current { get; private set; }

        public bool MoveNext()
        {
            var matching = query.matching;
            while (archetype < matching.Count)
            {
                var chunks = matching[archetype].Chunks;
                while (++chunk < chunks.Count)
                {
                    if (chunks[chunk].Count == 0) continue;
                    Current = new ArchetypeChunk(chunks[chunk]);
                    return true;
                }
                archetype++;
                chunk = -1;
            }
            return false;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            query.manager.EndIteration();
        }
    }
}
