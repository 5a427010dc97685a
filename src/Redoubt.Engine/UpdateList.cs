namespace Redoubt.Engine;

/// <summary>
/// Components listed for one per-step hook. Removal leaves a hole that is swept after the walk, and
/// additions during a walk are appended and reached in the same walk only if already started.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> items = [];
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component) => items.Add(component);

    /// <summary>Room for <paramref name="more"/> beside those listed, so adding them grows nothing.</summary>
    public void Reserve(int more) => items.EnsureCapacity(items.Count + more);

    public void Remove(Component component)
    {
        int index = items.IndexOf(component);
        if (index < 0) return;
        items[index] = null;
        holes++;
    }

    public void Sweep()
    {
        if (holes == 0) return;
        items.RemoveAll(static c => c is null);
        holes = 0;
    }
}
