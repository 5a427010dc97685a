namespace Redoubt.Engine.Entities;

/// <summary>
/// The process-wide number of component type T, given on first use. Only identifies types: no
/// order of iteration or layout the game can see depends on these numbers.
/// </summary>
internal static class ComponentType<T> where T : unmanaged
{
    public static readonly int Id = ComponentTypes.NextId();

    public static readonly bool IsShared = typeof(ISharedComponentData).IsAssignableFrom(typeof(T));
}
