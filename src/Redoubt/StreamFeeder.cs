using Redoubt.Engine.Diagnostics;

namespace Redoubt;

/// <summary>
/// The one background thread that renders the streamed voices' chunks: it fills every voice's ring,
/// then sleeps until a voice starts or hands chunks on. Nothing it does touches a world.
/// </summary>
internal sealed class StreamFeeder : IDisposable
{
    private readonly Lock gate = new();
    // Replaced whole on a change, so the main thread never waits for a chunk being rendered.
    private volatile StreamVoice[] voices = [];
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread thread;
    private volatile bool stopping;

    public StreamFeeder()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Music streaming" };
        thread.Start();
    }

    public void Add(StreamVoice voice)
    {
        lock (gate) voices = [.. voices, voice];
        wake.Set();
    }

    public void Remove(StreamVoice voice)
    {
        lock (gate) voices = [.. voices.Where(v => v != voice)];
    }

    public void Wake() => wake.Set();

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }

    private void Run()
    {
        while (!stopping)
        {
            bool busy = false;
            foreach (var voice in voices)
            {
                try
                {
                    busy |= voice.Feed();
                }
                catch (Exception e)
                {
                    // A stream that fails falls silent; the game goes on.
                    Log.Error($"Music stream failed: {e.Message}");
                    Remove(voice);
                }
            }
            if (!busy) wake.WaitOne(50);
        }
    }
}
