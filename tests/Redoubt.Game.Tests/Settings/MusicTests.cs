/*
 * Checks the music from score file to audio output. Shipped scores are read, rendered to PCM and
 * streamed, malformed scores must be refused with an exact message, and the shuffled player and
 * the music switch run in a live scene. The rendering tests work on a score and a MusicRenderer
 * alone, while the playback tests go through the Player helper, which builds one music object and
 * records the name of each started track. The loaded music is static state, so the test that loads
 * a folder without music loads the shipped content again before it ends.
 */
using System.Text.Json;
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Audio.Music;
using Redoubt.Game.Content;
using Redoubt.Game.Settings;
using SaveData;

namespace Redoubt.Game.Tests.Settings;

public sealed class MusicTests : SceneTest
{
    private static readonly string Shipped = Path.Combine(GameSetup.DefaultContentDirectory, MusicLibrary.DirectoryName);

    [Fact]
    public void The_shipped_music_is_a_menu_march_and_two_battle_tracks_of_one_to_three_minutes_that_sound_throughout()
    {
        var (scores, problems) = MusicLibrary.Read(Shipped);
        Assert.Empty(problems);
        Assert.Single(scores, s => s.Use == "menu");
        Assert.Equal(2, scores.Count(s => s.Use == "battle"));
        foreach (var score in scores)
        {
            // The upper bound allows TailSeconds on top of the 180 seconds; the loudness loop
            // below leaves the same stretch out.
            Assert.InRange(score.LengthSeconds, 60f, 180f + MusicScore.TailSeconds);
            var pcm = new MusicRenderer(score).RenderAll();
            // The widening to int comes first because Math.Abs throws on the short -32768, and a
            // full-scale sample has to fail this assertion with the score's name instead.
            Assert.True(pcm.Max(s => Math.Abs((int)s)) < 32000, $"{score.Name} clips");
            // Every second until the last note holds music, and it is not faint.
            int second = MusicScore.SampleRate;
            // The windows are whole seconds that don't overlap, so a remainder shorter than a
            // second before the tail is not measured.
            for (int at = 0; at + second <= pcm.Length - (int)(MusicScore.TailSeconds * second); at += second)
            {
                // Root mean square of the window: a square wave swinging between -1000 and 1000
                // gives exactly 1000, so the limit below is about 3 percent of full scale.
                double rms = Math.Sqrt(pcm.AsSpan(at, second).ToArray().Average(s => (double)s * s));
                Assert.True(rms > 1000, $"{score.Name} is almost silent at {at / second} s (RMS {rms:0})");
            }
        }
    }

    [Fact]
    public void A_track_renders_the_same_in_chunks_as_it_would_at_once_and_a_chunk_is_one_step()
    {
        var score = MusicScore.Load(Path.Combine(Shipped, "menu-march.json"));
        var renderer = new MusicRenderer(score);
        // A single call must move Position by one chunk and leave that chunk in Chunk. It is
        // compared with the head of a full render by a second renderer, so a result that depended
        // on the renderer instance or on chunk borders would show up here.
        Assert.True(renderer.RenderNext());
        Assert.Equal(MusicRenderer.ChunkSamples, renderer.Position);
        var again = new MusicRenderer(score).RenderAll();
        Assert.Equal(again.AsSpan(0, MusicRenderer.ChunkSamples).ToArray(), renderer.Chunk);
        Assert.Equal(again, new MusicRenderer(score).RenderAll()); // no generator of the world's, no clock
    }

    [Fact]
    public void A_track_is_registered_as_a_stream_holding_no_samples_that_reads_as_the_whole_and_again_after_a_rewind()
    {
        var score = MusicScore.Load(Path.Combine(Shipped, "menu-march.json"));
        // Load is what registers the clips, so it has to run before the lookup by ClipName.
        MusicLibrary.Load(GameSetup.DefaultContentDirectory);
        Assert.True(AudioLibrary.TryGet(MusicLibrary.ClipName("menu-march"), out var samples));
        // An empty Pcm shows that the track is not rendered into memory when it is registered; the
        // samples come from the stream that the Stream delegate opens.
        Assert.Empty(samples.Pcm);
        var stream = samples.Stream!();
        var whole = new MusicRenderer(score).RenderAll();
        var read = new List<short>();
        var chunk = new short[stream.ChunkSamples];
        // Read returns how many samples it wrote and 0 at the end. The last chunk may be partly
        // filled, so only its first n samples are kept; the rest of the buffer still holds the
        // previous chunk.
        for (int n; (n = stream.Read(chunk)) > 0;) read.AddRange(chunk.AsSpan(0, n).ToArray());
        Assert.Equal(whole, read);
        stream.Rewind();
        Assert.Equal(stream.ChunkSamples, stream.Read(chunk));
        Assert.Equal(whole.AsSpan(0, stream.ChunkSamples).ToArray(), chunk);
    }

    /// <summary>
    /// A valid score that the bad ones are made from. Its notes last 2 + 1 + 1 = 4 beats, which is
    /// 4 seconds at tempo 60, and 16 repeats give 64 seconds, just inside the allowed 60 to 180.
    /// </summary>
    private const string Good = """{ "title": "t", "use": "battle", "tempo": 60, "parts": [ { "voice": "brass", "volume": 0.5, "repeat": 16, "notes": "C4/2 r/1 D#4+G4/1" } ] }""";

    /// <summary>
    /// Each row holds a piece of Good, its replacement and the full problem expected. Parts count
    /// from 0 in the path but notes count from 1, so "H4/1" is note 2 of parts[0]. Two repeats give
    /// 2 x 4 = 8 seconds. In the last row the added "[ " lengthens the 140 characters of Good to
    /// 142 and the array is not closed, so the error lies just past the end, at position 143.
    /// </summary>
    public static TheoryData<string, string, string> BadScores => new()
    {
        { "\"notes\": \"C4/2 r/1 D#4+G4/1\"", "\"notes\": \"C4/2 H4/1 D#4+G4/1\"", "bad.json: field \"$.parts[0].notes\": note 2 \"H4/1\": \"H4\" is not a pitch (A to G, then # or b, then an octave 0 to 8)" },
        { "\"notes\": \"C4/2 r/1 D#4+G4/1\"", "\"notes\": \"C4/0 r/1\"", "bad.json: field \"$.parts[0].notes\": note 1 \"C4/0\": the beats must be a number above 0 and at most 32" },
        { "\"notes\": \"C4/2 r/1 D#4+G4/1\"", "\"notes\": \"C4 r/1\"", "bad.json: field \"$.parts[0].notes\": note 1 \"C4\": must be PITCH/BEATS" },
        { "\"voice\": \"brass\"", "\"voice\": \"tuba\"", "bad.json: field \"$.parts[0].voice\": must be one of brass, strings, organ, bass, snare, kick, found \"tuba\"" },
        { "\"repeat\": 16", "\"repeat\": 2", "bad.json: field \"$.parts\": must last 60 to 180 seconds, found 8 s" },
        { "\"tempo\": 60", "\"tempo\": \"fast\"", "bad.json: field \"$.tempo\": must be a number from 30 to 240, found \"fast\"" },
        { "\"use\": \"battle\"", "\"use\": \"lobby\"", "bad.json: field \"$.use\": must be \"menu\" or \"battle\", found \"lobby\"" },
        { "\"volume\": 0.5", "\"volume\": 2", "bad.json: field \"$.parts[0].volume\": must be a number from 0 to 1, found 2" },
        { "{ \"title\"", "[ { \"title\"", "bad.json: not valid JSON at line 1, position 143" },
    };

    [Theory]
    [MemberData(nameof(BadScores))]
    public void A_malformed_score_is_refused_by_the_content_check_with_the_file_the_path_and_the_reason(string from, string to, string message)
    {
        var content = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, MusicLibrary.DirectoryName));
        // A valid score lies beside the bad one, to show that one refused file does not keep the
        // other from being accepted.
        File.WriteAllText(Path.Combine(content, MusicLibrary.DirectoryName, "good.json"), Good);
        // Guards the rows: if the piece were not in Good, Replace would change nothing and
        // bad.json would be a valid score.
        Assert.Contains(from, Good);
        File.WriteAllText(Path.Combine(content, MusicLibrary.DirectoryName, "bad.json"), Good.Replace(from, to, StringComparison.Ordinal));

        var check = ContentCheck.Run(content);

        // Looks for this one message and not for an exact list, since a content folder holding
        // only music can have other problems, such as absent text tables. The whole list is
        // printed on failure.
        Assert.True(check.Problems.Contains("music/" + message), string.Join("\n", check.Problems));
        Assert.Contains(check.Good, g => g.StartsWith("music/good.json ok", StringComparison.Ordinal));
    }

    [Fact]
    public void Pitches_are_tuned_to_A440()
    {
        Assert.Equal(440f, MusicScore.Frequency("A4"));
        // C4 lies nine semitones below A4: 440 x 2^(-9/12) is about 261.626, hence the tolerance.
        // A1, further down, is three octaves below A4: 440 / 8 = 55.
        Assert.Equal(261.63f, MusicScore.Frequency("C4")!.Value, 0.01f);
        Assert.Equal(MusicScore.Frequency("C#4"), MusicScore.Frequency("Db4"));
        Assert.Equal(55f, MusicScore.Frequency("A1")!.Value, 0.001f);
        // Octaves run from 0 to 8, and a pitch outside them gives null, not an exception.
        Assert.Null(MusicScore.Frequency("A9"));
    }

    /// <summary>
    /// Builds a world with one music object at volume 0.5, a value the mute test relies on. The
    /// output is set before the object is made, and TrackStarted is subscribed while the scene is
    /// still being built, so the first track is recorded too.
    /// </summary>
    private (World World, RandomMusicPlayer Player, AudioSource Source, List<string> Played) Player(AudioClip[] clips, int seed, IAudioOutput? audio = null)
    {
        var played = new List<string>();
        RandomMusicPlayer? player = null;
        AudioSource? source = null;
        var world = Load(scene =>
        {
            if (audio is not null) scene.World.Audio = audio;
            var music = scene.Create("Music");
            source = music.AddComponent(new AudioSource { Spatial = false, Bus = AudioBus.Music, Volume = 0.5f });
            music.AddComponent<MusicPlayerHandler>().LoadMusic(clips);
            player = music.AddComponent(new RandomMusicPlayer { seed = seed });
            player.TrackStarted += c => played.Add(c.Name);
            music.AddComponent<MusicDisablerOnSettings>();
        });
        return (world, player!, source!, played);
    }

    /// <summary>
    /// Names and lengths both differ: three clips are A of 1 s, B of 1.25 s and C of 1.5 s. The
    /// order checks compare names, so they must stay distinct.
    /// </summary>
    private static AudioClip[] Clips(int count) => [.. Enumerable.Range(0, count).Select(i => new AudioClip("music-test-" + (char)('A' + i), 1f + (0.25f * i)))];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_shuffled_order_loops_back_to_back_and_never_plays_a_track_twice_in_a_row(int tracks)
    {
        for (int seed = 0; seed < 12; seed++)
        {
            var (world, _, _, played) = Player(Clips(tracks), seed);
            // Allows 2.5 seconds at 60 frames a second for each of three loops' plays. The longest
            // clip, the fifth, lasts 2 seconds, so even five tracks need only 22.5 of their 37.5
            // seconds.
            world.Frames((int)(60 * 3 * tracks * 2.5f));
            Assert.True(played.Count >= 3 * tracks, $"seed {seed}: {played.Count} tracks");
            var order = played.Take(tracks).ToList();
            Assert.Equal(tracks, order.Distinct().Count());
            for (int i = 0; i < played.Count; i++)
            {
                Assert.Equal(order[i % tracks], played[i]); // the same order, loop after loop
                // A single track has nothing to alternate with and must repeat, so it is exempt.
                if (tracks > 1 && i > 0) Assert.NotEqual(played[i - 1], played[i]);
            }
        }
    }

    [Fact]
    public void Each_next_track_waits_for_its_length_of_game_time_so_a_pause_holds_it()
    {
        var (world, player, source, played) = Player([new AudioClip("A", 1f), new AudioClip("B", 1f)], seed: 1);
        world.Frames(2);
        Assert.Single(played);
        // With the time scale at 0, the 180 frames would be three seconds, long enough for both
        // one-second clips if the wait ran on real time.
        world.Clock.TimeScale = 0f;
        world.Frames(180);
        Assert.Single(played);
        world.Clock.TimeScale = 1f;
        // One frame more than the clip's second. Together with the two frames before the pause
        // that makes 63, too few for a third track to start.
        world.Frames(61);
        Assert.Equal(2, played.Count);
        Assert.Equal(played[1], source.Clip!.Name);
        Assert.Equal(2, player.Played);
    }

    [Fact]
    public void A_disabled_source_gets_no_new_track_but_the_order_goes_on()
    {
        var (world, _, source, played) = Player(Clips(3), seed: 4);
        world.Frames(2);
        var first = source.Clip;
        source.Enabled = false;
        // The three clips last 3.75 seconds together, so four seconds are enough for the third to
        // be announced whatever the order. The source must still hold the first clip, played once.
        world.Frames(60 * 4);
        Assert.True(played.Count >= 3);
        Assert.Same(first, source.Clip);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void The_music_switch_mutes_the_music_at_once_and_gives_back_the_volume_it_had()
    {
        // Saved before the world is built, because the music object has to come up muted without
        // any press.
        DataSaver.SaveData(new MusicSettingsData { isMusicEnabled = false });
        var audio = new Volumes();
        var clips = Clips(2);
        foreach (var clip in clips) AudioLibrary.Register(new AudioSamples(clip, MusicScore.SampleRate, new short[100], 1));
        var (world, _, source, _) = Player(clips, seed: 2, audio);
        world.Frames(2);
        Assert.Equal(0f, source.Volume); // stored off: silent from the start
        Assert.Equal(0f, audio.Last);
        Assert.True(source.IsPlaying); // running on silently

        var handler = new MusicSettingsButtonSwitchStateHandler();
        world.ActiveScene.Create("Switch").AddComponent(handler);
        world.Frames(1);
        handler.ChangeState();
        // The volume given in Player, not 1: muting has to remember what the source had.
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(0.5f, audio.Last);
        handler.ChangeState();
        Assert.Equal(0f, audio.Last);
        Assert.False(DataLoader.LoadOrDefault<MusicSettingsData>().isMusicEnabled);
    }

    [Fact]
    public void An_empty_or_missing_music_folder_plays_nothing_and_says_so_once()
    {
        // Only the content folder is created, without a music folder in it. The second Load must
        // not log the line again.
        var content = Path.Combine(DataDir, "no-music");
        Directory.CreateDirectory(content);
        using var log = Log.Capture();
        MusicLibrary.Load(content);
        MusicLibrary.Load(content);
        try
        {
            Assert.Equal([$"No music in {Path.Combine(content, "music")}: the game plays none"], log.Logs.Where(l => l.Contains("music", StringComparison.Ordinal)));
            Assert.Empty(MusicLibrary.Tracks("menu"));
            // The music object is still built without tracks, so its source exists and has simply
            // not played.
            var world = Load(scene => MusicObject.Build(scene, "menu"));
            world.Frames(10);
            Assert.Equal(0, world.FindFirst<AudioSource>()!.PlayCount);
        }
        finally
        {
            // Runs even when an assertion fails, so that later tests find the shipped tracks
            // again.
            MusicLibrary.Load(GameSetup.DefaultContentDirectory);
        }
    }

    private sealed class Volumes : IAudioOutput
    {
        /// <summary>
        /// Starts at -1, so a 0 read by a test must have come from Play or SetVolume.
        /// </summary>
        public float Last { get; private set; } = -1f;

        public int Play(AudioClip clip, float volume, float pan, bool loop)
        {
            Last = volume;
            return 1;
        }

        public void Stop(int voice) { }

        public void SetVolume(int voice, float volume, float pan) => Last = volume;

        public void StopAll() { }
    }
}
