using System.Collections;

namespace Redoubt.Engine;

/// <summary>
/// A timed-sequence routine written as a class, so it can be rented from a <see cref="RoutinePool{T}"/>
/// and given back when the sequence ends (the scheduler disposes it). With
/// <see cref="Component.RunSequence"/> a sequence that recurs every few frames then allocates nothing.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    internal Action<ReusableRoutine>? GiveBack;

    public Wait Current { get; protected set; }

    object IEnumerator.Current => Current;

    /// <summary>Runs up to the next wait (set <see cref="Current"/>); false when the routine is over.</summary>
    public abstract bool MoveNext();

    /// <summary>Drops references before the routine goes back to its pool.</summary>
    protected virtual void Clear() { }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        var giveBack = GiveBack;
        if (giveBack is null) return;
        GiveBack = null;
        Clear();
        giveBack(this);
    }
}

/// <summary>Routines of one kind for one owner; each rent is a routine no running sequence holds.</summary>
public sealed class RoutinePool<T> where T : ReusableRoutine, new()
{
    private readonly Stack<T> free = [];
    private readonly Action<ReusableRoutine> giveBack;

    public RoutinePool() => giveBack = routine => free.Push((T)routine);

    public T Rent()
    {
        var routine = free.Count > 0 ? free.Pop() : new T();
        routine.GiveBack = giveBack;
        return routine;
    }
}

/// <summary>Waits once, then calls back; what <see cref="Component.RunAfter"/> runs.</summary>
internal sealed class DelayedCall : ReusableRoutine
{
    public Action? Callback;
    private bool waited;

    public void Arm(Wait wait, Action callback)
    {
        Current = wait;
        Callback = callback;
        waited = false;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            return true;
        }
        Callback?.Invoke();
        return false;
    }

    protected override void Clear() => Callback = null;
}
