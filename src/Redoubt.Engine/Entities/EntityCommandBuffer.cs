namespace Redoubt.Engine.Entities;

/// <summary>
/// Changes recorded now and carried out later, on the main thread, by <see cref="Playback"/>. Each
/// job thread writes a list of its own (no locks); playback merges them in the order of their sort
/// keys, then of the thread, then of writing. A job gives each chunk's commands the chunk index as
/// the key, so one thread writes every command of a key and the order does not depend on timing.
/// Commands written on the main thread outside a job (<see cref="DestroyEntity"/>) come first, in the
/// order written. A buffer is reused after playback.
/// </summary>
public sealed class EntityCommandBuffer
{
    /// <summary>The sort key of commands written outside a job.</summary>
    public const int MainThreadSortKey = int.MinValue;

    private readonly EntityManager manager;
    private readonly CommandList[] lists;
    private Command[] merged = new Command[64];
    private int mostCommands;

    public EntityCommandBuffer(EntityManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        this.manager = manager;
        lists = new CommandList[JobWorkers.ThreadCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = new CommandList();
    }

    private enum CommandKind : byte
    {
        DestroyEntity,
    }

    private struct Command
    {
        public int SortKey;
        public int Thread;
        public int Sequence;
        public CommandKind Kind;
        public Entity Entity;
    }

    /// <summary>Commands waiting for playback.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var list in lists) count += list.Count;
            return count;
        }
    }

    /// <summary>Destroys the entity at playback (nothing then if it is already gone). Main thread.</summary>
    public void DestroyEntity(Entity entity)
    {
        if (JobWorkers.CurrentThreadIndex != 0)
            throw new InvalidOperationException("On a job thread, write through AsParallelWriter() with the job's thread index.");
        lists[0].Add(MainThreadSortKey, CommandKind.DestroyEntity, entity);
    }

    /// <summary>A writer that job threads can share, each writing its own list.</summary>
    public ParallelWriter AsParallelWriter() => new(this);

    /// <summary>Carries out every command and empties the buffer. Main thread, outside jobs.</summary>
    public void Playback()
    {
        if (JobWorkers.CurrentThreadIndex != 0)
            throw new InvalidOperationException("A command buffer is played back on the main thread.");
        int count = Merge();
        for (int i = 0; i < count; i++)
        {
            ref var command = ref merged[i];
            switch (command.Kind)
            {
                case CommandKind.DestroyEntity:
                    if (manager.Exists(command.Entity)) manager.DestroyEntity(command.Entity);
                    break;
            }
        }
    }

    /// <summary>Drops every command without carrying it out.</summary>
    public void Clear()
    {
        foreach (var list in lists) list.Count = 0;
    }

    private int Merge()
    {
        int count = Count;
        if (count > merged.Length) Array.Resize(ref merged, Math.Max(count, merged.Length * 2));
        if (count > mostCommands)
        {
            // Any one thread may write all of them next time: growing every list here, once per new
            // high, keeps the threads from growing theirs whenever the timing hands one more than before.
            mostCommands = count;
            foreach (var list in lists) list.Reserve(count);
        }
        int at = 0;
        for (int thread = 0; thread < lists.Length; thread++)
        {
            var list = lists[thread];
            for (int i = 0; i < list.Count; i++)
            {
                merged[at++] = new Command
                {
                    SortKey = list.Items[i].SortKey,
                    Thread = thread,
                    Sequence = i,
                    Kind = list.Items[i].Kind,
                    Entity = list.Items[i].Entity,
                };
            }
            list.Count = 0;
        }
        merged.AsSpan(0, count).Sort(CommandOrder);
        return count;
    }

    // One delegate for every sort: sorting with a comparer object makes a delegate per call.
    private static readonly Comparison<Command> CommandOrder = static (a, b) =>
    {
        if (a.SortKey != b.SortKey) return a.SortKey.CompareTo(b.SortKey);
        if (a.Thread != b.Thread) return a.Thread.CompareTo(b.Thread);
        return a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>One thread's commands, in the order written.</summary>
    private sealed class CommandList
    {
        public (int SortKey, CommandKind Kind, Entity Entity)[] Items = new (int, CommandKind, Entity)[16];
        public int Count;

        public void Reserve(int capacity)
        {
            if (Items.Length < capacity) Array.Resize(ref Items, Math.Max(capacity, Items.Length * 2));
        }

        public void Add(int sortKey, CommandKind kind, Entity entity)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = (sortKey, kind, entity);
        }
    }

    /// <summary>
    /// Writes commands from job threads. Each thread must pass its own job thread index (the
    /// <c>threadIndex</c> of <see cref="IJobChunk.Execute"/>): that index picks the list written,
    /// which is what makes the writer safe without locks.
    /// </summary>
    public readonly struct ParallelWriter
    {
        private readonly EntityCommandBuffer buffer;

        internal ParallelWriter(EntityCommandBuffer buffer) => this.buffer = buffer;

        public void DestroyEntity(int threadIndex, int sortKey, Entity entity)
        {
            if (threadIndex != JobWorkers.CurrentThreadIndex)
                throw new ArgumentException($"Thread index {threadIndex} is not the calling thread's ({JobWorkers.CurrentThreadIndex}): each thread writes its own list.", nameof(threadIndex));
            buffer.lists[threadIndex].Add(sortKey, CommandKind.DestroyEntity, entity);
        }

        /// <summary>The same with the calling thread's index looked up.</summary>
        public void DestroyEntity(int sortKey, Entity entity) =>
            buffer.lists[JobWorkers.CurrentThreadIndex].Add(sortKey, CommandKind.DestroyEntity, entity);
    }
}
