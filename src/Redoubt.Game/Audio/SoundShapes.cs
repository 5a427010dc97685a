namespace Redoubt.Game.Audio;

/// <summary>
/// How each clip is made: filtered noise, decaying envelopes and a few pitched tones. Times are in
/// seconds; every routine fills the whole buffer at <see cref="GameSounds.SampleRate"/>.
/// </summary>
internal static class SoundShapes
{
    private const int Rate = GameSounds.SampleRate;

    public static void RifleShot(float[] buffer, SoundNoise noise) =>
        Shot(buffer, noise, crackHz: 1700f, crackDecay: 0.006f, noiseHz: 2600f, noiseDecay: 0.045f, bodyHz: 320f, bodyDecay: 0.09f, echo: 0.09f);

    public static void MachineGunShot(float[] buffer, SoundNoise noise) =>
        Shot(buffer, noise, crackHz: 1300f, crackDecay: 0.004f, noiseHz: 2000f, noiseDecay: 0.025f, bodyHz: 260f, bodyDecay: 0.04f, echo: 0f);

    public static void SniperShot(float[] buffer, SoundNoise noise) =>
        Shot(buffer, noise, crackHz: 2600f, crackDecay: 0.008f, noiseHz: 3400f, noiseDecay: 0.06f, bodyHz: 220f, bodyDecay: 0.16f, echo: 0.2f);

    public static void PistolShot(float[] buffer, SoundNoise noise) =>
        Shot(buffer, noise, crackHz: 2100f, crackDecay: 0.003f, noiseHz: 3800f, noiseDecay: 0.022f, bodyHz: 480f, bodyDecay: 0.035f, echo: 0f);

    /// <summary>Low noise with a falling thump and a long rumbling tail.</summary>
    public static void Explosion(float[] buffer, SoundNoise noise) =>
        Blast(buffer, noise, new BlastShape(
            RumbleHz: 160f, RumbleSweepHz: 500f, RumbleSweepTime: 0.08f, RumbleGain: 1.6f, RumbleTime: 0.38f,
            CrackleHz: 1800f, CrackleGain: 0.25f, CrackleTime: 0.05f, Attack: 0.004f,
            ThumpHz: 38f, ThumpSweepHz: 70f, ThumpSweepTime: 0.06f, ThumpGain: 0.7f, ThumpTime: 0.12f));

    /// <summary>One burst of the flamethrower: a low, fluttering rush of noise.</summary>
    public static void FlameRoar(float[] buffer, SoundNoise noise)
    {
        var body = new SoundFilter();
        var hiss = new SoundFilter();
        float length = (float)buffer.Length / Rate;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            body.Step(n, 700f, Rate);
            hiss.Step(n, 3000f, Rate);
            float envelope = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (length - t) / 0.12f);
            float flutter = 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 23f * t)) + (0.15f * MathF.Sin(2f * MathF.PI * 37f * t));
            buffer[i] = envelope * flutter * ((1.2f * body.Low) + (0.2f * hiss.High));
        }
    }

    /// <summary>A boot in mud: a soft low thud, then a short wet squelch sweeping up.</summary>
    public static void Footstep(float[] buffer, SoundNoise noise)
    {
        var thud = new SoundFilter();
        var squelch = new SoundFilter();
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            thud.Step(n, 260f, Rate);
            squelch.Step(n, 500f + (6000f * t), Rate, damping: 0.3f);
            float late = t < 0.025f ? 0f : MathF.Exp(-(t - 0.025f) / 0.03f);
            buffer[i] = (1.4f * thud.Low * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.025f)) + (0.2f * squelch.Band * late);
        }
    }

    /// <summary>A bullet into a body: a dull, falling thud.</summary>
    public static void Hit(float[] buffer, SoundNoise noise)
    {
        var body = new SoundFilter();
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            body.Step(noise.Next(), 400f, Rate);
            phase += 2 * Math.PI * (55f + (60f * MathF.Exp(-t / 0.02f))) / Rate;
            float envelope = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.03f);
            buffer[i] = envelope * ((float)Math.Sin(phase) + (0.8f * body.Low));
        }
    }

    /// <summary>A pea whistle: a high tone trilled by the pea, with breath.</summary>
    public static void Whistle(float[] buffer, SoundNoise noise)
    {
        var breath = new SoundFilter();
        float length = (float)buffer.Length / Rate;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            breath.Step(noise.Next(), 2800f, Rate, damping: 0.5f);
            float trill = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 28f * t));
            phase += 2 * Math.PI * (2750f + (60f * MathF.Sin(2f * MathF.PI * 28f * t))) / Rate;
            float envelope = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (length - t) / 0.06f);
            buffer[i] = envelope * ((trill * (float)Math.Sin(phase)) + (0.08f * breath.Band));
        }
    }

    /// <summary>The gas: a soft, wavering hiss of filtered noise that loops without a seam.</summary>
    public static void GasHiss(float[] buffer, SoundNoise noise)
    {
        var hiss = new SoundFilter();
        var rush = new SoundFilter();
        float length = (float)buffer.Length / Rate;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            hiss.Step(n, 2600f + (400f * MathF.Sin(2f * MathF.PI * t / length)), Rate);
            rush.Step(n, 500f, Rate);
            // Whole cycles over the clip, so the loop joins.
            float swell = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 2f * t / length));
            buffer[i] = swell * ((0.35f * hiss.Band) + (0.5f * rush.Low));
        }
        // Cross-fade the ends so the loop has no click.
        int fade = Rate / 20;
        for (int i = 0; i < fade && i < buffer.Length / 2; i++)
        {
            float w = (float)i / fade;
            float a = buffer[i], b = buffer[buffer.Length - fade + i];
            buffer[i] = (a * w) + (b * (1f - w));
        }
    }

    /// <summary>The call of the bombardment: a field telephone's two-tone ring, then the officer's whistle blast.</summary>
    public static void BombardmentCall(float[] buffer, SoundNoise noise)
    {
        var breath = new SoundFilter();
        float length = (float)buffer.Length / Rate;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            breath.Step(noise.Next(), 2600f, Rate, damping: 0.5f);
            float v = 0f;
            if (t < 1.1f)
            {
                // Two rings of a magneto bell, 25 strokes a second.
                bool ringing = t < 0.45f || (t > 0.6f && t < 1.05f);
                float strike = MathF.Exp(-(t * 25f % 1f) * 6f);
                if (ringing) v = strike * ((MathF.Sin(2f * MathF.PI * 1150f * t) * 0.6f) + (MathF.Sin(2f * MathF.PI * 1710f * t) * 0.4f));
            }
            else
            {
                float w = t - 1.2f;
                if (w > 0f)
                {
                    float trill = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 30f * w));
                    phase += 2 * Math.PI * (2500f - (200f * w)) / Rate;
                    float envelope = MathF.Min(1f, w / 0.02f) * MathF.Min(1f, (length - t) / 0.1f);
                    v = envelope * ((trill * (float)Math.Sin(phase)) + (0.1f * breath.Band));
                }
            }
            buffer[i] = v;
        }
    }

    /// <summary>Bombs falling: a whistle sliding down in pitch as they come, with rushing air.</summary>
    public static void BombFall(float[] buffer, SoundNoise noise)
    {
        var air = new SoundFilter();
        float length = (float)buffer.Length / Rate;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            air.Step(noise.Next(), 1200f + (800f * t / length), Rate);
            phase += 2 * Math.PI * (1400f - (700f * t / length)) / Rate;
            float envelope = MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (length - t) / 0.05f);
            buffer[i] = envelope * ((0.6f * (float)Math.Sin(phase)) + (0.3f * air.Band));
        }
    }

    /// <summary>A heavy bomb: the grenade's blast, deeper and longer.</summary>
    public static void BombExplosion(float[] buffer, SoundNoise noise) =>
        Blast(buffer, noise, new BlastShape(
            RumbleHz: 110f, RumbleSweepHz: 420f, RumbleSweepTime: 0.1f, RumbleGain: 1.8f, RumbleTime: 0.6f,
            CrackleHz: 1500f, CrackleGain: 0.3f, CrackleTime: 0.07f, Attack: 0.003f,
            ThumpHz: 30f, ThumpSweepHz: 60f, ThumpSweepTime: 0.08f, ThumpGain: 0.9f, ThumpTime: 0.18f));

    /// <summary>
    /// A blast: a low rumble whose filter falls from a sweep, a short crackle, and a thump whose pitch
    /// falls too; each part decays by its own time.
    /// </summary>
    private static void Blast(float[] buffer, SoundNoise noise, in BlastShape shape)
    {
        var rumble = new SoundFilter();
        var crackle = new SoundFilter();
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            rumble.Step(n, shape.RumbleHz + (shape.RumbleSweepHz * MathF.Exp(-t / shape.RumbleSweepTime)), Rate);
            crackle.Step(n, shape.CrackleHz, Rate);
            float attack = MathF.Min(1f, t / shape.Attack);
            phase += 2 * Math.PI * (shape.ThumpHz + (shape.ThumpSweepHz * MathF.Exp(-t / shape.ThumpSweepTime))) / Rate;
            float thump = (float)Math.Sin(phase) * MathF.Exp(-t / shape.ThumpTime);
            buffer[i] = attack * ((shape.RumbleGain * rumble.Low * MathF.Exp(-t / shape.RumbleTime))
                                  + (shape.CrackleGain * crackle.Band * MathF.Exp(-t / shape.CrackleTime))
                                  + (shape.ThumpGain * thump));
        }
    }

    /// <summary>A dry tick with a touch of body: a switch, not a beep.</summary>
    public static void Click(float[] buffer, SoundNoise noise)
    {
        var tick = new SoundFilter();
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            tick.Step(noise.Next(), 3500f, Rate, damping: 0.6f);
            float body = MathF.Sin(2f * MathF.PI * 900f * t) * MathF.Exp(-t / 0.006f);
            buffer[i] = (tick.Band * MathF.Exp(-t / 0.002f)) + (0.4f * body);
        }
    }

    /// <summary>
    /// A shot: a pitched crack of a few milliseconds, a burst of filtered noise, the low body of the
    /// report and, for the long guns, an echo off the field.
    /// </summary>
    private static void Shot(float[] buffer, SoundNoise noise, float crackHz, float crackDecay, float noiseHz, float noiseDecay,
                             float bodyHz, float bodyDecay, float echo)
    {
        var blast = new SoundFilter();
        var body = new SoundFilter();
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            blast.Step(n, noiseHz * (0.6f + (0.4f * MathF.Exp(-t / 0.02f))), Rate);
            body.Step(n, bodyHz, Rate);
            phase += 2 * Math.PI * crackHz * (1f - (0.3f * t / (crackDecay * 4f + t))) / Rate;
            float crack = MathF.Sign((float)Math.Sin(phase)) * MathF.Exp(-t / crackDecay);
            float attack = MathF.Min(1f, t / 0.0008f);
            buffer[i] = attack * ((0.5f * crack) + (blast.Low * MathF.Exp(-t / noiseDecay)) + (1.8f * body.Low * MathF.Exp(-t / bodyDecay)));
        }
        if (echo <= 0f) return;
        // One soft, dulled repeat: the report coming back off the ground ahead.
        int delay = (int)(echo * Rate);
        var dulled = new float[buffer.Length];
        float held = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            held += 0.25f * (buffer[i] - held);
            dulled[i] = held;
        }
        for (int i = delay; i < buffer.Length; i++) buffer[i] += 0.35f * dulled[i - delay];
    }
}
