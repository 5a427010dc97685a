using Redoubt.Engine.Audio;

namespace Redoubt.Tests;

/// <summary>A streamed voice fed by hand: what reaches the output, in what order, and when it stops.</summary>
public class StreamVoiceTests
{
    private const int Chunk = 4;

    /// <summary>A clip of <paramref name="chunks"/> chunks whose samples count up from 1.</summary>
    private sealed class Counting(int chunks) : IAudioStream
    {
        private int at;

        public int ChunkSamples => Chunk;

        public int Read(Span<short> buffer)
        {
            if (at >= chunks * Chunk) return 0;
            for (int i = 0; i < Chunk; i++) buffer[i] = (short)(++at);
            return Chunk;
        }

        public void Rewind() => at = 0;
    }

    /// <summary>Plays one queued chunk per <see cref="PlayOne"/>; keeps every sample it played.</summary>
    private sealed class Output : StreamVoice.IQueuedOutput
    {
        private readonly Queue<short[]> queue = new();

        public List<short> Heard { get; } = [];

        public int MostQueued { get; private set; }

        public int Pending => queue.Count;

        public void Submit(byte[] chunk, int bytes)
        {
            var samples = new short[bytes / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)(chunk[2 * i] | (chunk[(2 * i) + 1] << 8));
            queue.Enqueue(samples);
            MostQueued = Math.Max(MostQueued, queue.Count);
        }

        public void PlayOne()
        {
            if (queue.TryDequeue(out var samples)) Heard.AddRange(samples);
        }

        public void Play() { }

        public void Stop() => queue.Clear();

        public void Set(float volume, float pan) { }

        public void Dispose() { }
    }

    private static (StreamVoice Voice, Output Output) Voice(int chunks)
    {
        var output = new Output();
        var samples = new AudioSamples(new AudioClip("stream-test", 1f), 22050, [], 1) { Stream = () => new Counting(chunks) };
        var voice = new StreamVoice(samples, output, feeder: null);
        output.Stop(); // the silent warm-up
        return (voice, output);
    }

    /// <summary>Frames of feeding everything there is room for, pumping and playing one chunk.</summary>
    private static void Run(StreamVoice voice, Output output, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            while (voice.Feed()) { }
            voice.Pump();
            output.PlayOne();
        }
    }

    [Fact]
    public void A_track_is_heard_whole_in_order_a_few_chunks_ahead_and_then_the_voice_stops()
    {
        var (voice, output) = Voice(chunks: 20);
        voice.Start(1f, 0f, loop: false);
        Run(voice, output, 30);

        Assert.Equal(Enumerable.Range(1, 20 * Chunk).Select(i => (short)i), output.Heard);
        Assert.InRange(output.MostQueued, 1, StreamVoice.Queued);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_start_again_mid_track_begins_at_the_start_and_drops_what_was_rendered_before()
    {
        var (voice, output) = Voice(chunks: 20);
        voice.Start(1f, 0f, loop: false);
        Run(voice, output, 5);
        // Chunks of the first start rendered but not yet given on: none of them may follow the new start.
        while (voice.Feed()) { }
        voice.Stop();
        voice.Start(1f, 0f, loop: false);
        int before = output.Heard.Count;
        Run(voice, output, 30);

        Assert.Equal(Enumerable.Range(1, 20 * Chunk).Select(i => (short)i), output.Heard.Skip(before));
    }

    [Fact]
    public void A_looped_voice_starts_its_stream_again_at_the_end_and_a_stopped_one_renders_nothing()
    {
        var (voice, output) = Voice(chunks: 3);
        voice.Start(1f, 0f, loop: true);
        Run(voice, output, 10);

        var once = Enumerable.Range(1, 3 * Chunk).Select(i => (short)i).ToArray();
        Assert.Equal(once.Concat(once).Concat(once), output.Heard.Take(9 * Chunk));
        Assert.True(voice.IsPlaying);

        voice.Stop();
        Assert.False(voice.Feed());
        Run(voice, output, 3);
        Assert.Equal(0, output.Pending);
    }
}
