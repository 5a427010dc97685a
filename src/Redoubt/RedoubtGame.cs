using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Redoubt;

/// <summary>
/// The window. MonoGame's Update only reads the key that belongs to the window (F11, full screen);
/// Esc is the game's (its pause menu, its quit question), and the window closes when the game asks
/// to quit. The engine's frames run in Draw with the render context open: the fixed frames the wall
/// clock owes (<see cref="WindowClock"/>), the pointer and keys handed to the first, the last drawn.
/// </summary>
internal sealed class RedoubtGame : Microsoft.Xna.Framework.Game
{
    /// <summary>The smallest window the player can drag it to.</summary>
    public const int MinimumWidth = 960;

    public const int MinimumHeight = 540;

    private readonly Func<GameRunner> runnerSource;
    private GameRunner runner = null!;
    private readonly FontSystem fonts;
    private readonly double? stopAfterSeconds;
    private readonly string? screenshotFile;
    private readonly int screenshotFrames;
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowInput input = new();
    private readonly WindowClock clock = new();
    private readonly Action<GameRunner> readInput;
    private readonly Action<GameRunner> repeatInput;
    private readonly Func<bool> anyPress;
    private Letterbox frameBox;
    private SpriteBatchRenderContext? context;
    private FramePacer? pacer;
    private int windowedWidth = Letterbox.DesignWidth;
    private int windowedHeight = Letterbox.DesignHeight;
    private int framesDrawn;
    private long loadAskedAt = -1;
    private bool resizing;
    private bool ending;

    public RedoubtGame(GameRunner runner, FontSystem fonts, double? stopAfterSeconds, string? screenshotFile, int screenshotFrames)
        : this(() => runner, fonts, stopAfterSeconds, screenshotFile, screenshotFrames)
    {
    }

    /// <param name="runnerSource">Called once the window and its device exist, before anything uses the game: it may still be building it.</param>
    public RedoubtGame(Func<GameRunner> runnerSource, FontSystem fonts, double? stopAfterSeconds, string? screenshotFile, int screenshotFrames)
    {
        this.runnerSource = runnerSource;
        this.fonts = fonts;
        this.stopAfterSeconds = stopAfterSeconds;
        this.screenshotFile = screenshotFile;
        this.screenshotFrames = screenshotFrames;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Letterbox.DesignWidth,
            PreferredBackBufferHeight = Letterbox.DesignHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        readInput = r => input.Read(r, frameBox, IsActive);
        repeatInput = input.Repeat;
        anyPress = input.Events.AnyPress;
        IsMouseVisible = true;
        Window.Title = "Redoubt";
        Window.AllowUserResizing = true;
    }

    /// <summary>The pointer and keys the engine gets each frame; tests put a simulated mouse in it.</summary>
    internal WindowInput Input => input;

    /// <summary>Set when the run failed after the window opened (a bad screenshot).</summary>
    public Exception? Failure { get; private set; }

    protected override void Initialize()
    {
        runner = runnerSource();
        runnerReady = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        input.Attach(Window);
        // Below this the shop and its text no longer fit or read.
        Sdl.SetWindowMinimumSize(Window.Handle, MinimumWidth, MinimumHeight);
        // Vertical sync is asked for, but not every driver keeps it (a virtual screen never does).
        pacer = new FramePacer(DisplayRate.Of(Window.Handle));
        base.Initialize();
    }

    protected override void LoadContent()
    {
        context = new SpriteBatchRenderContext(GraphicsDevice, fonts);
    }

    protected override void Dispose(bool disposing)
    {
        // Before the window library shuts down, so its event watch goes first.
        if (disposing)
        {
            LogPace();
            // The window closed mid-battle: the battle is kept as it stood.
            if (runnerReady) runner.KeepReplay();
            input.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        context?.Dispose();
        context = null;
    }

    protected override void Update(GameTime gameTime)
    {
        pacer?.WaitForNextFrame();
        if (input.WentDown(Keys.F11))
        {
            // F11 is the settings' full-screen switch too, so the next scene (and the next start) keeps it.
            runner.World.FullScreen = !graphics.IsFullScreen;
            Redoubt.Game.Settings.GameSettingsFile.Update(s => s with { FullScreen = runner.World.FullScreen });
        }
        if (runner.World.FullScreen != graphics.IsFullScreen) ToggleFullScreen();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Exit ends the loop after this tick; a frame drawn meanwhile must not take a second picture.
        if (context is null || ending) return;
        var wall = gameTime.ElapsedGameTime.TotalSeconds;
        var parameters = GraphicsDevice.PresentationParameters;
        var box = Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        frameBox = box;
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var sceneBefore = runner.ActiveSceneName;
        if (box.IsEmpty)
        {
            clock.Tick(runner, wall, null, readInput, repeatInput, anyPress);
        }
        else
        {
            context.Begin(box);
            try
            {
                clock.Tick(runner, wall, context, readInput, repeatInput, anyPress);
            }
            finally
            {
                context.End();
            }
        }
        // Read before the present, which starts the count again.
        LastFrameDrawCalls = (int)GraphicsDevice.Metrics.DrawCount;
        framesDrawn++;
        NotePace();
        NoteSceneChange(frameStart, sceneBefore);
        base.Draw(gameTime);
        AfterFrame?.Invoke(this);
        if (ending) return;
        if (runner.QuitRequested)
        {
            End();
            return;
        }

        var timeUp = stopAfterSeconds is { } stop && runner.Time >= stop;
        if (screenshotFile is not null && (framesDrawn >= screenshotFrames || timeUp))
        {
            // When the time runs out first, the last frame is the picture: a screenshot run always leaves one.
            TakeScreenshot(screenshotFile);
            End();
        }
        else if (timeUp)
        {
            End();
        }
    }

    /// <summary>The device's draw calls in the frame just drawn (each is a batch of sprites on one texture).</summary>
    internal int LastFrameDrawCalls { get; private set; }

    // From the start of the frame that asked for a scene to the end of the new scene's first drawn
    // frame, in wall time: the wait a player sees between a press and the new screen.
    private void NoteSceneChange(long frameStart, string? sceneBefore)
    {
        if (loadAskedAt >= 0 && runner.ActiveSceneName != sceneBefore)
        {
            var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(loadAskedAt);
            Engine.Diagnostics.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Scene \"{runner.ActiveSceneName}\" drawn {elapsed.TotalMilliseconds:0} ms after it was asked for"));
            loadAskedAt = -1;
        }
        if (loadAskedAt < 0 && runner.IsLoadPending) loadAskedAt = frameStart;
    }

    /// <summary>Called after each drawn frame (tests that play a session in the window).</summary>
    internal Action<RedoubtGame>? AfterFrame { get; set; }

    /// <summary>Saves the frame just drawn; a failure ends the run and is kept in <see cref="Failure"/>.</summary>
    internal void SaveScreenshot(string path)
    {
        TakeScreenshot(path);
        if (Failure is not null) End();
    }

    /// <summary>Ends the run after this frame.</summary>
    internal void Stop() => End();

    private void End()
    {
        ending = true;
        LogPace();
        Exit();
    }

    private long paceStart, paceSecondStart;
    private int paceSecondFrames, paceSlowest = int.MaxValue;
    private bool paceLogged;
    private bool runnerReady;

    // Drawn frames per wall second, kept as they come: the whole run's rate and its slowest second.
    private void NotePace()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (paceStart == 0) paceStart = paceSecondStart = now;
        paceSecondFrames++;
        if (System.Diagnostics.Stopwatch.GetElapsedTime(paceSecondStart, now).TotalSeconds >= 1)
        {
            // The first second holds the start-up's frames, and says nothing of the pace.
            if (paceSecondStart != paceStart) paceSlowest = Math.Min(paceSlowest, paceSecondFrames);
            paceSecondStart = now;
            paceSecondFrames = 0;
        }
    }

    private void LogPace()
    {
        if (paceStart == 0 || paceLogged) return;
        paceLogged = true;
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(paceStart).TotalSeconds;
        Engine.Diagnostics.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Window: {framesDrawn} frames drawn in {seconds:0.0} s ({framesDrawn / Math.Max(seconds, 1e-9):0.0} a second{(paceSlowest == int.MaxValue ? "" : $", the slowest second {paceSlowest}")}), {clock.FramesRun} fixed frames run"));
    }

    private void TakeScreenshot(string path)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Screenshot.Verify(path);
            Engine.Diagnostics.Log.Write($"Screenshot saved: {path}");
        }
        catch (HostException e)
        {
            Failure = e;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = new HostException($"cannot save the screenshot to {path}: {e.Message}", e);
        }
    }

    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedWidth = Window.ClientBounds.Width;
            windowedHeight = Window.ClientBounds.Height;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            SetBackBuffer(mode.Width, mode.Height, fullScreen: true);
        }
        else
        {
            SetBackBuffer(windowedWidth, windowedHeight, fullScreen: false);
        }
    }

    // Keep the back buffer the size of the window, so the letterbox is computed on real pixels.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        SetBackBuffer(bounds.Width, bounds.Height, graphics.IsFullScreen);
    }

    private void SetBackBuffer(int width, int height, bool fullScreen)
    {
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.IsFullScreen = fullScreen;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }
}
