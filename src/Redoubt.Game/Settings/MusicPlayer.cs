using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Settings;

/// <summary>Plays a track on the audio source of its object, if that source is enabled.</summary>
public class MusicPlayer : Component
{
    public AudioSource? AudioSource { get; private set; }

    public MusicPlayerHandler? MusicHandler { get; private set; }

    protected override void OnCreate()
    {
        AudioSource = Require(Owner.GetComponent<AudioSource>());
        MusicHandler = Require(Owner.GetComponent<MusicPlayerHandler>());
    }

    public virtual void Play(AudioClip clip)
    {
        if (AudioSource is not { Enabled: true } source) return;
        source.Clip = clip;
        source.Play();
    }
}
