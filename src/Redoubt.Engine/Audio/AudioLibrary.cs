using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Engine.Audio;

/// <summary>
/// Every clip's samples by name. Sounds are content, made once and shared by every world; registering
/// a name again replaces its samples, and the host picks up the new ones.
/// </summary>
public static class AudioLibrary
{
    private static readonly Dictionary<string, AudioSamples> clips = new(StringComparer.Ordinal);
    private static int version;

    /// <summary>Grows by one with every registration, so a host can tell when to look again.</summary>
    public static int Version
    {
        get { lock (clips) return version; }
    }

    public static void Register(AudioSamples samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.SampleRate <= 0) throw new ArgumentException($"Clip {samples.Clip.Name}: the sample rate must be positive.", nameof(samples));
        if (samples.MaxVoices <= 0) throw new ArgumentException($"Clip {samples.Clip.Name}: at least one voice is needed.", nameof(samples));
        lock (clips)
        {
            clips[samples.Clip.Name] = samples;
            version++;
        }
    }

    public static bool TryGet(string? name, [NotNullWhen(true)] out AudioSamples? samples)
    {
        samples = null;
        if (name is null) return false;
        lock (clips) return clips.TryGetValue(name, out samples);
    }

    /// <summary>A copy of the clips registered now, in name order.</summary>
    public static IReadOnlyList<AudioSamples> Snapshot()
    {
        lock (clips) return [.. clips.Values.OrderBy(static s => s.Clip.Name, StringComparer.Ordinal)];
    }
}
