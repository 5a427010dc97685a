using Redoubt.Engine.Audio;
using Redoubt.Game.Content;

namespace Redoubt.Game.Audio;

/// <summary>
/// Every sound of the game, made by code at start-up and registered in the clip library, so they can
/// be regenerated and cost no files. Each clip renders from its own seed to the same bytes every time.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of a clip, a little under full scale so no mixer clips one sound alone.</summary>
    public const float Peak = 0.89f;

    public static readonly AudioClip RifleShot = new("rifle-shot", 0.35f);
    public static readonly AudioClip MachineGunShot = new("machine-gun-shot", 0.16f);
    public static readonly AudioClip SniperShot = new("sniper-shot", 0.6f);
    public static readonly AudioClip PistolShot = new("pistol-shot", 0.2f);
    public static readonly AudioClip GrenadeExplosion = new("grenade-explosion", 1.2f);
    public static readonly AudioClip FlameRoar = new("flame-roar", 0.4f);
    public static readonly AudioClip Footstep = new("footstep-mud", 0.12f);
    public static readonly AudioClip Hit = new("hit-thud", 0.15f);
    public static readonly AudioClip OfficerWhistle = new("officer-whistle", 0.6f);
    public static readonly AudioClip Click = new("interface-click", 0.05f);
    public static readonly AudioClip GasHiss = new("gas-hiss", 2f);
    public static readonly AudioClip BombardmentCall = new("bombardment-call", 2f);
    public static readonly AudioClip BombFall = new("bomb-fall", 1.2f);
    public static readonly AudioClip BombExplosion = new("bomb-explosion", 1.6f);

    private static readonly Lock gate = new();
    private static bool loaded;

    /// <summary>Every clip with its voice limit and how it is made.</summary>
    internal static readonly (AudioClip Clip, int MaxVoices, uint Seed, Action<float[], SoundNoise> Render)[] All =
    [
        (RifleShot, 8, 11, SoundShapes.RifleShot),
        (MachineGunShot, 6, 12, SoundShapes.MachineGunShot),
        (SniperShot, 3, 13, SoundShapes.SniperShot),
        (PistolShot, 4, 14, SoundShapes.PistolShot),
        (GrenadeExplosion, 4, 15, SoundShapes.Explosion),
        (FlameRoar, 4, 16, SoundShapes.FlameRoar),
        (Footstep, 6, 17, SoundShapes.Footstep),
        (Hit, 6, 18, SoundShapes.Hit),
        (OfficerWhistle, 2, 19, SoundShapes.Whistle),
        (Click, 2, 20, SoundShapes.Click),
        (GasHiss, 2, 21, SoundShapes.GasHiss),
        (BombardmentCall, 2, 22, SoundShapes.BombardmentCall),
        (BombFall, 2, 23, SoundShapes.BombFall),
        (BombExplosion, 6, 24, SoundShapes.BombExplosion),
    ];

    /// <summary>Renders and registers every clip once; later calls do nothing.</summary>
    public static void Load()
    {
        lock (gate)
        {
            if (loaded) return;
            foreach (var (clip, voices, seed, render) in All)
                AudioLibrary.Register(new AudioSamples(clip, SampleRate, Render(clip, seed, render), voices));
            loaded = true;
        }
    }

    /// <summary>The shot a weapon makes: by kind, and the rifle kind by its bullet (the pistols of officers and medics).</summary>
    public static AudioClip ShotOf(WeaponStats weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        return weapon.Kind switch
        {
            WeaponKind.MachineGun => MachineGunShot,
            WeaponKind.SniperRifle => SniperShot,
            WeaponKind.FlameThrower => FlameRoar,
            _ when weapon.Bullet?.name == "pistol" => PistolShot,
            _ => RifleShot,
        };
    }

    /// <summary>The clip's 16-bit samples, normalised to <see cref="Peak"/>.</summary>
    internal static short[] Render(AudioClip clip, uint seed, Action<float[], SoundNoise> render)
    {
        var buffer = new float[(int)MathF.Round(clip.Length * SampleRate)];
        render(buffer, new SoundNoise(seed));
        float max = 0f;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 0f ? Peak / max : 0f;
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        // A short fade at the very end, so a clip never stops on a click of its own.
        int fade = Math.Min(pcm.Length, SampleRate / 200);
        for (int i = 0; i < fade; i++) pcm[pcm.Length - 1 - i] = (short)(pcm[pcm.Length - 1 - i] * i / fade);
        return pcm;
    }
}
