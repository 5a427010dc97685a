namespace Redoubt.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the world's <see cref="World.Audio"/>, placed from where its
/// object stands relative to the camera when it starts. What it plays is kept here too (clip, whether
/// and since when it plays), so a headless run or a test can see it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>False for the interface: heard at full volume from the middle wherever the camera is.</summary>
    public bool Spatial { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (voice != 0 && IsPlaying)
            {
                var (heard, pan) = Placement();
                World.Audio.SetVolume(voice, heard, pan);
            }
        }
    }

    /// <summary>Game time of the latest <see cref="Play"/>.</summary>
    public double StartedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>How many times <see cref="Play"/> started the clip.</summary>
    public int PlayCount { get; private set; }

    private float volume = 1f;
    private bool playing;
    private int voice;

    public bool IsPlaying => playing && Clip is { } clip && (Loop || World.Clock.Time - StartedAt < clip.Length);

    /// <summary>
    /// Starts the clip from its beginning, cutting off the one playing; without a clip nothing happens.
    /// A sound too far away to be heard takes no voice.
    /// </summary>
    public void Play()
    {
        if (Clip is not { } clip) return;
        StopVoice();
        playing = true;
        StartedAt = World.Clock.Time;
        PlayCount++;
        var (heard, pan) = Placement();
        if (heard > 0f || Loop) voice = World.Audio.Play(clip, heard, pan, Loop);
    }

    public void Stop()
    {
        playing = false;
        StopVoice();
    }

    /// <summary>A loop ends with its object; a single sound rings out, as a shot does after its shooter falls.</summary>
    protected override void OnDeactivate()
    {
        if (Loop) StopVoice();
        playing = false;
        voice = 0;
    }

    internal override void ResetEngineStateForCopy()
    {
        playing = false;
        voice = 0;
        PlayCount = 0;
        StartedAt = double.NegativeInfinity;
    }

    private (float Volume, float Pan) Placement()
    {
        if (!Spatial) return (volume, 0f);
        var (heard, pan) = AudioPlacement.Of(World.MainCamera, Transform.Position);
        return (heard * volume, pan);
    }

    private void StopVoice()
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = 0;
    }
}
