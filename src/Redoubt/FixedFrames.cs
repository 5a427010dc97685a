namespace Redoubt;

/// <summary>
/// The window's one clock: the wall time each drawn frame took owes frames of simulation, each
/// exactly the headless frame of 1/60 s, so a window battle plays as the headless one does. At game
/// speed 2 or 4 each owed frame is run 2 or 4 times, never as a longer step.
/// </summary>
internal sealed class FixedFrames
{
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;

    /// <summary>
    /// Wall frames one drawn frame catches up at most; time owed beyond is let go, so a slow machine
    /// plays slower instead of falling ever further behind.
    /// </summary>
    public const int MaxCatchUp = 3;

    // A frame may run this share of a frame early, the debt kept: a display a hair off 60 Hz then
    // runs one frame every drawn frame instead of none or two now and then, and the pace stays exact.
    private const double EarlyShare = 0.25;

    private double owed;

    /// <summary>Adds the wall seconds of a drawn frame; returns the fixed frames to run for it at <paramref name="speed"/>.</summary>
    public int Owe(double wallSeconds, int speed)
    {
        if (!double.IsFinite(wallSeconds) || wallSeconds < 0) wallSeconds = 0;
        owed += wallSeconds;
        int ticks = (int)Math.Floor((owed / FrameSeconds) + EarlyShare);
        if (ticks > MaxCatchUp)
        {
            ticks = MaxCatchUp;
            owed = 0;
        }
        else
        {
            owed -= ticks * (double)FrameSeconds;
        }
        return ticks * Math.Clamp(speed, 1, Engine.World.MaxGameSpeed);
    }
}
