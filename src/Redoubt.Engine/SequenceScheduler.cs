namespace Redoubt.Engine;

/// <summary>Resumes timed sequences at the frame steps their waits name.</summary>
internal sealed class SequenceScheduler(World world)
{
    private readonly GameClock clock = world.Clock;
    private readonly List<TimedSequence?> timed = [];
    private readonly List<TimedSequence?> endOfFrame = [];
    private readonly List<TimedSequence?> fixedStep = [];
    private long endOfFramePasses;

    /// <summary>Runs the routine to its first wait now, as a started sequence does.</summary>
    public void Start(TimedSequence sequence) => Advance(sequence);

    /// <summary>Frame step 4: seconds of game time and next-frame waits.</summary>
    public void ResumeTimed() => Resume(timed, WaitKind.Seconds);

    /// <summary>Frame step 8.</summary>
    public void ResumeEndOfFrame()
    {
        endOfFramePasses++;
        Resume(endOfFrame, WaitKind.EndOfFrame);
    }

    /// <summary>After each physics step.</summary>
    public void ResumeFixedStep() => Resume(fixedStep, WaitKind.FixedStep);

    private bool IsDue(TimedSequence sequence, WaitKind list) => list switch
    {
        // A wait never ends in the frame it began, not even a wait of 0 s.
        WaitKind.Seconds => sequence.YieldMark < clock.FrameCount
            && (sequence.WaitingFor == WaitKind.NextFrame || clock.Time >= sequence.ResumeAt),
        WaitKind.EndOfFrame => sequence.YieldMark < endOfFramePasses,
        WaitKind.FixedStep => sequence.YieldMark < clock.FixedStepCount,
        _ => false,
    };

    private void Resume(List<TimedSequence?> list, WaitKind kind)
    {
        // Only sequences already waiting when the pass began are looked at; those that wait again
        // during it are appended behind and wait for the next pass.
        int count = list.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var sequence = list[i];
            if (sequence is null) continue;
            if (sequence.IsDone || IsDue(sequence, kind))
            {
                list[i] = null;
                removed = true;
                if (!sequence.IsDone) Advance(sequence);
            }
        }
        if (removed) list.RemoveAll(static s => s is null);
    }

    private void Advance(TimedSequence sequence)
    {
        if (sequence.IsDone) return;
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception exception) when (!world.RethrowCallbackExceptions)
        {
            Diagnostics.Log.Error($"Timed sequence of {sequence.Owner.GetType().Name} failed: {exception}");
            more = false;
        }
        if (!more || sequence.IsDone)
        {
            sequence.Finish();
            return;
        }
        var wait = sequence.Routine.Current;
        sequence.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                sequence.YieldMark = clock.FrameCount;
                sequence.ResumeAt = clock.Time + Math.Max(0f, wait.Duration);
                timed.Add(sequence);
                break;
            case WaitKind.NextFrame:
                sequence.YieldMark = clock.FrameCount;
                timed.Add(sequence);
                break;
            case WaitKind.EndOfFrame:
                sequence.YieldMark = endOfFramePasses;
                endOfFrame.Add(sequence);
                break;
            case WaitKind.FixedStep:
                sequence.YieldMark = clock.FixedStepCount;
                fixedStep.Add(sequence);
                break;
            default:
                Diagnostics.Log.Error($"Timed sequence of {sequence.Owner.GetType().Name} yielded an unknown wait {wait.Kind}.");
                sequence.Finish();
                break;
        }
    }
}
