using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Game;

namespace Redoubt.Tests;

/// <summary>
/// One run of the real window in this process, in stages: the widget scene with its scripted
/// mouse, then "Lvl 1" played with clicks on the shop. Each stage keeps what its tests look at.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly World world = new(seed: 1) { RethrowCallbackExceptions = true };
    private int widgetFrame = -1;
    private double? battleStart;

    public WindowSession()
    {
        Widgets = new WidgetStage(Path.Combine(dir.Path, "widgets.png"));
        Battle = new BattleStage(Path.Combine(dir.Path, "battle.png"));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        GameSetup.Register(world);
        world.Scenes.Register(WidgetStage.SceneName, Widgets.Build);
        world.Scenes.Load(WidgetStage.SceneName);
        try
        {
            using var fonts = FontLibrary.LoadRegular();
            using var runner = new GameRunner(world);
            using var game = new RedoubtGame(runner, fonts, stopAfterSeconds: null, screenshotFile: null, screenshotFrames: 0);
            game.Input.MouseSource = Mouse;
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

    public void Dispose() => dir.Dispose();

    private bool InWidgets => world.Scenes.ActiveSceneName is null or WidgetStage.SceneName;

    private MouseState Mouse() => InWidgets ? WidgetStage.Mouse(++widgetFrame) : Battle.Mouse(world, world.Clock.Time - (battleStart ?? world.Clock.Time));

    private void AfterFrame(RedoubtGame game)
    {
        try
        {
            if (InWidgets)
            {
                if (widgetFrame < WidgetStage.Frames - 1) return;
                game.SaveScreenshot(Widgets.Screenshot);
                world.Scenes.Load("Lvl 1");
                return;
            }
            battleStart ??= world.Clock.Time;
            Battle.CountDrawCalls(game.LastFrameDrawCalls);
            if (world.Clock.Time - battleStart < BattleStage.Seconds) return;
            game.SaveScreenshot(Battle.Screenshot);
            Battle.Collect(world);
            game.Stop();
        }
        catch (Exception e)
        {
            Failure = e;
            game.Stop();
        }
    }
}
