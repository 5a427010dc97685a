namespace Redoubt.Engine.Entities;

/// <summary>
/// A handle to an entity: a slot index and the version the slot had when the entity was made. A slot's
/// version moves on when its entity is destroyed, so an old handle never reaches the slot's next
/// entity. <see cref="Null"/> is <c>default</c> (index 0, version 0); no live entity has version 0.
/// </summary>
public readonly record struct Entity(int Index, int Version)
{
    public static Entity Null => default;

    public override string ToString() => $"Entity({Index}, {Version})";
}
