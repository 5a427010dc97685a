namespace Redoubt.Game.Audio;

/// <summary>A state-variable filter, whose cut-off may move while it runs (a sweep).</summary>
internal struct SoundFilter
{
    private float low;
    private float band;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Feeds one sample; <paramref name="damping"/> 2 is gentle, small values ring at the cut-off.</summary>
    public void Step(float input, float cutoffHz, int sampleRate, float damping = 1.4f)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, sampleRate / 6f) / sampleRate);
        low += f * band;
        float high = input - low - (damping * band);
        band += f * high;
        Low = low;
        Band = band;
        High = high;
    }
}
