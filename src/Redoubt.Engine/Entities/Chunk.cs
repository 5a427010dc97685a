namespace Redoubt.Engine.Entities;

/// <summary>
/// Storage for up to <see cref="Archetype.ChunkCapacity"/> entities of one archetype and one set of
/// shared values: their handles and one array per component type, packed from row 0.
/// </summary>
internal sealed class Chunk
{
    public Chunk(Archetype archetype, int index)
    {
        Archetype = archetype;
        Index = index;
        Entities = new Entity[Archetype.ChunkCapacity];
        Columns = new Array[archetype.ColumnTypes.Length];
        for (int i = 0; i < Columns.Length; i++)
            Columns[i] = Array.CreateInstance(archetype.ColumnTypes[i], Archetype.ChunkCapacity);
        SharedIndices = new int[archetype.SharedIds.Length];
    }

    public Archetype Archetype { get; }

    /// <summary>Position in the archetype's chunk list.</summary>
    public int Index { get; }

    public Entity[] Entities { get; }

    public Array[] Columns { get; }

    /// <summary>For each shared type of the archetype, the index of this chunk's value in the manager's store.</summary>
    public int[] SharedIndices { get; }

    public int Count { get; private set; }

    public bool SharesWith(ReadOnlySpan<int> sharedIndices) => sharedIndices.SequenceEqual(SharedIndices);

    /// <summary>Adds a row with every component zeroed; returns the row.</summary>
    public int Add(Entity entity)
    {
        int row = Count++;
        Entities[row] = entity;
        for (int i = 0; i < Columns.Length; i++) Array.Clear(Columns[i], row, 1);
        return row;
    }

    /// <summary>Adds a row copied from <paramref name="source"/>'s row (same archetype); returns the row.</summary>
    public int AddCopy(Chunk source, int sourceRow)
    {
        int row = Count++;
        Entities[row] = source.Entities[sourceRow];
        for (int i = 0; i < Columns.Length; i++) Array.Copy(source.Columns[i], sourceRow, Columns[i], row, 1);
        return row;
    }

    /// <summary>
    /// Removes a row by moving the last row into it; returns the entity that moved (to be told its new
    /// row), or <see cref="Entity.Null"/> when the removed row was the last.
    /// </summary>
    public Entity RemoveAt(int row)
    {
        int last = --Count;
        if (row == last) return Entity.Null;
        var moved = Entities[last];
        Entities[row] = moved;
        for (int i = 0; i < Columns.Length; i++) Array.Copy(Columns[i], last, Columns[i], row, 1);
        return moved;
    }

    /// <summary>Forgets every row (their data is overwritten as rows are added again).</summary>
    public void Clear() => Count = 0;
}
