namespace Redoubt.Engine.Audio;

/// <summary>
/// Plays one clip at a time. What it plays is kept here (clip, whether and since when it plays), so
/// the host's mixer can pick it up and a headless run or a test can see it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Game time of the latest <see cref="Play"/>.</summary>
    public double StartedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>How many times <see cref="Play"/> started the clip.</summary>
    public int PlayCount { get; private set; }

    private bool playing;

    public bool IsPlaying => playing && Clip is { } clip && (Loop || World.Clock.Time - StartedAt < clip.Length);

    /// <summary>Starts the clip from its beginning; without a clip nothing happens.</summary>
    public void Play()
    {
        if (Clip is null) return;
        playing = true;
        StartedAt = World.Clock.Time;
        PlayCount++;
    }

    public void Stop() => playing = false;

    protected override void OnDeactivate() => playing = false;
}
