namespace Redoubt.Engine;

/// <summary>
/// Game time. <see cref="Time"/> is scaled seconds and stands still at time scale 0. Physics steps are
/// counted, not accumulated, so step n always sits at exactly n × <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>No frame advances the clock by more than this (a stalled window must not flood physics).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private double frameTime;
    private long fixedSteps;
    private bool inFixedStep;

    /// <summary>Scaled seconds since the world began; inside a physics step, the step's own time.</summary>
    public double Time => inFixedStep ? fixedSteps * (double)FixedDeltaTime : frameTime;

    /// <summary>The frame's scaled step; inside a physics step, <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount => fixedSteps;

    public bool InFixedStep => inFixedStep;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            timeScale = value;
        }
    }

    /// <summary>Where the clock stands: what a replay needs to start its battle on the same clock.</summary>
    public (double FrameTime, long FixedSteps, long FrameCount) State => (frameTime, fixedSteps, FrameCount);

    /// <summary>Puts the clock where <see cref="State"/> found it (between physics steps).</summary>
    public void Restore((double FrameTime, long FixedSteps, long FrameCount) state)
    {
        if (inFixedStep) throw new InvalidOperationException("The clock cannot be set inside a physics step.");
        if (!double.IsFinite(state.FrameTime) || state.FrameTime < 0 || state.FixedSteps < 0 || state.FrameCount < 0)
            throw new ArgumentOutOfRangeException(nameof(state), state, "A clock state is finite and not negative.");
        frameTime = state.FrameTime;
        fixedSteps = state.FixedSteps;
        FrameCount = state.FrameCount;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        frameTime += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Enters the next physics step if the frame's time has reached it.</summary>
    internal bool TryBeginFixedStep()
    {
        // A hair of tolerance so 50 frames of 0.02 s give exactly 50 steps despite rounding.
        if ((fixedSteps + 1) * (double)FixedDeltaTime > frameTime + 1e-9) return false;
        fixedSteps++;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
