using Redoubt.Engine.Audio;

namespace Redoubt;

/// <summary>
/// The engine's audio output in the window: a fixed set of voices per clip, made when the clip first
/// shows up in the library. A play takes a free voice of its clip or steals the one started longest
/// ago, so a machine-gun burst or a line of riflemen never opens more than the clip's voice limit.
/// A voice's handle carries a generation, so stopping a sound whose voice was stolen leaves the new
/// sound alone. After the voices are made nothing allocates.
/// </summary>
internal sealed class AudioMixer : IAudioOutput, IDisposable
{
    private const int IndexBits = 12;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int GenerationMask = (1 << (31 - IndexBits)) - 1;

    private readonly Func<AudioSamples, IVoice> makeVoice;
    private readonly Dictionary<string, (int First, int Count)> pools = new(StringComparer.Ordinal);
    private readonly List<IVoice> voices = [];
    private readonly List<int> generations = [];
    private readonly List<long> startedAt = [];
    private int libraryVersion = -1;
    private long plays;
    private bool disposed;

    /// <param name="makeVoice">Makes one voice of a clip; called the clip's voice limit times.</param>
    public AudioMixer(Func<AudioSamples, IVoice> makeVoice)
    {
        this.makeVoice = makeVoice;
        Refresh();
    }

    /// <summary>Voices of the clip playing now.</summary>
    public int PlayingVoices(string clipName)
    {
        if (!pools.TryGetValue(clipName, out var pool)) return 0;
        int playing = 0;
        for (int i = pool.First; i < pool.First + pool.Count; i++)
            if (voices[i].IsPlaying) playing++;
        return playing;
    }

    public int Play(AudioClip clip, float volume, float pan, bool loop)
    {
        if (disposed) return 0;
        if (AudioLibrary.Version != libraryVersion) Refresh();
        if (!pools.TryGetValue(clip.Name, out var pool) || pool.Count == 0) return 0;
        int chosen = pool.First;
        for (int i = pool.First; i < pool.First + pool.Count; i++)
        {
            if (!voices[i].IsPlaying)
            {
                chosen = i;
                break;
            }
            if (startedAt[i] < startedAt[chosen]) chosen = i;
        }
        var voice = voices[chosen];
        if (voice.IsPlaying) voice.Stop();
        int generation = (generations[chosen] + 1) & GenerationMask;
        generations[chosen] = generation;
        startedAt[chosen] = ++plays;
        voice.Start(Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, -1f, 1f), loop);
        return (generation << IndexBits) | (chosen + 1);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } found) found.Stop();
    }

    public void SetVolume(int voice, float volume, float pan) => Find(voice)?.Set(Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, -1f, 1f));

    public void StopAll()
    {
        if (disposed) return;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].IsPlaying) voices[i].Stop();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices) voice.Dispose();
        voices.Clear();
        pools.Clear();
    }

    private IVoice? Find(int handle)
    {
        if (disposed || handle <= 0) return null;
        int index = (handle & IndexMask) - 1;
        if (index < 0 || index >= voices.Count || generations[index] != (handle >> IndexBits)) return null;
        return voices[index];
    }

    // Clips registered since the last look get their voices; a clip already known keeps its own.
    private void Refresh()
    {
        libraryVersion = AudioLibrary.Version;
        foreach (var samples in AudioLibrary.Snapshot())
        {
            if (pools.ContainsKey(samples.Clip.Name)) continue;
            int count = Math.Min(samples.MaxVoices, IndexMask - voices.Count);
            pools[samples.Clip.Name] = (voices.Count, count);
            for (int i = 0; i < count; i++)
            {
                voices.Add(makeVoice(samples));
                generations.Add(0);
                startedAt.Add(0);
            }
        }
    }
}
