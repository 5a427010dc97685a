using Microsoft.Xna.Framework.Audio;
using Redoubt.Engine.Audio;

namespace Redoubt;

/// <summary>
/// A voice of a streamed clip (the music): a MonoGame dynamic instance fed from a small ring of chunks
/// that <see cref="StreamFeeder"/> renders off the main thread. The main thread only hands finished
/// chunks to OpenAL (<see cref="Pump"/>, once a frame, one or two at a time), a few ahead, so the track is never held whole
/// and never rendered where it could hold a frame. A looped voice starts its stream again at the end;
/// one that is not stops once its last chunk has played.
/// </summary>
internal sealed class StreamVoice : IVoice
{
    /// <summary>Chunks rendered ahead of what OpenAL has been given.</summary>
    public const int Ring = 6;

    /// <summary>Chunks queued in OpenAL at once: about a third of a second of music at 22,050 Hz.</summary>
    public const int Queued = 4;

    private readonly Lock gate = new();
    private readonly IQueuedOutput instance;
    private readonly Func<IAudioStream> makeStream;
    private readonly StreamFeeder? feeder;
    private readonly byte[][] chunks = new byte[Ring][];
    private readonly int[] lengths = new int[Ring];
    private short[] scratch = [];
    private IAudioStream? stream;
    private int head, ready;
    private bool wanted, loop, ended;
    private int startsAsked, startsServed;

    public StreamVoice(AudioSamples samples, StreamFeeder feeder)
        : this(samples, new DynamicOutput(new DynamicSoundEffectInstance(samples.SampleRate, AudioChannels.Mono)), feeder)
    {
    }

    /// <param name="feeder">Renders the chunks; without one (tests) <see cref="Feed"/> is called by hand.</param>
    public StreamVoice(AudioSamples samples, IQueuedOutput output, StreamFeeder? feeder)
    {
        makeStream = samples.Stream ?? throw new ArgumentException($"Clip {samples.Clip.Name} is not streamed.", nameof(samples));
        this.feeder = feeder;
        instance = output;
        // Once through the output's paths at start-up, silent, so a track's first start in a frame
        // does not pay for their first call.
        instance.Set(0f, 0f);
        instance.Play();
        instance.Submit(new byte[64], 64);
        _ = instance.Pending;
        instance.Stop();
        feeder?.Add(this);
    }

    public bool IsPlaying { get; private set; }

    public void Start(float volume, float pan, bool loop)
    {
        lock (gate)
        {
            wanted = true;
            this.loop = loop;
            ended = false;
            ready = 0;
            startsAsked++;
        }
        Set(volume, pan);
        IsPlaying = true;
        instance.Play();
        feeder?.Wake();
    }

    public void Set(float volume, float pan) => instance.Set(volume, pan);

    public void Stop()
    {
        lock (gate)
        {
            wanted = false;
            ready = 0;
        }
        IsPlaying = false;
        instance.Stop();
    }

    /// <summary>Main thread: gives OpenAL the chunks ready, up to <see cref="Queued"/>; stops a track that has played out.</summary>
    public void Pump()
    {
        if (!IsPlaying) return;
        bool took = false;
        // One chunk a frame (two when the queue runs low): each hand-over waits on OpenAL, so a
        // start spreads its first few over as many frames instead of holding one.
        for (int given = 0; given < 2 && instance.Pending < (given == 0 ? Queued : 2); given++)
        {
            byte[] chunk;
            int length;
            lock (gate)
            {
                if (ready == 0 || startsServed != startsAsked) break;
                chunk = chunks[head];
                length = lengths[head];
            }
            instance.Submit(chunk, length);
            lock (gate)
            {
                head = (head + 1) % Ring;
                ready--;
            }
            took = true;
        }
        if (took) feeder?.Wake();
        bool over;
        lock (gate) over = ended && ready == 0 && startsServed == startsAsked;
        if (over && instance.Pending == 0) Stop();
    }

    /// <summary>Feeder's thread: renders one chunk into the ring if there is room; false when nothing is to be done.</summary>
    public bool Feed()
    {
        int slot, served;
        bool restart;
        lock (gate)
        {
            if (!wanted || (ended && startsServed == startsAsked)) return false;
            served = startsAsked;
            restart = startsServed != startsAsked;
            if (!restart && ready == Ring) return false;
            slot = restart ? 0 : (head + ready) % Ring;
        }
        stream ??= makeStream();
        if (scratch.Length == 0) scratch = new short[stream.ChunkSamples];
        if (restart) stream.Rewind();
        int count = stream.Read(scratch);
        if (count == 0 && loop)
        {
            stream.Rewind();
            count = stream.Read(scratch);
        }
        var bytes = chunks[slot] ??= new byte[scratch.Length * 2];
        for (int i = 0; i < count; i++)
        {
            short s = scratch[i];
            bytes[2 * i] = (byte)s;
            bytes[(2 * i) + 1] = (byte)(s >> 8);
        }
        lock (gate)
        {
            // A new start while this chunk was made: throw it away and begin again.
            if (served != startsAsked) return true;
            if (restart)
            {
                head = 0;
                ready = 0;
                startsServed = served;
            }
            if (count == 0) ended = true;
            else
            {
                lengths[slot] = count * 2;
                ready++;
            }
        }
        return true;
    }

    public void Dispose()
    {
        feeder?.Remove(this);
        instance.Dispose();
    }

    /// <summary>Where the chunks go: a queue of buffers that plays as it is fed.</summary>
    internal interface IQueuedOutput : IDisposable
    {
        int Pending { get; }

        void Submit(byte[] chunk, int bytes);

        void Play();

        void Stop();

        void Set(float volume, float pan);
    }

    private sealed class DynamicOutput(DynamicSoundEffectInstance instance) : IQueuedOutput
    {
        public int Pending => instance.PendingBufferCount;

        public void Submit(byte[] chunk, int bytes) => instance.SubmitBuffer(chunk, 0, bytes);

        public void Play() => instance.Play();

        public void Stop() => instance.Stop();

        public void Set(float volume, float pan)
        {
            instance.Volume = volume;
            instance.Pan = pan;
        }

        public void Dispose() => instance.Dispose();
    }
}
