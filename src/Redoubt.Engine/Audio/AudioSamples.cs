namespace Redoubt.Engine.Audio;

/// <summary>
/// The sound behind a clip's name: 16-bit mono PCM at <see cref="SampleRate"/>, and how many copies of
/// it may sound at once, so a burst of fire cannot open a voice per shot.
/// </summary>
public sealed record AudioSamples(AudioClip Clip, int SampleRate, short[] Pcm, int MaxVoices);
