namespace Redoubt.Engine;

/// <summary>
/// Components listed for one per-step hook. Removal leaves a hole that is swept after the walk, and
/// additions during a walk are appended and reached in the same walk only if already started. Each
/// component keeps its slot in the list, so a removal costs nothing to find.
/// </summary>
internal sealed class UpdateList(UpdateList.Kind kind)
{
    internal enum Kind { Update, FixedStep, LateUpdate, Animator }

    private readonly List<Component?> items = [];
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        SlotOf(component) = items.Count;
        items.Add(component);
    }

    /// <summary>Room for <paramref name="more"/> beside those listed, so adding them grows nothing.</summary>
    public void Reserve(int more) => items.EnsureCapacity(items.Count + more);

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        int index = slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], component) ? slot : items.IndexOf(component);
        slot = -1;
        if (index < 0) return;
        items[index] = null;
        holes++;
    }

    public void Sweep()
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var component = items[i];
            if (component is null) continue;
            SlotOf(component) = kept;
            items[kept++] = component;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (kind)
        {
            case Kind.Update: return ref component.UpdateSlot;
            case Kind.FixedStep: return ref component.FixedStepSlot;
            case Kind.LateUpdate: return ref component.LateUpdateSlot;
            default: return ref component.AnimatorSlot;
        }
    }
}
