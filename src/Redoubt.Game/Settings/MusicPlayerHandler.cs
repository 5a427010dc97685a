/*
 * Holds the array that MusicLoaderToHandeler sets on creation and RandomMusicPlayer later shuffles
 * in place.
 */
using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Settings;

/// <summary>The music object's track list.</summary>
public sealed class MusicPlayerHandler : Component
{
    private AudioClip[] clips = [];

    public AudioClip[] Clips => clips;

    public void LoadMusic(AudioClip[] _clips) => clips = _clips;
}
