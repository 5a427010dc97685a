namespace Redoubt.Engine.Entities;

/// <summary>
/// Marks a component whose value is shared by a whole chunk: entities with equal values live in the
/// same chunks, so one value (a render mesh) is stored once per chunk instead of once per entity.
/// </summary>
public interface ISharedComponentData;
