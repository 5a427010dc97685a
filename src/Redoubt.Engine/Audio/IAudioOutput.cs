namespace Redoubt.Engine.Audio;

/// <summary>
/// Where sources' sounds go: the host's mixer in a window, <see cref="SilentAudio"/> otherwise.
/// Volumes are 0 to 1, pans −1 (left) to 1 (right).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip from its beginning; returns the voice it plays on, 0 for none.</summary>
    int Play(AudioClip clip, float volume, float pan, bool loop);

    /// <summary>Stops the voice if it still plays this sound; a voice taken by another sound since is left alone.</summary>
    void Stop(int voice);

    /// <summary>Changes a voice's volume and pan, under the same rule as <see cref="Stop"/>.</summary>
    void SetVolume(int voice, float volume, float pan);

    void StopAll();
}
