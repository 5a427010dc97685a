namespace Redoubt.Engine;

/// <summary>Resumes timed sequences at the frame steps their waits name.</summary>
internal sealed class SequenceScheduler(World world)
{
    private readonly GameClock clock = world.Clock;
    // Room from the start: the first waits of a kind may come in the middle of a battle.
    private readonly List<TimedSequence?> timed = new(64);
    private readonly List<TimedSequence?> endOfFrame = new(64);
    private readonly List<TimedSequence?> fixedStep = new(64);
    private readonly Stack<TimedSequence> spare = [];

    /// <summary>The one-step routines of <see cref="Component.RunAfter"/>, shared by the world's components.</summary>
    public RoutinePool<DelayedCall> DelayedCalls { get; } = new();
    private long endOfFramePasses;

    /// <summary>
    /// Makes room ahead for <paramref name="more"/> handle-less sequences waiting at once (their
    /// bookkeeping and their place in the wait lists), and for as many delayed calls if asked.
    /// </summary>
    public void Reserve(int more, bool delayedCalls)
    {
        if (more <= 0) return;
        for (int i = 0; i < more; i++) spare.Push(new TimedSequence(null!, null!));
        // A pass appends the sequences that wait again behind those it has not swept out yet.
        timed.EnsureCapacity(2 * (timed.Count + spare.Count));
        if (delayedCalls) DelayedCalls.Reserve(more);
    }

    /// <summary>
    /// Tops the spare sequences and delayed calls up to <paramref name="count"/>: calls made now and
    /// then (a mine's blast, a gas mask's delay) find one ready instead of growing the pools mid-battle.
    /// </summary>
    public void KeepSpare(int count)
    {
        int more = count - spare.Count;
        if (more > 0) Reserve(more, delayedCalls: true);
    }

    /// <summary>Runs the routine to its first wait now, as a started sequence does.</summary>
    public void Start(TimedSequence sequence) => Advance(sequence);

    /// <summary>Starts a handle-less sequence on reused bookkeeping.</summary>
    public void StartPooled(Component owner, IEnumerator<Wait> routine)
    {
        var sequence = spare.Count > 0 ? spare.Pop() : new TimedSequence(owner, routine);
        sequence.Rearm(owner, routine);
        Advance(sequence);
    }

    /// <summary>Frame step 4: seconds of game time and next-frame waits.</summary>
    public void ResumeTimed() => Resume(timed);

    /// <summary>Frame step 8.</summary>
    public void ResumeEndOfFrame()
    {
        endOfFramePasses++;
        Resume(endOfFrame);
    }

    /// <summary>After each physics step.</summary>
    public void ResumeFixedStep() => Resume(fixedStep);

    // A wait never ends in the frame (or pass, or step) it began, not even a wait of 0 s.
    private bool IsDue(TimedSequence sequence) => sequence.WaitingFor switch
    {
        WaitKind.Seconds => sequence.YieldMark < clock.FrameCount && clock.Time >= sequence.ResumeAt,
        WaitKind.NextFrame => sequence.YieldMark < clock.FrameCount,
        WaitKind.EndOfFrame => sequence.YieldMark < endOfFramePasses,
        WaitKind.FixedStep => sequence.YieldMark < clock.FixedStepCount,
        _ => false,
    };

    private void Resume(List<TimedSequence?> list)
    {
        // Only sequences already waiting when the pass began are looked at; those that wait again
        // during it are appended behind and wait for the next pass.
        int count = list.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var sequence = list[i];
            if (sequence is null) continue;
            if (sequence.IsDone || sequence.IsCancelled || IsDue(sequence))
            {
                list[i] = null;
                removed = true;
                if (sequence.IsDone) Recycle(sequence);
                else Advance(sequence);
            }
        }
        if (removed) list.RemoveAll(static s => s is null);
    }

    private void Advance(TimedSequence sequence)
    {
        if (sequence.IsDone) return;
        if (sequence.IsCancelled)
        {
            sequence.Finish();
            Recycle(sequence);
            return;
        }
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
        if (!more || sequence.IsDone || sequence.IsCancelled)
        {
            sequence.Finish();
            Recycle(sequence);
            return;
        }
        var wait = sequence.Routine.Current;
        var (mark, list) = wait.Kind switch
        {
            WaitKind.Seconds or WaitKind.NextFrame => (clock.FrameCount, timed),
            WaitKind.EndOfFrame => (endOfFramePasses, endOfFrame),
            WaitKind.FixedStep => (clock.FixedStepCount, fixedStep),
            _ => (0L, null),
        };
        if (list is null)
        {
            Diagnostics.Log.Error($"Timed sequence of {sequence.Owner.GetType().Name} yielded an unknown wait {wait.Kind}.");
            sequence.Finish();
            Recycle(sequence);
            return;
        }
        sequence.WaitingFor = wait.Kind;
        sequence.YieldMark = mark;
        sequence.ResumeAt = clock.Time + Math.Max(0f, wait.Duration);
        list.Add(sequence);
    }

    // Only pooled sequences come back: nobody outside holds them, and they are in no list once done.
    private void Recycle(TimedSequence sequence)
    {
        if (sequence.Pooled) spare.Push(sequence);
    }
}
