using System.Diagnostics;

namespace Redoubt;

/// <summary>
/// Holds the window's loop to the display's rate. With vertical sync the present already waits and
/// the pacer never sleeps (its period is a little shorter than the display's); where the driver
/// ignores vertical sync (a virtual screen, some drivers) it sleeps away the rest of each frame
/// instead of drawing frames nobody sees.
/// </summary>
internal sealed class FramePacer
{
    private readonly long periodTicks;
    private long deadline;

    public FramePacer(double framesPerSecond)
    {
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "must be positive");
        // A hair above the display's rate, so a present that waits for the display is never held up too.
        periodTicks = (long)(Stopwatch.Frequency / (framesPerSecond * 1.02));
    }

    public double PeriodSeconds => (double)periodTicks / Stopwatch.Frequency;

    /// <summary>Waits until a period has passed since the last frame began; a late frame starts the count afresh.</summary>
    public void WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (deadline == 0 || now >= deadline)
        {
            deadline = now + periodTicks;
            return;
        }
        // Sleep to within a millisecond (the scheduler's grain), then yield for the rest.
        long ticksPerMillisecond = Stopwatch.Frequency / 1000;
        long left;
        while ((left = deadline - Stopwatch.GetTimestamp()) > 0)
        {
            if (left > ticksPerMillisecond) Thread.Sleep((int)(left / ticksPerMillisecond));
            else Thread.Yield();
        }
        deadline += periodTicks;
    }
}
