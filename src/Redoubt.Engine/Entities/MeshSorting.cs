using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Entities;

/// <summary>
/// Where entity meshes sort among the world's pictures: a sorting layer (its index in
/// <see cref="SortingLayers.Order"/>) and an order in it. Shared, so each value is one slot of the
/// world pass drawn as a batch; entities without it are drawn in the default slot ("Effects", order 0).
/// Make it with <see cref="Of"/>; the zero value (never set) is the default slot's.
/// </summary>
public record struct MeshSorting : ISharedComponentData
{
    public int LayerIndex;
    public int Order;

    public static MeshSorting Of(string sortingLayer, int order) => new() { LayerIndex = SortingLayers.IndexOf(sortingLayer), Order = order };

    /// <summary>Where meshes without a sorting of their own are drawn.</summary>
    public static readonly MeshSorting Default = Of(SortingLayers.Effects, 0);
}
