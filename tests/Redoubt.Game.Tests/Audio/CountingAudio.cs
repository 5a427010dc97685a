using Redoubt.Engine.Audio;
using Redoubt.Game.Audio;

namespace Redoubt.Game.Tests.Audio;

/// <summary>An output that counts plays per clip and keeps the last one's placement; it allocates nothing once made.</summary>
internal sealed class CountingAudio : IAudioOutput
{
    private readonly Dictionary<string, int> plays = GameSounds.All.ToDictionary(c => c.Clip.Name, _ => 0);

    public (AudioClip Clip, float Volume, float Pan)? Last { get; private set; }

    public int StopAllCalls { get; private set; }

    public int Total { get; private set; }

    public int this[AudioClip clip] => plays[clip.Name];

    public int Play(AudioClip clip, float volume, float pan, bool loop)
    {
        // The scenes' music plays too; these counts are of the game's sounds.
        if (!plays.ContainsKey(clip.Name)) return 0;
        plays[clip.Name]++;
        Total++;
        Last = (clip, volume, pan);
        return Total;
    }

    public void Stop(int voice) { }

    /// <summary>The volume a sound already playing was last given.</summary>
    public float? LastSetVolume { get; private set; }

    public void SetVolume(int voice, float volume, float pan) => LastSetVolume = volume;

    public void StopAll() => StopAllCalls++;
}
