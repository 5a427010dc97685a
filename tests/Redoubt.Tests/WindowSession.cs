using Redoubt.Engine;
using Redoubt.Game;

namespace Redoubt.Tests;

/// <summary>
/// One run of the real window in this process, in stages, driven by the X server's own pointer and
/// keyboard: the widget scene, then "Lvl 1" dragged, clicked through the shop and paused by key.
/// Each stage keeps what its tests look at.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly World world = new(seed: 1) { RethrowCallbackExceptions = true };
    private readonly XPointer pointer = new();
    private IEnumerator<WindowWait>? script;
    private WindowWait? waiting;

    public WindowSession()
    {
        Widgets = new WidgetStage(Path.Combine(dir.Path, "widgets.png"));
        Battle = new BattleStage(dir.Path);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        GameSetup.Register(world);
        world.Scenes.Register(WidgetStage.SceneName, Widgets.Build);
        world.Scenes.Load(WidgetStage.SceneName);
        try
        {
            using var fonts = FontLibrary.LoadRegular();
            using var runner = new GameRunner(world);
            using var game = new RedoubtGame(runner, fonts, stopAfterSeconds: null, screenshotFile: null, screenshotFrames: 0);
            game.Input.IgnoreFocus = true;
            game.AfterFrame = AfterFrame;
            game.Run();
            Failure = game.Failure;
        }
        catch (Exception e)
        {
            Failure = e;
        }
    }

    public WidgetStage Widgets { get; }

    public BattleStage Battle { get; }

    public Exception? Failure { get; private set; }

    /// <summary>The smallest client size the window took when asked for 300×200.</summary>
    public (int Width, int Height) ShrunkTo { get; private set; }

    public void Dispose() => dir.Dispose();

    private IEnumerable<WindowWait> Script(RedoubtGame game)
    {
        var bounds = game.Window.ClientBounds;
        pointer.Origin = (bounds.X, bounds.Y);
        foreach (var wait in Widgets.Play(world, pointer)) yield return wait;
        game.SaveScreenshot(Widgets.Screenshot);
        foreach (var wait in Battle.Play(world, pointer, game)) yield return wait;
        game.SaveScreenshot(Battle.Screenshot);
        Battle.Collect(world);

        // Last, as it changes the window: the player drags it as small as it goes.
        Sdl.SetWindowSize(game.Window.Handle, 300, 200);
        yield return WindowWait.Frames(5);
        Sdl.GetWindowSize(game.Window.Handle, out int width, out int height);
        ShrunkTo = (width, height);
    }

    private void AfterFrame(RedoubtGame game)
    {
        try
        {
            if (world.Scenes.ActiveSceneName == "Lvl 1") Battle.CountDrawCalls(game.LastFrameDrawCalls);
            script ??= Script(game).GetEnumerator();
            if (waiting is not null && !waiting.Check()) return;
            if (!script.MoveNext())
            {
                game.Stop();
                return;
            }
            waiting = script.Current;
        }
        catch (Exception e)
        {
            Failure = e;
            game.Stop();
        }
    }
}
