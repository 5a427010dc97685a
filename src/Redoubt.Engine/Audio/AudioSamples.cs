namespace Redoubt.Engine.Audio;

/// <summary>
/// The sound behind a clip's name: 16-bit mono PCM at <see cref="SampleRate"/>, and how many copies of
/// it may sound at once, so a burst of fire cannot open a voice per shot. A streamed clip holds no
/// samples: each voice of it reads its own <see cref="Stream"/>.
/// </summary>
public sealed record AudioSamples(AudioClip Clip, int SampleRate, short[] Pcm, int MaxVoices)
{
    /// <summary>Makes a fresh stream of the clip for one voice; null for a clip held whole in <see cref="Pcm"/>.</summary>
    public Func<IAudioStream>? Stream { get; init; }
}
