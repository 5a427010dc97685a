namespace Redoubt.Engine;

/// <summary>A running timed sequence, owned by one component. Stop it through its owner.</summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    /// <summary>True once the routine has run out or was stopped.</summary>
    public bool IsDone { get; private set; }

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
