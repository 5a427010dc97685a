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

    /// <summary>The world's switch it answers to (<see cref="World.AudioBuses"/>): the game's sounds unless it plays music.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Sound;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            ApplyVolume();
        }
    }

    /// <summary>Place in the world's list of sources holding a voice; −1 for none.</summary>
    internal int SoundingIndex { get; set; } = -1;

    internal void ApplyVolume()
    {
        if (voice != 0 && IsPlaying)
        {
            var (heard, pan) = Placement();
            World.Audio.SetVolume(voice, heard, pan);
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
        // A source not placed in the field (the interface, music) takes its voice even when muted,
        // so switching it back on is heard at once, in the middle of what it plays.
        if (heard > 0f || Loop || !Spatial) voice = World.Audio.Play(clip, heard, pan, Loop);
        if (voice != 0) World.AudioBuses.Join(this);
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
        World.AudioBuses.Leave(this);
    }

    internal override void ResetEngineStateForCopy()
    {
        playing = false;
        voice = 0;
        SoundingIndex = -1;
        PlayCount = 0;
        StartedAt = double.NegativeInfinity;
    }

    private (float Volume, float Pan) Placement()
    {
        float gain = volume * World.AudioBuses.Gain(Bus);
        if (!Spatial) return (gain, 0f);
        var (heard, pan) = AudioPlacement.Of(World.MainCamera, Transform.Position);
        return (heard * gain, pan);
    }

    private void StopVoice()
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = 0;
        World.AudioBuses.Leave(this);
    }
}
