namespace Redoubt.Engine.Entities;

/// <summary>The distinct values of one shared component type met so far; chunks hold indices into it.</summary>
internal abstract class SharedComponentStore
{
    /// <summary>Back to the default value only (index 0), once no entity holds any other.</summary>
    public abstract void Reset();
}
