using System.Diagnostics;
using System.Globalization;
using Redoubt.Engine.Diagnostics;

namespace Redoubt;

/// <summary>Steps frames of 1/60 s with nothing drawn, as fast as they run, until the game time is up.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    // A run whose clock stands still (time scale 0) would never reach its end: give up after this many frames.
    public const int StalledFrameLimit = 600;

    /// <summary>Game seconds after which a battle's allocations are counted: the start, with its purchases, is over by then.</summary>
    public const double AllocationWarmUpSeconds = 10;

    public static int Run(GameRunner runner, double seconds)
    {
        var stalledFrames = 0;
        while (runner.Time < seconds && !runner.QuitRequested)
        {
            var before = runner.Time;
            runner.Frame(FrameSeconds, null);
            if (Stalled(runner, before, seconds, ref stalledFrames)) return 1;
        }
        return 0;
    }

    /// <summary>
    /// Plays the loaded battle scene until a side wins or <paramref name="seconds"/> of game time
    /// have passed, measuring its frames. The scene is built first in a frame of no game time, which
    /// the figures leave out. Null when the scene has no battle.
    /// </summary>
    /// <param name="until">The battle frame to stop on (a replay's last), if it comes before the end.</param>
    public static BattleRun? RunBattle(GameRunner runner, double seconds, long? until = null)
    {
        runner.Frame(0f, null);
        if (!runner.HasBattle) return null;
        runner.WatchForWinner();
        // Compiling belongs to the start-up, not to the battle's frames.
        JitWarmup.Wait();

        long frames = 0, warmFrames = -1, warmBytes = 0, lastFrameBytes = 0;
        var stalledFrames = 0;
        var clock = Stopwatch.StartNew();
        while (runner.Winner is null && runner.Time < seconds && !(until is { } last && runner.BattleFrame >= last))
        {
            var before = runner.Time;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            runner.Frame(FrameSeconds, null);
            // The deciding frame's replay is written here, counted with that frame.
            runner.AfterFrame();
            lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            frames++;
            // A replay's pauses are the player's and end on its frames; it ends on its last frame in any case.
            if (until is null && Stalled(runner, before, seconds, ref stalledFrames)) return new BattleRun(1, frames, clock.Elapsed.TotalSeconds, null);
            if (warmFrames < 0 && runner.Time >= AllocationWarmUpSeconds)
            {
                warmFrames = frames;
                warmBytes = GC.GetTotalAllocatedBytes(precise: true);
            }
        }
        clock.Stop();

        // The deciding frame ends the match (the win is logged and saved): it is left out of the
        // steady state, as the start is.
        long endFrames = frames, endBytes = GC.GetTotalAllocatedBytes(precise: true);
        if (runner.Winner is not null && frames - 1 > warmFrames)
        {
            endFrames--;
            endBytes -= lastFrameBytes;
        }
        // A battle whose time ran out is kept too, ending in the state the report gives.
        runner.KeepReplay();
        double? perFrame = warmFrames >= 0 && endFrames > warmFrames
            ? (endBytes - warmBytes) / (double)(endFrames - warmFrames)
            : null;
        return new BattleRun(0, frames, clock.Elapsed.TotalSeconds, perFrame);
    }

    private static bool Stalled(GameRunner runner, double before, double seconds, ref int stalledFrames)
    {
        stalledFrames = runner.Time > before ? 0 : stalledFrames + 1;
        if (stalledFrames < StalledFrameLimit) return false;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"{CommandLine.ProgramName}: the game clock stopped at {runner.Time:0.###} s of {seconds:0.###} s; ending the headless run"));
        return true;
    }
}
