namespace Redoubt;

/// <summary>Runs the game in a window until it is closed, the time is up or the screenshot is taken.</summary>
internal static class WindowHost
{
    /// <param name="building">The game being built meanwhile: its runner, or none and the exit code when it was refused.</param>
    public static int Run(Task<(GameRunner? Runner, int Refused)> building, CommandLineOptions options)
    {
        // Fonts first: a broken install fails before a window flashes up.
        using var fonts = FontLibrary.LoadRegular();
        // Without a display SDL falls back to an invisible off-screen window that "runs" for ever.
        if (OperatingSystem.IsLinux() && NoDisplay())
            throw new HostException("no display: neither DISPLAY nor WAYLAND_DISPLAY is set; --headless runs without a window");
        AlsaMessages.Quiet(AudioProbe.Run);
        using var audio = MonoGameAudio.TryCreate();
        GameRunner? runner = null;
        GameRunner Join()
        {
            // Rethrows what the build threw (a bad data file) as itself.
            var (built, refused) = building.GetAwaiter().GetResult();
            runner = built ?? throw new Refused(refused);
            runner.SetAudio(audio?.Mixer);
            return runner;
        }
        try
        {
            return RunWindow(Join, options, fonts, audio?.Mixer);
        }
        catch (Refused refused)
        {
            return refused.Code;
        }
        finally
        {
            // The world outlives the window; it must not reach voices that are gone.
            runner?.SetAudio(null);
        }
    }

    private static int RunWindow(Func<GameRunner> runner, CommandLineOptions options, FontStashSharp.FontSystem fonts, AudioMixer? mixer)
    {
        RedoubtGame game;
        try
        {
            game = new RedoubtGame(runner, fonts, options.StopAfterSeconds, options.ScreenshotFile, options.ScreenshotFrames ?? 0);
        }
        catch (Exception e) when (e is not HostException)
        {
            throw new HostException($"cannot open a window ({e.GetBaseException().Message}); --headless runs without one", e);
        }
        using (game)
        {
            if (mixer is not null) game.Components.Add(new AudioPump(game, mixer));
            game.Run();
            if (game.Failure is not null) throw game.Failure;
        }
        return 0;
    }

    /// <summary>The game was refused before its first frame; the reason is written already.</summary>
    private sealed class Refused(int code) : Exception
    {
        public int Code { get; } = code;
    }

    private static bool NoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
