using Redoubt.Engine.Audio;

namespace Redoubt.Game.Audio.Music;

/// <summary>
/// The game's small synthesizer: renders a <see cref="MusicScore"/> into 16-bit mono samples a chunk
/// at a time (<see cref="RenderNext"/>), so a track can be made in short steps off the main thread.
/// Pitched voices read one-cycle tables (brass, strings as three detuned copies, an organ pad, a bass)
/// under attack–decay–sustain–release envelopes; the drums are noise and a falling sine. A small
/// Schroeder reverb (four combs, two all-passes) runs over the mix; a soft limit keeps it under full
/// scale. Each note is a function of its own time, so the result never depends on the chunk size, and
/// the noise comes from a hash of the note's start, never from a shared generator. A chunk allocates
/// nothing, and only one chunk is held: the host streams it as it plays.
/// </summary>
public sealed class MusicRenderer : IAudioStream
{
    public const int ChunkSamples = 2048;
    private const int TableSize = 2048;
    private const float Rate = MusicScore.SampleRate;

    private static readonly float[][] Tables = MakeTables();

    private readonly MusicScore score;
    private readonly MusicNote[] notes;
    private readonly int[] active;
    private readonly float[] mix = new float[ChunkSamples];
    private readonly Reverb reverb = new();
    private int activeCount;
    private int next;

    public MusicRenderer(MusicScore score)
    {
        this.score = score;
        notes = [.. score.Notes];
        active = new int[notes.Length];
        Length = score.LengthSamples;
    }

    /// <summary>The samples of the chunk rendered last, the first <see cref="ChunkLength"/> of them.</summary>
    public short[] Chunk { get; } = new short[ChunkSamples];

    public int ChunkLength { get; private set; }

    /// <summary>The track's length in samples.</summary>
    public int Length { get; }

    public int Position { get; private set; }

    public bool Done => Position >= Length;

    int IAudioStream.ChunkSamples => ChunkSamples;

    public int Read(Span<short> buffer)
    {
        if (!RenderNext()) return 0;
        Chunk.AsSpan(0, ChunkLength).CopyTo(buffer);
        return ChunkLength;
    }

    public void Rewind() => Seek(0);

    /// <summary>Renders the next chunk into <see cref="Chunk"/>; false once the track is over.</summary>
    public bool RenderNext()
    {
        if (Done) return false;
        int from = Position, count = Math.Min(ChunkSamples, Length - from), to = from + count;
        Array.Clear(mix, 0, count);
        while (next < notes.Length && notes[next].Start < to) active[activeCount++] = next++;
        for (int i = 0; i < activeCount;)
        {
            ref readonly var note = ref notes[active[i]];
            int end = note.Start + note.Length + Release(note.Voice);
            Render(in note, from, count);
            if (end <= to) active[i] = active[--activeCount];
            else i++;
        }
        reverb.Process(mix, count);
        for (int i = 0; i < count; i++)
        {
            float x = mix[i] * 0.9f;
            float limited = x / (1f + MathF.Abs(x * 0.35f)); // soft above the usual level, never past 1/0.35
            Chunk[i] = (short)Math.Clamp(MathF.Round(limited * 0.89f / 1.1f * 32767f), -32767f, 32767f);
        }
        Position = to;
        ChunkLength = count;
        return true;
    }

    /// <summary>Goes to <paramref name="position"/> with the reverb emptied (the benchmark's way to time one chunk again).</summary>
    public void Seek(int position)
    {
        Position = Math.Clamp(position, 0, Length);
        ChunkLength = 0;
        activeCount = 0;
        next = 0;
        while (next < notes.Length && notes[next].Start < Position)
        {
            if (notes[next].Start + notes[next].Length + Release(notes[next].Voice) > Position) active[activeCount++] = next;
            next++;
        }
        reverb.Clear();
    }

    /// <summary>Renders the rest of the track into one array (tests and tools; the game streams).</summary>
    public short[] RenderAll()
    {
        var pcm = new short[Length - Position];
        for (int at = 0; RenderNext(); at += ChunkLength) Chunk.AsSpan(0, ChunkLength).CopyTo(pcm.AsSpan(at));
        return pcm;
    }

    private static int Release(MusicVoice voice) => (int)(Rate * voice switch
    {
        MusicVoice.Brass => 0.15f,
        MusicVoice.Strings => 0.6f,
        MusicVoice.Organ => 0.2f,
        MusicVoice.Bass => 0.12f,
        MusicVoice.Snare => 0.3f,
        _ => 0.7f,
    });

    private void Render(in MusicNote note, int from, int count)
    {
        int start = Math.Max(from, note.Start);
        int stop = Math.Min(from + count, note.Start + note.Length + Release(note.Voice));
        float held = note.Length / Rate;
        switch (note.Voice)
        {
            case MusicVoice.Snare:
                for (int s = start; s < stop; s++)
                {
                    float t = (s - note.Start) / Rate;
                    float noise = Hash(note.Start, s - note.Start);
                    float tone = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t / 0.03f);
                    mix[s - from] += note.Volume * ((noise * MathF.Exp(-t / 0.075f)) + (0.5f * tone));
                }
                return;
            case MusicVoice.Kick:
                for (int s = start; s < stop; s++)
                {
                    float t = (s - note.Start) / Rate;
                    // The pitch falls from 110 to 48 Hz; the phase is the integral of that fall.
                    float phase = (48f * t) + (62f * 0.045f * (1f - MathF.Exp(-t / 0.045f)));
                    mix[s - from] += note.Volume * 1.3f * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.28f);
                }
                return;
        }

        var table = Tables[(int)note.Voice];
        var (attack, decay, sustain, release) = Envelope(note.Voice);
        bool strings = note.Voice == MusicVoice.Strings;
        float step = note.Frequency * TableSize / Rate;
        for (int s = start; s < stop; s++)
        {
            int n = s - note.Start;
            float t = n / Rate;
            float level = t < attack ? t / attack : sustain + ((1f - sustain) * MathF.Exp(-(t - attack) / decay));
            if (t > held) level *= MathF.Max(0f, 1f - ((t - held) / release));
            float phase = n * step;
            float value = strings
                ? (Read(table, phase) + Read(table, phase * 1.0035f + 700f) + Read(table, phase * 0.9965f + 1300f)) / 3f
                : Read(table, phase);
            if (note.Voice == MusicVoice.Organ) value *= 1f + (0.06f * MathF.Sin(2f * MathF.PI * 5.5f * t));
            mix[s - from] += note.Volume * level * value;
        }
    }

    private static (float Attack, float Decay, float Sustain, float Release) Envelope(MusicVoice voice) => voice switch
    {
        MusicVoice.Brass => (0.05f, 0.25f, 0.72f, 0.15f),
        MusicVoice.Strings => (0.3f, 1f, 1f, 0.6f),
        MusicVoice.Organ => (0.03f, 1f, 1f, 0.2f),
        _ => (0.008f, 0.5f, 0.45f, 0.12f),
    };

    private static float Read(float[] table, float phase)
    {
        float wrapped = phase - (MathF.Floor(phase / TableSize) * TableSize);
        int i = (int)wrapped;
        float frac = wrapped - i;
        float a = table[i & (TableSize - 1)], b = table[(i + 1) & (TableSize - 1)];
        return a + ((b - a) * frac);
    }

    // White noise from the note's start and the sample's place in it, in −1 to 1.
    private static float Hash(int seed, int n)
    {
        uint x = (uint)seed * 0x9E3779B1u ^ (uint)n * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        x *= 0x297A2D39u;
        x ^= x >> 15;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    private static float[][] MakeTables()
    {
        var tables = new float[Enum.GetValues<MusicVoice>().Length][];
        tables[(int)MusicVoice.Brass] = Table(n => n > 10 ? 0f : (1f / n) * (n <= 3 ? 1f : MathF.Pow(0.8f, n - 3)));
        tables[(int)MusicVoice.Strings] = Table(n => n > 12 ? 0f : 1f / n);
        tables[(int)MusicVoice.Organ] = Table(n => n switch { 1 => 1f, 2 => 0.5f, 3 => 0.35f, 4 => 0.25f, 6 => 0.12f, 8 => 0.08f, _ => 0f });
        tables[(int)MusicVoice.Bass] = Table(n => n switch { 1 => 1f, 2 => 0.35f, 3 => 0.15f, _ => 0f });
        tables[(int)MusicVoice.Snare] = tables[(int)MusicVoice.Kick] = new float[TableSize];
        return tables;
    }

    // One cycle of the harmonics' sum, scaled to a peak of 1.
    private static float[] Table(Func<int, float> amplitude)
    {
        var table = new float[TableSize];
        for (int n = 1; n <= 16; n++)
        {
            float a = amplitude(n);
            if (a == 0f) continue;
            for (int i = 0; i < TableSize; i++) table[i] += a * MathF.Sin(2f * MathF.PI * n * i / TableSize);
        }
        float peak = table.Max(MathF.Abs);
        for (int i = 0; i < TableSize; i++) table[i] /= peak;
        return table;
    }

    private sealed class Reverb
    {
        private readonly float[][] combs = [new float[557], new float[593], new float[641], new float[677]];
        private readonly float[][] passes = [new float[113], new float[277]];
        private readonly int[] combAt = new int[4], passAt = new int[2];
        private readonly float[] damped = new float[4];

        public void Clear()
        {
            foreach (var line in combs) Array.Clear(line);
            foreach (var line in passes) Array.Clear(line);
            Array.Clear(combAt);
            Array.Clear(passAt);
            Array.Clear(damped);
        }

        public void Process(float[] buffer, int count)
        {
            for (int i = 0; i < count; i++)
            {
                float dry = buffer[i], wet = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    float out_ = line[combAt[c]];
                    damped[c] = (out_ * 0.7f) + (damped[c] * 0.3f);
                    line[combAt[c]] = dry + (damped[c] * 0.78f);
                    combAt[c] = (combAt[c] + 1) % line.Length;
                    wet += out_;
                }
                wet *= 0.25f;
                for (int p = 0; p < passes.Length; p++)
                {
                    var line = passes[p];
                    float delayed = line[passAt[p]];
                    float input = wet;
                    wet = delayed - (0.5f * input);
                    line[passAt[p]] = input + (0.5f * delayed);
                    passAt[p] = (passAt[p] + 1) % line.Length;
                }
                buffer[i] = dry + (0.22f * wet);
            }
        }
    }
}
