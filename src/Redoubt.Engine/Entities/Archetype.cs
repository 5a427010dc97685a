namespace Redoubt.Engine.Entities;

/// <summary>
/// One set of component types and the chunks of the entities that have exactly that set. Chunks stay
/// in the order they were made and are kept when they empty, so the order of a query is the order of
/// creation and a steady stream of entities reuses the same memory.
/// </summary>
internal sealed class Archetype
{
    public const int ChunkCapacity = 128;

    public Archetype(EntityManager manager, int index, Type[] declaredTypes, int[] allIds,
        int[] columnIds, Type[] columnTypes, int[] sharedIds)
    {
        Manager = manager;
        Index = index;
        DeclaredTypes = declaredTypes;
        AllIds = allIds;
        ColumnIds = columnIds;
        ColumnTypes = columnTypes;
        SharedIds = sharedIds;
    }

    public EntityManager Manager { get; }

    /// <summary>Creation order among the manager's archetypes.</summary>
    public int Index { get; }

    /// <summary>The types in the order the creator gave them.</summary>
    public Type[] DeclaredTypes { get; }

    /// <summary>Every type's number, sorted: the identity of the set.</summary>
    public int[] AllIds { get; }

    /// <summary>The per-entity components, one array of each per chunk.</summary>
    public int[] ColumnIds { get; }

    public Type[] ColumnTypes { get; }

    /// <summary>The shared components, one value of each per chunk.</summary>
    public int[] SharedIds { get; }

    public List<Chunk> Chunks { get; } = [];

    /// <summary>Shared values some caller means to use (see <see cref="EntityManager.ReserveChunk{T}"/>).</summary>
    public HashSet<object> ReservedValues { get; } = [];

    public int ColumnOf(int id)
    {
        var ids = ColumnIds;
        for (int i = 0; i < ids.Length; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    public int SharedSlotOf(int id)
    {
        var ids = SharedIds;
        for (int i = 0; i < ids.Length; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    public bool Has(int id) => Array.BinarySearch(AllIds, id) >= 0;

    public bool HasAll(int[] ids)
    {
        for (int i = 0; i < ids.Length; i++)
            if (!Has(ids[i])) return false;
        return true;
    }

    /// <summary>
    /// The first chunk of these shared values with room; else the first empty chunk, given those
    /// values; else a new chunk. Filling the earliest chunk first keeps the layout compact and the
    /// same for the same sequence of calls.
    /// </summary>
    public Chunk ChunkWithSpace(ReadOnlySpan<int> sharedIndices)
    {
        Chunk? empty = null;
        var chunks = Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.Count == 0)
            {
                if (chunk.SharesWith(sharedIndices)) return chunk;
                empty ??= chunk;
            }
            else if (chunk.Count < ChunkCapacity && chunk.SharesWith(sharedIndices))
            {
                return chunk;
            }
        }
        if (empty is null)
        {
            empty = new Chunk(this, chunks.Count);
            chunks.Add(empty);
        }
        sharedIndices.CopyTo(empty.SharedIndices);
        return empty;
    }
}
