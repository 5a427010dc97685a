/*
 * Starts the game as a separate process and judges its sound from outside. Environment variables
 * choose the OpenAL backend. With the wave backend, a config file names the WAV to write, and
 * Wave.Measure then gives its peak and its count of loud seconds. Heard wraps such a run with the
 * music and sound switches set in copied save files. The last two tests deny the game a sound
 * device and read its output for the notice that it runs silent.
 */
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
        // The wave backend takes its output path from this file, which the game's process finds
        // through ALSOFT_CONF.
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");

        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" },
            "--scene", "Lvl 1", "--autoplay", "--seconds", "6", "--screenshot", Path.Combine(dir.Path, "shot.png"), "--frames", "100000",
            "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Checked before the recording, so a failed sound start shows up as that and not as a
        // missing or quiet file.
        Assert.DoesNotContain("running silent", run.Stdout);
        Assert.True(File.Exists(wav), $"OpenAL wrote no wave file\n{run}");
        var (rate, peak, loudSeconds) = Wave.Measure(File.ReadAllBytes(wav));
        Assert.True(rate > 0);
        Assert.True(peak > 0.1f, $"peak {peak}: the battle was silent");
        // A high peak alone could come from a single click; this needs samples above Wave's
        // loudness limit in two separate seconds.
        Assert.True(loudSeconds >= 2, $"sound in only {loudSeconds} seconds of the recording");
    }

    // Offsets of the switches in the settings' save files (the record layouts are fixed).
    private const int MusicEnabledAt = 168, SoundsEnabledAt = 169;

    /// <summary>The loudest sample and the seconds with sound of <paramref name="seconds"/> s of a scene, with the switches as given.</summary>
    private static (float Peak, int LoudSeconds) Heard(TempDirectory dir, string name, string[] scene, bool music, bool sounds, int seconds = 5)
    {
        // Each name gets its own data folder, config and recording, so names must differ within
        // one dir: File.Copy throws if its target already exists.
        string data = Path.Combine(dir.Path, name);
        Directory.CreateDirectory(data);
        // The defaults folder must already hold the save files, since Patch changes existing bytes
        // and creates nothing.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(dir.Path, "defaults"))) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        Patch(Path.Combine(data, "MusicSettingsData"), MusicEnabledAt, music);
        Patch(Path.Combine(data, "SoundSettingsData"), SoundsEnabledAt, sounds);
        string wav = Path.Combine(dir.Path, name + ".wav");
        string config = Path.Combine(dir.Path, name + ".conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" },
            [.. scene, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", Path.Combine(dir.Path, name + ".png"), "--frames", "100000", "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(wav), $"OpenAL wrote no wave file\n{run}");
        var (_, peak, loud) = Wave.Measure(File.ReadAllBytes(wav));
        return (peak, loud);

        static void Patch(string file, int at, bool on)
        {
            var bytes = File.ReadAllBytes(file);
            // The byte must already read as a switch before it is overwritten, so a shifted record
            // layout is likely to fail here instead of silently changing another setting.
            Assert.True(bytes[at] is 0 or 1, $"{file} has no switch at {at}");
            bytes[at] = on ? (byte)1 : (byte)0;
            File.WriteAllBytes(file, bytes);
        }
    }

    [WaveAudioFact]
    public void The_menu_plays_its_march_and_the_switches_silence_music_and_sounds()
    {
        using var dir = new TempDirectory();
        // This short run makes the game write its default save files, which each later call to
        // Heard copies and patches. It must therefore come first.
        var made = RedoubtProcess.Run(Timeout, "--frames", "2", "--screenshot", Path.Combine(dir.Path, "first.png"), "--data-dir", Path.Combine(dir.Path, "defaults"));
        Assert.True(made.ExitCode == 0, made.ToString());

        var menu = Heard(dir, "menu", [], music: true, sounds: true);
        Assert.True(menu.Peak > 0.05f && menu.LoudSeconds >= 3, $"the menu's music: peak {menu.Peak}, {menu.LoudSeconds} s heard");
        // Sounds stay on here, so silence shows that the menu's only sound is music and that the
        // music switch alone stops it.
        var menuOff = Heard(dir, "menu-off", [], music: false, sounds: true);
        // Not compared with exact zero: in a 16-bit recording 0.001 of full scale is about 33
        // steps out of 32768.
        Assert.True(menuOff.Peak < 0.001f, $"music off, yet peak {menuOff.Peak}");

        string[] battle = ["--scene", "Lvl 1", "--autoplay"];
        var soundsOnly = Heard(dir, "battle-sounds", battle, music: false, sounds: true);
        Assert.True(soundsOnly.Peak > 0.1f, $"the battle's sounds: peak {soundsOnly.Peak}");
        // With both switches off the same battle must be silent, which shows that the peaks in the
        // runs before and after come from what each switch controls.
        var none = Heard(dir, "battle-none", battle, music: false, sounds: false);
        Assert.True(none.Peak < 0.001f, $"music and sounds off, yet peak {none.Peak}");
        var musicOnly = Heard(dir, "battle-music", battle, music: true, sounds: false);
        Assert.True(musicOnly.Peak > 0.05f && musicOnly.LoudSeconds >= 2, $"the battle's music: peak {musicOnly.Peak}, {musicOnly.LoudSeconds} s heard");
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silent()
    {
        using var dir = new TempDirectory();

        // No backend has this name, so OpenAL has no driver to open; the game must still exit with
        // code 0.
        var run = RedoubtProcess.Run(Timeout,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-backend" },
            "--scene", "Lvl 1", "--autoplay", "--seconds", "2", "--screenshot", Path.Combine(dir.Path, "shot.png"), "--frames", "100000",
            "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one line may carry the notice: none and a repeated one both fail.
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
        // The failed search for a card must leave standard error empty; the game's own notice goes
        // to standard output.
        Assert.Empty(run.ErrorLines);
        Assert.Single(run.Stdout.Split('\n'), l => l.Contains("running silent", StringComparison.Ordinal));
    }
}
