using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Entities;

/// <summary>
/// One chunk of a query: up to <see cref="Capacity"/> entities of one archetype and one set of shared
/// values, with one span per component type. Spans are valid until the next structural change, and
/// none happens while the chunk's iteration or job is in progress.
/// </summary>
public readonly struct ArchetypeChunk
{
    private readonly Chunk chunk;

    internal ArchetypeChunk(Chunk chunk) => this.chunk = chunk;

    public int Count => chunk.Count;

    public int Capacity => Engine.Entities.Archetype.ChunkCapacity;

    public ReadOnlySpan<Entity> Entities => new(chunk.Entities, 0, chunk.Count);

    public EntityArchetype Archetype => new(chunk.Archetype);

    /// <summary>This chunk's T of each entity, row by row; throws if the archetype has no per-entity T.</summary>
    public Span<T> GetSpan<T>() where T : unmanaged
    {
        int column = chunk.Archetype.ColumnOf(ComponentType<T>.Id);
        if (column < 0) throw EntityManager.MissingComponent(typeof(T), chunk.Archetype, "The chunk");
        return new Span<T>(Unsafe.As<T[]>(chunk.Columns[column]), 0, chunk.Count);
    }

    /// <summary>The chunk's value of shared component T.</summary>
    public T GetShared<T>() where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        int shared = chunk.Archetype.SharedSlotOf(ComponentType<T>.Id);
        if (shared < 0) throw EntityManager.MissingComponent(typeof(T), chunk.Archetype, "The chunk");
        return chunk.Archetype.Manager.SharedValue<T>(chunk, shared);
    }

    public bool Has<T>() where T : unmanaged => chunk.Archetype.Has(ComponentType<T>.Id);
}
