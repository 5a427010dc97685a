namespace Redoubt.Engine;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>A number of seconds of game time (never ends while the time scale is 0).</summary>
    Seconds,

    /// <summary>The next frame's waits step.</summary>
    NextFrame,

    /// <summary>The end of the current frame, after drawing.</summary>
    EndOfFrame,

    /// <summary>After the next physics step.</summary>
    FixedStep,
}

/// <summary>The value a timed sequence yields. A struct, so waiting allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0f);

    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0f);

    public static readonly Wait FixedStep = new(WaitKind.FixedStep, 0f);
}
