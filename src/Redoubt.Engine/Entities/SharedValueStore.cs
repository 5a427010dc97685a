/*
 * Gives equal values one index: the list maps an index to its value, the dictionary maps a value
 * back to its index.
 */
namespace Redoubt.Engine.Entities;

/// <summary>The values of shared component T; index 0 is always <c>default(T)</c>.</summary>
internal sealed class SharedValueStore<T> : SharedComponentStore where T : unmanaged, ISharedComponentData, IEquatable<T>
{
    private readonly List<T> values = [default];
    private readonly Dictionary<T, int> indices = new() { [default] = 0 };

    public T this[int index] => values[index];

    public int IndexOf(T value)
    {
        if (indices.TryGetValue(value, out int index)) return index;
        index = values.Count;
        values.Add(value);
        indices.Add(value, index);
        return index;
    }

    public override void Reset()
    {
        // Indices above 0 handed out earlier are void after this, since new values will take the
        // same numbers.
        values.RemoveRange(1, values.Count - 1);
        indices.Clear();
        indices.Add(default, 0);
    }
}
