using Microsoft.Xna.Framework.Audio;

namespace Redoubt;

/// <summary>A voice on a MonoGame sound instance of its clip's sound effect.</summary>
internal sealed class MonoGameVoice(SoundEffectInstance instance) : IVoice
{
    public bool IsPlaying => instance.State == SoundState.Playing;

    public void Start(float volume, float pan, bool loop)
    {
        instance.IsLooped = loop;
        Set(volume, pan);
        instance.Play();
    }

    public void Set(float volume, float pan)
    {
        instance.Volume = volume;
        instance.Pan = pan;
    }

    public void Stop() => instance.Stop();

    public void Dispose() => instance.Dispose();
}
