namespace Redoubt.Engine.Audio;

/// <summary>Hears nothing: headless runs, tests and machines without a sound device.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static readonly SilentAudio Instance = new();

    private SilentAudio() { }

    public int Play(AudioClip clip, float volume, float pan, bool loop) => 0;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume, float pan) { }

    public void StopAll() { }
}
