namespace Redoubt.Engine.Audio;

/// <summary>Which of the world's two switches a source answers to: game sounds or the music.</summary>
public enum AudioBus
{
    Sound = 0,
    Music = 1,
}
