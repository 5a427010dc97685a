namespace Redoubt.Engine;

/// <summary>A running timed sequence, owned by one component. Stop it through its owner.</summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; private set; }

    internal IEnumerator<Wait> Routine { get; private set; }

    /// <summary>True once the routine has run out or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Started by <see cref="Component.RunSequence"/>: no handle is out, so the scheduler reuses it.</summary>
    internal bool Pooled { get; private set; }

    internal int Generation { get; private set; }

    /// <summary>A pooled sequence whose owner stopped its sequences after it began.</summary>
    internal bool IsCancelled => Pooled && Owner.SequenceGeneration != Generation;

    internal void Rearm(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
        IsDone = false;
        Pooled = true;
        Generation = owner.SequenceGeneration;
    }

    internal WaitKind WaitingFor { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame, end-of-frame pass or physics step counter when it began waiting.</summary>
    internal long YieldMark { get; set; }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Routine.Dispose();
    }
}
