using System.Globalization;
using Redoubt.Engine.Diagnostics;

namespace Redoubt;

/// <summary>Steps frames of 1/60 s with nothing drawn, as fast as they run, until the game time is up.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    // A run whose clock stands still (time scale 0) would never reach its end: give up after this many frames.
    public const int StalledFrameLimit = 600;

    public static int Run(GameRunner runner, double seconds)
    {
        var stalledFrames = 0;
        while (runner.Time < seconds)
        {
            var before = runner.Time;
            runner.Frame(FrameSeconds, null);
            stalledFrames = runner.Time > before ? 0 : stalledFrames + 1;
            if (stalledFrames >= StalledFrameLimit)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"{CommandLine.ProgramName}: the game clock stopped at {runner.Time:0.###} s of {seconds:0.###} s; ending the headless run"));
                return 1;
            }
        }
        return 0;
    }
}
