using System.Diagnostics;
using Redoubt.Engine.Audio;

namespace Redoubt;

/// <summary>
/// The engine's audio output in the window: a fixed set of voices per clip, made when the clip first
/// shows up in the library. A play takes a free voice of its clip or steals the one started longest
/// ago, so a machine-gun burst or a line of riflemen never opens more than the clip's voice limit.
/// A voice's handle carries a generation, so stopping a sound whose voice was stolen leaves the new
/// sound alone. After the voices are made nothing allocates. Streamed clips' voices (the music) are
/// pumped once a frame by <see cref="Update"/>; the longest the main thread spends on them in a frame
/// (making their voices, starting, pumping) is kept in <see cref="LongestStreamHold"/>.
/// </summary>
internal sealed class AudioMixer : IAudioOutput, IDisposable
{
    private const int IndexBits = 12;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int GenerationMask = (1 << (31 - IndexBits)) - 1;

    private readonly Func<AudioSamples, IVoice> makeVoice;
    private readonly Dictionary<string, (int First, int Count, bool Streamed)> pools = new(StringComparer.Ordinal);
    private readonly List<IVoice> voices = [];
    private readonly List<int> generations = [];
    private readonly List<long> startedAt = [];
    private readonly List<IVoice> streamed = [];
    private long streamTicks, longestStreamTicks;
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

    /// <summary>The longest time the main thread spent on streamed voices in one frame so far.</summary>
    public TimeSpan LongestStreamHold => Stopwatch.GetElapsedTime(0, Math.Max(longestStreamTicks, streamTicks));

    /// <summary>Once a frame: the streamed voices hand their chunks on; the frame's time on them is measured.</summary>
    public void Update()
    {
        if (disposed) return;
        // A frame runs from one pump to the next: the plays since the last pump closed its frame.
        if (streamTicks > longestStreamTicks) longestStreamTicks = streamTicks;
        long from = Stopwatch.GetTimestamp();
        for (int i = 0; i < streamed.Count; i++) streamed[i].Pump();
        streamTicks = Stopwatch.GetTimestamp() - from;
    }

    public int Play(AudioClip clip, float volume, float pan, bool loop)
    {
        if (disposed) return 0;
        long from = Stopwatch.GetTimestamp();
        int handle = PlayVoice(clip, volume, pan, loop, out bool stream);
        if (stream) streamTicks += Stopwatch.GetTimestamp() - from;
        return handle;
    }

    private int PlayVoice(AudioClip clip, float volume, float pan, bool loop, out bool stream)
    {
        stream = false;
        if (AudioLibrary.Version != libraryVersion) stream = Refresh();
        if (!pools.TryGetValue(clip.Name, out var pool) || pool.Count == 0) return 0;
        stream |= pool.Streamed;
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
        streamed.Clear();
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
    // Returns whether a streamed clip was among them.
    private bool Refresh()
    {
        bool anyStreamed = false;
        libraryVersion = AudioLibrary.Version;
        foreach (var samples in AudioLibrary.Snapshot())
        {
            if (pools.ContainsKey(samples.Clip.Name)) continue;
            int count = Math.Min(samples.MaxVoices, IndexMask - voices.Count);
            pools[samples.Clip.Name] = (voices.Count, count, samples.Stream is not null);
            for (int i = 0; i < count; i++)
            {
                var voice = makeVoice(samples);
                voices.Add(voice);
                generations.Add(0);
                startedAt.Add(0);
                if (samples.Stream is null) continue;
                streamed.Add(voice);
                anyStreamed = true;
            }
        }
        return anyStreamed;
    }
}
