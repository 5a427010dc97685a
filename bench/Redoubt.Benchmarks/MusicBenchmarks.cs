using BenchmarkDotNet.Attributes;
using Redoubt.Game;
using Redoubt.Game.Audio.Music;

namespace Redoubt.Benchmarks;

/// <summary>
/// One chunk of the music synthesizer (2048 samples, 93 ms of sound) in the busiest stretch of each
/// shipped track: the step the renderer takes at a time, which must stay well under 2 ms and
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    private MusicScore score = null!;
    private MusicRenderer renderer = null!;
    private int busiest;

    [Params("menu-march", "battle-over-the-top", "battle-grey-dawn")]
    public string Track { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        score = MusicScore.Load(Path.Combine(GameSetup.DefaultContentDirectory, MusicLibrary.DirectoryName, Track + ".json"));
        // The chunk where the most notes sound at once.
        int most = -1;
        for (int at = 0; at < score.LengthSamples; at += MusicRenderer.ChunkSamples)
        {
            int sounding = score.Notes.Count(n => n.Start < at + MusicRenderer.ChunkSamples && n.Start + n.Length + (MusicScore.SampleRate / 2) > at);
            if (sounding > most) (most, busiest) = (sounding, at);
        }
        renderer = new MusicRenderer(score);
    }

    /// <summary>The chunk at the busiest place (the seek before it walks the notes up to there, and counts too).</summary>
    [Benchmark]
    public bool RenderChunk()
    {
        renderer.Seek(busiest);
        return renderer.RenderNext();
    }
}
