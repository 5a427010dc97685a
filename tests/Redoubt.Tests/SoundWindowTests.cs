namespace Redoubt.Tests;

/// <summary>The game's sound through the real mixer and OpenAL, written to a WAV file instead of a sound card.</summary>
public class SoundWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WaveAudioFact]
    public void A_battle_in_the_window_is_heard()
    {
        using var dir = new TempDirectory();
        string wav = Path.Combine(dir.Path, "heard.wav");
        string config = Path.Combine(dir.Path, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");

        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" },
            "--scene", "Lvl 1", "--autoplay", "--seconds", "6", "--screenshot", Path.Combine(dir.Path, "shot.png"), "--frames", "100000",
            "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("running silent", run.Stdout);
        Assert.True(File.Exists(wav), $"OpenAL wrote no wave file\n{run}");
        var (rate, peak, loudSeconds) = Wave.Measure(File.ReadAllBytes(wav));
        Assert.True(rate > 0);
        Assert.True(peak > 0.1f, $"peak {peak}: the battle was silent");
        Assert.True(loudSeconds >= 2, $"sound in only {loudSeconds} seconds of the recording");
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silent()
    {
        using var dir = new TempDirectory();

        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-backend" },
            "--scene", "Lvl 1", "--autoplay", "--seconds", "2", "--screenshot", Path.Combine(dir.Path, "shot.png"), "--frames", "100000",
            "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Stdout.Split('\n'), l => l.Contains("running silent", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Without_a_sound_card_the_sound_librarys_probing_prints_nothing_on_standard_error()
    {
        using var dir = new TempDirectory();

        // OpenAL through ALSA, pointed at a card that is not there, as on a machine with none.
        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CARD"] = "NoSuchCard" },
            "--screenshot", Path.Combine(dir.Path, "shot.png"), "--frames", "3", "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        Assert.Single(run.Stdout.Split('\n'), l => l.Contains("running silent", StringComparison.Ordinal));
    }
}
