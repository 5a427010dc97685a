namespace Redoubt.Engine;

/// <summary>
/// The subscribers of an event, kept so that attaching and detaching allocate nothing once the
/// list has grown: a C# event allocates a new delegate on every += and −=, and units attach and
/// detach on every activation. It behaves as a C# event does: subscribers run in the order they
/// attached, and a raise calls exactly those attached when it began, whatever is attached or
/// detached meanwhile (such a change is made on a copy, so the array the raise reads stays as it was).
/// </summary>
public abstract class SubscriberList<TDelegate> : IEmptyCopy where TDelegate : Delegate
{
    private TDelegate?[] items = [];
    private int count;
    private int raising;
    private bool shared;
    // Arrays a raise in progress may still read, and arrays free for the next copy.
    private readonly Stack<TDelegate?[]> retired = new();
    private readonly Stack<TDelegate?[]> spare = new();

    public int Count => count;

    /// <summary>A copied component starts with no subscribers, as a copied C# event does.</summary>
    object IEmptyCopy.EmptyCopy() => (SubscriberList<TDelegate>)Activator.CreateInstance(GetType())!;

    public void Add(TDelegate? handler)
    {
        if (handler is null) return;
        var target = Writable(count + 1);
        target[count++] = handler;
    }

    /// <summary>Removes the last attachment of <paramref name="handler"/>, as −= does.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler is null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (!items[i]!.Equals(handler)) continue;
            var target = Writable(count);
            Array.Copy(target, i + 1, target, i, count - i - 1);
            target[--count] = null;
            return;
        }
    }

    /// <summary>Begins a raise: the array to call from and how many of it.</summary>
    protected (TDelegate?[] Items, int Count) BeginRaise()
    {
        raising++;
        shared = true;
        return (items, count);
    }

    protected void EndRaise()
    {
        if (--raising > 0) return;
        shared = false;
        while (retired.Count > 0)
        {
            var array = retired.Pop();
            Array.Clear(array);
            spare.Push(array);
        }
    }

    // The array to change: the current one unless a raise reads it, then a copy of it.
    private TDelegate?[] Writable(int needed)
    {
        if (!shared && items.Length >= needed) return items;
        int size = Math.Max(4, Math.Max(needed, items.Length));
        var copy = spare.Count > 0 && spare.Peek().Length >= needed ? spare.Pop() : new TDelegate?[needed > items.Length ? size * 2 : size];
        Array.Copy(items, copy, count);
        if (shared) retired.Push(items);
        items = copy;
        shared = false;
        return copy;
    }
}
