namespace Redoubt;

/// <summary>Runs the game in a window until it is closed, the time is up or the screenshot is taken.</summary>
internal static class WindowHost
{
    public static int Run(GameRunner runner, CommandLineOptions options)
    {
        // Fonts first: a broken install fails before a window flashes up.
        using var fonts = FontLibrary.LoadRegular();
        // Without a display SDL falls back to an invisible off-screen window that "runs" for ever.
        if (OperatingSystem.IsLinux() && NoDisplay())
            throw new HostException("no display: neither DISPLAY nor WAYLAND_DISPLAY is set; --headless runs without a window");
        AlsaMessages.Quiet(AudioProbe.Run);
        using var audio = MonoGameAudio.TryCreate();
        runner.SetAudio(audio?.Mixer);
        try
        {
            return RunWindow(runner, options, fonts, audio?.Mixer);
        }
        finally
        {
            // The world outlives the window; it must not reach voices that are gone.
            runner.SetAudio(null);
        }
    }

    private static int RunWindow(GameRunner runner, CommandLineOptions options, FontStashSharp.FontSystem fonts, AudioMixer? mixer)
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

    private static bool NoDisplay() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
