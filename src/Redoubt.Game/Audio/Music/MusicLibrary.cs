using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Content;

namespace Redoubt.Game.Audio.Music;

/// <summary>
/// The game's tracks: every score in <c>content/music/</c>, read at start and registered in
/// <see cref="AudioLibrary"/> as streamed clips: the host renders each voice's track chunk by chunk off the main thread as it plays, so no track is
/// ever held whole. A folder that is missing or holds no score plays nothing and says so in one line;
/// a bad score is logged and left out.
/// </summary>
public static class MusicLibrary
{
    public const string DirectoryName = "music";

    private static readonly Lock gate = new();
    private static string? loadedFrom;
    private static IReadOnlyList<(MusicScore Score, AudioClip Clip)> tracks = [];

    public static string ClipName(string scoreName) => "music-" + scoreName;

    /// <summary>Reads the scores of <paramref name="contentDirectory"/>; again only when the directory changes.</summary>
    public static void Load(string contentDirectory)
    {
        lock (gate)
        {
            if (loadedFrom == contentDirectory) return;
            loadedFrom = contentDirectory;
            var (scores, problems) = Read(Path.Combine(contentDirectory, DirectoryName));
            foreach (var problem in problems) Log.Error($"{DirectoryName}/{problem}");
            if (scores.Count == 0) Log.Write($"No music in {Path.Combine(contentDirectory, DirectoryName)}: the game plays none");
            tracks = [.. scores.Select(s => (s, new AudioClip(ClipName(s.Name), s.LengthSeconds)))];
            // Registering renders nothing: a host that plays a track renders it as it goes.
            foreach (var (score, clip) in tracks)
                AudioLibrary.Register(new AudioSamples(clip, MusicScore.SampleRate, [], MaxVoices: 1) { Stream = () => new MusicRenderer(score) });
        }
    }

    /// <summary>Every score of a music folder in name order, and the message of each bad one.</summary>
    public static (List<MusicScore> Scores, List<string> Problems) Read(string directory)
    {
        var scores = new List<MusicScore>();
        var problems = new List<string>();
        if (!Directory.Exists(directory)) return (scores, problems);
        foreach (var file in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                scores.Add(MusicScore.Load(file));
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
            }
        }
        return (scores, problems);
    }

    /// <summary>The clips of the tracks for <paramref name="use"/> ("menu" or "battle").</summary>
    public static AudioClip[] Tracks(string use)
    {
        lock (gate) return [.. tracks.Where(t => t.Score.Use == use).Select(t => t.Clip)];
    }
}
