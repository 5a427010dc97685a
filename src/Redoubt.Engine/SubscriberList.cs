namespace Redoubt.Engine;

/// <summary>
/// The subscribers of an event, kept so that attaching and detaching allocate nothing once the
/// list has grown: a C# event allocates a new delegate on every += and −=, and units attach and
/// detach on every activation. It behaves as a C# event does: subscribers run in the order they
/// attached, and a raise calls exactly those attached when it began, whatever is attached or
/// detached meanwhile. Nothing is copied for that: during a raise an attachment is appended behind
/// the raise's end and a detachment only stamps its slot, which raises begun before the stamp still
/// call; the slots are closed up when the last raise ends.
/// </summary>
public abstract class SubscriberList<TDelegate> : IEmptyCopy where TDelegate : Delegate
{
    // Room for a few from the start: most lists are filled when their listeners first wake, which
    // may be in the middle of a battle.
    private TDelegate?[] items = new TDelegate?[InitialRoom];
    // 0 while attached, else the stamp of the detachment (made during a raise, not yet closed up).
    private long[] removedAt = new long[InitialRoom];
    private const int InitialRoom = 4;
    private int used;
    private int count;
    private int raising;
    private long stamp;
    private bool detachedDuringRaise;

    public int Count => count;

    /// <summary>The attached subscribers in order, copied (for checks, not hot paths).</summary>
    public TDelegate[] Snapshot()
    {
        var list = new List<TDelegate>(count);
        for (int i = 0; i < used; i++)
            if (removedAt[i] == 0) list.Add(items[i]!);
        return [.. list];
    }

    /// <summary>A copied component starts with no subscribers, as a copied C# event does.</summary>
    object IEmptyCopy.EmptyCopy() => (SubscriberList<TDelegate>)Activator.CreateInstance(GetType())!;

    /// <summary>Room for <paramref name="subscribers"/> in all, so attaching up to that many never grows the list.</summary>
    public void Reserve(int subscribers)
    {
        if (subscribers <= items.Length) return;
        Array.Resize(ref items, subscribers);
        Array.Resize(ref removedAt, subscribers);
    }

    public void Add(TDelegate? handler)
    {
        if (handler is null) return;
        if (used == items.Length)
        {
            int size = Math.Max(4, items.Length * 2);
            Array.Resize(ref items, size);
            Array.Resize(ref removedAt, size);
        }
        items[used] = handler;
        removedAt[used++] = 0;
        count++;
    }

    /// <summary>Removes the last attachment of <paramref name="handler"/>, as −= does.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler is null) return;
        for (int i = used - 1; i >= 0; i--)
        {
            if (removedAt[i] != 0 || !items[i]!.Equals(handler)) continue;
            count--;
            if (raising > 0)
            {
                removedAt[i] = ++stamp;
                detachedDuringRaise = true;
                return;
            }
            Array.Copy(items, i + 1, items, i, used - i - 1);
            Array.Copy(removedAt, i + 1, removedAt, i, used - i - 1);
            items[--used] = null;
            return;
        }
    }

    /// <summary>Begins a raise: its stamp and how many slots it looks at.</summary>
    protected (long Begun, int Slots) BeginRaise()
    {
        raising++;
        return (++stamp, used);
    }

    /// <summary>The subscriber in <paramref name="slot"/> if it was attached when the raise begun at <paramref name="begun"/> began.</summary>
    protected TDelegate? At(int slot, long begun)
    {
        long removed = removedAt[slot];
        return removed == 0 || removed > begun ? items[slot] : null;
    }

    protected void EndRaise()
    {
        if (--raising > 0 || !detachedDuringRaise) return;
        detachedDuringRaise = false;
        int kept = 0;
        for (int i = 0; i < used; i++)
        {
            if (removedAt[i] != 0) continue;
            items[kept] = items[i];
            removedAt[kept++] = 0;
        }
        Array.Clear(items, kept, used - kept);
        used = kept;
    }
}
