/*
 * Replaces a real audio output in tests: each call is stored in a list or counted, no sound is
 * made, and the tests read the records afterwards.
 */
using Redoubt.Engine.Audio;

namespace Redoubt.Engine.Tests.Audio;

/// <summary>An output that notes every call, handing out voices 1, 2, 3…</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<(AudioClip Clip, float Volume, float Pan, bool Loop, int Voice)> Played { get; } = [];

    public List<int> Stopped { get; } = [];

    public List<(int Voice, float Volume, float Pan)> Changed { get; } = [];

    public int StopAllCalls { get; private set; }

    public int Play(AudioClip clip, float volume, float pan, bool loop)
    {
        // Taken before the add, so the first voice is 1 and a voice is its index in Played plus
        // one.
        int voice = Played.Count + 1;
        Played.Add((clip, volume, pan, loop, voice));
        return voice;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume, float pan) => Changed.Add((voice, volume, pan));

    public void StopAll() => StopAllCalls++;
}
