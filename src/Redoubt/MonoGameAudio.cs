using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;

namespace Redoubt;

/// <summary>
/// The mixer on MonoGame's sound effects: one effect per clip, made once from the library's samples,
/// and the clip's voices on instances of it; a streamed clip's voices are dynamic instances fed by the
/// feeder's thread. Without a device it is never made and the game runs silent.
/// </summary>
internal sealed class MonoGameAudio : IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.Ordinal);
    private readonly StreamFeeder feeder = new();

    private MonoGameAudio() => Mixer = new AudioMixer(MakeVoice);

    public AudioMixer Mixer { get; }

    /// <summary>The mixer, or null (with one log line) when sound cannot be played here.</summary>
    public static MonoGameAudio? TryCreate()
    {
        if (!AudioProbe.Available) return null;
        try
        {
            return new MonoGameAudio();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or DllNotFoundException or TypeInitializationException)
        {
            Log.Write($"Sound cannot be played ({e.GetBaseException().Message}): running silent");
            return null;
        }
    }

    public void Dispose()
    {
        if (Mixer.LongestStreamHold > TimeSpan.Zero)
            Log.Write(FormattableString.Invariant($"Music streamed: the main thread's longest hold in a frame {Mixer.LongestStreamHold.TotalMilliseconds:0.000} ms"));
        Mixer.Dispose();
        feeder.Dispose();
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
    }

    private IVoice MakeVoice(AudioSamples samples)
    {
        if (samples.Stream is not null) return new StreamVoice(samples, feeder);
        if (!effects.TryGetValue(samples.Clip.Name, out var effect))
        {
            var bytes = MemoryMarshal.AsBytes(samples.Pcm.AsSpan()).ToArray();
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            effect = new SoundEffect(bytes, samples.SampleRate, AudioChannels.Mono);
            effects[samples.Clip.Name] = effect;
        }
        return new MonoGameVoice(effect.CreateInstance());
    }
}
