/*
 * Drives AudioMixer with fake voices, so that which voice a sound gets, and when it is stopped,
 * can be read without a sound device. The test clip is registered once for the class, Mixer builds
 * a mixer whose factory hands out FakeVoice objects, and each test plays through the mixer and
 * then looks at the voices. AudioLibrary is shared by the whole process, so clips registered by
 * one test can be seen by the others.
 */
using Redoubt.Engine.Audio;

namespace Redoubt.Tests;

public class AudioMixerTests
{
    private static readonly AudioClip Burst = new("mixer-test-burst", 0.2f);
    private const int Voices = 4;

    /// <summary>
    /// Runs before the first test, so the clip is known when a mixer is made. 4410 samples at 22050
    /// a second last 0.2 s, the length the clip states.
    /// </summary>
    static AudioMixerTests() => AudioLibrary.Register(new AudioSamples(Burst, 22050, new short[4410], Voices));

    /// <summary>A voice that plays until stopped, and notes what it was told.</summary>
    private sealed class FakeVoice : IVoice
    {
        public bool IsPlaying { get; private set; }

        public int Starts { get; private set; }

        public (float Volume, float Pan) Heard { get; private set; }

        public void Start(float volume, float pan, bool loop)
        {
            // Holds the mixer to an order of calls: a voice that is stolen must be stopped before
            // it is started again.
            Assert.False(IsPlaying, "started while still playing");
            IsPlaying = true;
            Starts++;
            Heard = (volume, pan);
        }

        public void Set(float volume, float pan) => Heard = (volume, pan);

        public void Stop() => IsPlaying = false;

        /// <summary>
        /// Ends the sound as a clip running out would, without the mixer having asked for it.
        /// </summary>
        public void Finish() => IsPlaying = false;

        public void Dispose() { }
    }

    private static (AudioMixer Mixer, List<FakeVoice> Made) Mixer()
    {
        var made = new List<(string Clip, FakeVoice Voice)>();
        var mixer = new AudioMixer(samples =>
        {
            var voice = new FakeVoice();
            // The factory may be called for other registered clips too, so the name is kept to
            // pick out this class's voices.
            made.Add((samples.Clip.Name, voice));
            return voice;
        });
        // ToList copies the voices made so far; ones made later do not appear in the list.
        return (mixer, made.Where(m => m.Clip == Burst.Name).Select(m => m.Voice).ToList());
    }

    [Fact]
    public void A_long_burst_never_sounds_on_more_voices_than_its_clip_allows_and_steals_the_oldest()
    {
        var (mixer, voices) = Mixer();
        Assert.Equal(Voices, voices.Count);

        var handles = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            // The first 4 plays take free voices and the other 36 each steal one, which comes to
            // 40 / 4 = 10 starts per voice.
            handles.Add(mixer.Play(Burst, 1f, 0f, loop: false));
            Assert.True(mixer.PlayingVoices(Burst.Name) <= Voices);
        }

        Assert.Equal(Voices, mixer.PlayingVoices(Burst.Name));
        Assert.All(voices, v => Assert.Equal(40 / Voices, v.Starts)); // round robin: always the oldest
        // A voice is reused but its handle is not, or a caller could stop a sound that is no
        // longer its own.
        Assert.Equal(handles.Count, handles.Distinct().Count());
    }

    [Fact]
    public void A_free_voice_is_taken_before_any_is_stolen()
    {
        var (mixer, voices) = Mixer();
        for (int i = 0; i < Voices; i++) mixer.Play(Burst, 1f, 0f, loop: false);
        voices[2].Finish();

        mixer.Play(Burst, 0.5f, -0.25f, loop: false);

        // Voice 0 is the oldest, so stealing instead of using the free voice 2 would give 2, 1, 1,
        // 1.
        Assert.Equal([1, 1, 2, 1], voices.Select(v => v.Starts));
        Assert.Equal((0.5f, -0.25f), voices[2].Heard);
    }

    [Fact]
    public void Stopping_a_sound_whose_voice_was_stolen_leaves_the_new_sound_playing()
    {
        var (mixer, voices) = Mixer();
        int first = mixer.Play(Burst, 1f, 0f, loop: false);
        for (int i = 1; i < Voices; i++) mixer.Play(Burst, 1f, 0f, loop: false);
        int thief = mixer.Play(Burst, 0.3f, 0f, loop: false); // takes the first's voice

        // The first handle is stale by now. Neither stopping it nor setting its volume may reach
        // the voice, which still has to report 0.3 and not 1.
        mixer.Stop(first);
        mixer.SetVolume(first, 1f, 1f);
        Assert.True(voices[0].IsPlaying);
        Assert.Equal((0.3f, 0f), voices[0].Heard);

        mixer.Stop(thief);
        Assert.False(voices[0].IsPlaying);
    }

    [Fact]
    public void Out_of_range_levels_are_clamped_and_unknown_clips_or_handles_do_nothing()
    {
        var (mixer, voices) = Mixer();

        // A handle of 0 means that nothing was started.
        Assert.Equal(0, mixer.Play(new AudioClip("mixer-test-unknown", 1f), 1f, 0f, loop: false));
        mixer.Stop(0);
        mixer.Stop(-5);
        mixer.Stop(int.MaxValue);
        // Volume 3 is cut to 1 and pan -7 to -1 before the voice hears them.
        mixer.Play(Burst, 3f, -7f, loop: false);

        Assert.Equal((1f, -1f), voices[0].Heard);
    }

    [Fact]
    public void Stop_all_silences_every_voice_and_a_disposed_mixer_plays_nothing()
    {
        var (mixer, voices) = Mixer();
        for (int i = 0; i < Voices; i++) mixer.Play(Burst, 1f, 0f, loop: false);

        mixer.StopAll();
        Assert.Equal(0, mixer.PlayingVoices(Burst.Name));

        mixer.Dispose();
        Assert.Equal(0, mixer.Play(Burst, 1f, 0f, loop: false));
        // Has to pass without throwing on a mixer already disposed.
        mixer.StopAll();
    }

    [Fact]
    public void A_clip_registered_after_the_mixer_was_made_gets_its_voices_at_its_first_play()
    {
        var (mixer, _) = Mixer();
        // The library outlives the test, so a new name makes sure the clip was not registered
        // before this mixer was made.
        var late = new AudioClip("mixer-test-late-" + Guid.NewGuid().ToString("N"), 0.1f);
        AudioLibrary.Register(new AudioSamples(late, 22050, new short[2205], 2));

        Assert.NotEqual(0, mixer.Play(late, 1f, 0f, loop: false));
        Assert.Equal(1, mixer.PlayingVoices(late.Name));
    }

    [Fact]
    public void Plays_allocate_nothing_once_the_voices_are_made()
    {
        var (mixer, voices) = Mixer();
        // A first pass makes the voices and compiles every path (a stop, a steal), so the count
        // does not depend on what earlier tests in this process happened to run.
        PlayAndStop(mixer);

        // Counts this thread alone, so tests running on other threads do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndStop(mixer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two passes of 1000 plays: the total shows that no play was dropped, which would have
        // made the zero above meaningless.
        Assert.Equal(2000, voices.Sum(v => v.Starts));
    }

    private static void PlayAndStop(AudioMixer mixer)
    {
        for (int i = 0; i < 1000; i++)
        {
            int handle = mixer.Play(Burst, 0.8f, 0.1f, loop: false);
            // A third of the sounds are stopped at once and the rest left playing, so later plays
            // find both free voices and voices to steal.
            if (i % 3 == 0) mixer.Stop(handle);
        }
    }
}
