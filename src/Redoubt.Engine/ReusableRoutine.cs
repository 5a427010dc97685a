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
