/*
 * Checks the sounds listed in GameSounds.All, both as table entries and as the samples that
 * GameSounds.Load registers in AudioLibrary. Tests that need samples go through Loaded, which
 * loads before it looks a clip up, so each can run alone or in any order. The rest compare clip
 * lengths, names and the choice of shot per weapon, using the unit table read from its default
 * path.
 */
using Redoubt.Engine.Audio;
using Redoubt.Game.Audio;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Audio;

public class GameSoundsTests
{
    private static readonly UnitStatsTable Table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);

    public static TheoryData<string> Clips => [.. GameSounds.All.Select(c => c.Clip.Name)];

    private static AudioSamples Loaded(string name)
    {
        GameSounds.Load();
        Assert.True(AudioLibrary.TryGet(name, out var samples), $"{name} is not registered");
        return samples;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_as_long_as_it_says_loud_and_never_at_full_scale(string name)
    {
        var samples = Loaded(name);
        var pcm = samples.Pcm;

        Assert.Equal(GameSounds.SampleRate, samples.SampleRate);
        Assert.Equal((int)MathF.Round(samples.Clip.Length * GameSounds.SampleRate), pcm.Length);
        // The widening to int comes before Abs because Math.Abs throws on a short of -32768.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // Both bounds are cut to whole samples: 0.8 of 32767 gives 26213. The extra 1 on top lets
        // through a peak that was rounded up.
        Assert.InRange(peak, (int)(0.8f * short.MaxValue), (int)(GameSounds.Peak * short.MaxValue) + 1);
        // This is the root mean square as a share of full scale, so the 0.01 below is about 328
        // out of 32767.
        double rms = Math.Sqrt(pcm.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.01, $"{name}: rms {rms:F4}, next to silence");
        Assert.Equal(0, pcm[^1]); // fades out, so it never ends on a click
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_renders_to_the_same_bytes_every_time(string name)
    {
        // Single also fails the test if two entries share a name.
        var (clip, _, seed, render) = GameSounds.All.Single(c => c.Clip.Name == name);

        Assert.Equal(Loaded(name).Pcm, GameSounds.Render(clip, seed, render));
    }

    // The blasts, and the sounds of the abilities: the gas's loop, the call the bombs wait for, their fall.
    private static readonly Engine.Audio.AudioClip[] Long =
        [GameSounds.GrenadeExplosion, GameSounds.BombExplosion, GameSounds.GasHiss, GameSounds.BombardmentCall, GameSounds.BombFall];

    [Fact]
    public void Only_the_explosion_lasts_a_second_and_the_explosion_keeps_its_name()
    {
        Assert.Equal("grenade-explosion", GameSounds.GrenadeExplosion.Name);
        Assert.Same(GameSounds.GrenadeExplosion, UnitTemplates.GrenadeExplosionClip);
        // A length from 0.75 s up to 1 s fails for either group, and a new long sound has to be
        // added to Long.
        foreach (var (clip, _, _, _) in GameSounds.All)
            Assert.True(Long.Contains(clip) ? clip.Length >= 1f : clip.Length < 0.75f, $"{clip.Name}: {clip.Length} s");
        Assert.Equal(GameSounds.All.Length, GameSounds.All.Select(c => c.Clip.Name).Distinct().Count());
    }

    [Fact]
    public void The_long_guns_ring_on_after_the_machine_gun_is_quiet()
    {
        // Share of each shot's energy after its first 60 ms: the sniper's report and echo carry, the machine gun's stop short.
        double Tail(AudioClip clip)
        {
            var pcm = Loaded(clip.Name).Pcm;
            // The multiplication has to come first, as 60 / 1000 in whole numbers is 0.
            int cut = GameSounds.SampleRate * 60 / 1000;
            double all = pcm.Sum(s => (double)s * s);
            // Dividing by the clip's whole energy lets loud and quiet shots be compared.
            return pcm.Skip(cut).Sum(s => (double)s * s) / all;
        }

        Assert.True(Tail(GameSounds.SniperShot) > 2 * Tail(GameSounds.MachineGunShot));
        Assert.True(Tail(GameSounds.RifleShot) > Tail(GameSounds.MachineGunShot));
        Assert.NotEqual(Loaded(GameSounds.RifleShot.Name).Pcm.Take(500), Loaded(GameSounds.PistolShot.Name).Pcm.Take(500));
    }

    [Fact]
    public void Loading_again_registers_nothing_new()
    {
        // This may be the first load in the process, so the version is read only after it.
        GameSounds.Load();
        int version = AudioLibrary.Version;

        GameSounds.Load();

        Assert.Equal(version, AudioLibrary.Version);
    }

    public static TheoryData<UnitsDefenitions, string> Shots => new()
    {
        { UnitsDefenitions.Soldier, "rifle-shot" },
        { UnitsDefenitions.Sergeant, "rifle-shot" },
        { UnitsDefenitions.Officer, "pistol-shot" },
        { UnitsDefenitions.Medic, "pistol-shot" },
        { UnitsDefenitions.Heavy, "machine-gun-shot" },
        { UnitsDefenitions.Pyro, "flame-roar" },
        { UnitsDefenitions.Sniper, "sniper-shot" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Each_weapon_makes_the_shot_of_its_kind(UnitsDefenitions type, string clip) =>
        Assert.Equal(clip, GameSounds.ShotOf(Table[type].Weapon!).Name);
}
