using Redoubt.Engine.Rendering;

namespace Redoubt;

/// <summary>
/// One drawn frame of the window: the fixed frames the wall clock owes (<see cref="FixedFrames"/>),
/// the pointer and keys read once and handed to the first of them, then the latest state drawn. A
/// frame that loads a scene runs no game time, as the headless battle's first frame does, so a
/// battle starts on the same clock in both. Tests drive it with a clock of their own.
/// </summary>
internal sealed class WindowClock
{
    private readonly FixedFrames frames = new();

    /// <summary>Fixed frames run so far.</summary>
    public long FramesRun { get; private set; }

    private object? replayEnded;

    // A watched replay's last recorded frame says how it ended, as a headless playback does, once.
    private void NoteReplayEnd(GameRunner runner)
    {
        var hand = Game.Replays.PlayerCommands.Of(runner.World);
        if (hand is null || ReferenceEquals(hand, replayEnded) || runner.ReplayEnd(out bool same) is not { } line) return;
        replayEnded = hand;
        Engine.Diagnostics.Log.Write(line);
        if (!same) Engine.Diagnostics.Log.Error($"{CommandLine.ProgramName}: the watched replay did not end as it was recorded ({line})");
    }

    /// <param name="readInput">Reads what the window reported since the last read and hands it to the game.</param>
    /// <param name="repeatInput">Hands the game the state last read with nothing new: the input of a further fixed frame.</param>
    /// <returns>The fixed frames run.</returns>
    /// <param name="anyPress">A key or a click came since the last read: it ends a watcher's hold of a replay.</param>
    public int Tick(GameRunner runner, double wallSeconds, IRenderContext? render, Action<GameRunner>? readInput = null, Action<GameRunner>? repeatInput = null,
        Func<bool>? anyPress = null)
    {
        int owed = frames.Owe(wallSeconds, runner.World.GameSpeed);
        if (runner.World.SimulationHeld)
        {
            if (anyPress?.Invoke() != true)
            {
                if (render is not null) runner.Redraw(render);
                return 0;
            }
            // The press that ends the hold does only that: taken, then dropped, or P would hold again at once;
            // a panel over the held world takes it as its own instead.
            if (!runner.World.HoldPassesPress)
            {
                readInput?.Invoke(runner);
                repeatInput?.Invoke(runner);
            }
            runner.World.SimulationHeld = false;
            runner.World.HoldPassesPress = false;
            owed = Math.Max(1, owed);
        }
        if (owed == 0)
        {
            // The input waits for the frame that will use it.
            if (render is not null) runner.Redraw(render);
            return 0;
        }
        int run = 0;
        for (int i = 0; i < owed; i++)
        {
            if (i == 0) readInput?.Invoke(runner);
            else repeatInput?.Invoke(runner);
            // A battle left for another scene is kept as it stood after its last frame.
            if (runner.IsLoadPending) runner.KeepReplay();
            float dt = runner.IsLoadPending ? 0f : FixedFrames.FrameSeconds;
            bool last = i == owed - 1 || runner.QuitRequested;
            runner.Frame(dt, last ? render : null);
            runner.AfterFrame();
            NoteReplayEnd(runner);
            run++;
            if (last) break;
            // Held by this frame: the frames still owed wait for the press, and the picture is this one.
            if (runner.World.SimulationHeld)
            {
                if (render is not null) runner.Redraw(render);
                break;
            }
        }
        FramesRun += run;
        return run;
    }
}
