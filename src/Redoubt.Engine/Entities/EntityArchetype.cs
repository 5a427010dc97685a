namespace Redoubt.Engine.Entities;

/// <summary>
/// A set of component types that entities are created with, made by
/// <see cref="EntityManager.CreateArchetype"/>. The same set in any order is the same archetype.
/// </summary>
public readonly struct EntityArchetype : IEquatable<EntityArchetype>
{
    internal EntityArchetype(Archetype archetype) => Archetype = archetype;

    internal Archetype? Archetype { get; }

    public bool Valid => Archetype is not null;

    /// <summary>The types in the order the archetype was first declared with.</summary>
    public IReadOnlyList<Type> ComponentTypes => Archetype?.DeclaredTypes ?? [];

    public int ChunkCapacity => Entities.Archetype.ChunkCapacity;

    /// <summary>Chunks made so far, empty ones included (they are kept for reuse).</summary>
    public int ChunkCount => Archetype?.Chunks.Count ?? 0;

    public bool Equals(EntityArchetype other) => ReferenceEquals(Archetype, other.Archetype);

    public override bool Equals(object? obj) => obj is EntityArchetype other && Equals(other);

    public override int GetHashCode() => Archetype?.GetHashCode() ?? 0;

    public static bool operator ==(EntityArchetype left, EntityArchetype right) => left.Equals(right);

    public static bool operator !=(EntityArchetype left, EntityArchetype right) => !left.Equals(right);

    public override string ToString() =>
        Archetype is null ? "EntityArchetype(none)" : $"EntityArchetype({string.Join(", ", Archetype.DeclaredTypes.Select(t => t.Name))})";
}
