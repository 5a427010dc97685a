namespace Redoubt.Engine.Audio;

/// <summary>
/// The world's loudness per <see cref="AudioBus"/>, multiplied into every source's volume. A change
/// reaches the sounds already playing at once: the sources of the world that hold a voice are kept
/// in a list (swap-removed by index, so joining and leaving allocate nothing once it has grown).
/// </summary>
public sealed class AudioBuses
{
    private readonly List<AudioSource> sounding = [];
    private float sound = 1f, music = 1f, master = 1f;

    /// <summary>The master volume, 0 to 1, over both buses.</summary>
    public float Master
    {
        get => master;
        set
        {
            value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (master == value) return;
            master = value;
            for (int i = sounding.Count - 1; i >= 0; i--) sounding[i].ApplyVolume();
        }
    }

    /// <summary>What a source of <paramref name="bus"/> is multiplied by: its switch's gain and the master volume.</summary>
    public float Gain(AudioBus bus) => this[bus] * master;

    public float this[AudioBus bus]
    {
        get => bus == AudioBus.Music ? music : sound;
        set
        {
            value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (bus == AudioBus.Music)
            {
                if (music == value) return;
                music = value;
            }
            else
            {
                if (sound == value) return;
                sound = value;
            }
            for (int i = sounding.Count - 1; i >= 0; i--)
                if (sounding[i].Bus == bus) sounding[i].ApplyVolume();
        }
    }

    internal void Join(AudioSource source)
    {
        if (source.SoundingIndex >= 0) return;
        source.SoundingIndex = sounding.Count;
        sounding.Add(source);
    }

    internal void Leave(AudioSource source)
    {
        int index = source.SoundingIndex;
        if (index < 0) return;
        int last = sounding.Count - 1;
        var moved = sounding[last];
        sounding[index] = moved;
        moved.SoundingIndex = index;
        sounding.RemoveAt(last);
        source.SoundingIndex = -1;
    }
}
