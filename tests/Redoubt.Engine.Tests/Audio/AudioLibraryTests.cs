/*
 * Checks the static sample registry: it is looked up by clip name, a later registration wins, and
 * unusable samples are rejected with an exception. Its contents outlive a test, so these tests use
 * their own clip names and compare versions relatively.
 */
using Redoubt.Engine.Audio;

namespace Redoubt.Engine.Tests.Audio;

public class AudioLibraryTests
{
    [Fact]
    public void Registering_a_name_again_replaces_its_samples_and_moves_the_version()
    {
        var clip = new AudioClip("library-test", 0.1f);
        // 0.1 s at 22050 samples a second makes the 2205 samples.
        AudioLibrary.Register(new AudioSamples(clip, 22050, new short[2205], 2));
        int version = AudioLibrary.Version;
        var louder = new AudioSamples(clip, 22050, new short[2205], 4);

        AudioLibrary.Register(louder);

        Assert.True(AudioLibrary.Version > version);
        Assert.True(AudioLibrary.TryGet("library-test", out var found));
        Assert.Same(louder, found);
        Assert.False(AudioLibrary.TryGet(null, out _));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(22050, 0)]
    public void Samples_without_a_rate_or_a_voice_are_refused(int rate, int voices)
    {
        var bad = new AudioSamples(new AudioClip("library-bad", 0.1f), rate, new short[10], voices);
        var error = Assert.Throws<ArgumentException>(() => AudioLibrary.Register(bad));
        Assert.Contains("library-bad", error.Message);
        Assert.False(AudioLibrary.TryGet("library-bad", out _));
    }
}
