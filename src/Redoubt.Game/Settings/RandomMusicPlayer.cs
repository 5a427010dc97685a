using Redoubt.Engine;
using Redoubt.Engine.Audio;

namespace Redoubt.Game.Settings;

/// <summary>
/// Plays the track list back to back in an order shuffled once at its first update and then looped,
/// each next track when the one before has lasted its length in game time (so a pause holds it). The
/// shuffle has its own generator, never the world's, so music leaves a battle as it would be without.
/// </summary>
public sealed class RandomMusicPlayer : MusicPlayer
{
    public AudioClip[] queue = [];

    /// <summary>Configured: the shuffle's seed; none takes the clock's.</summary>
    public int? seed;

    /// <summary>Tracks started, in order (the last few, for tests and the log).</summary>
    public int Played { get; private set; }

    public event Action<AudioClip>? TrackStarted;

    protected override void OnStart()
    {
        if (MusicHandler is null) return;
        queue = MusicHandler.Clips;
        GenerateQueue(queue, new Random(seed ?? Environment.TickCount));
        if (queue.Length > 0) RunSequence(PlayOnDelay(-1, queue));
    }

    /// <summary>Fisher–Yates in place; fewer than two tracks are left as they are.</summary>
    public static void GenerateQueue(AudioClip[] clips, Random random)
    {
        for (int i = clips.Length - 1; i >= 1; i--)
        {
            int j = random.Next(0, i + 1);
            (clips[i], clips[j]) = (clips[j], clips[i]);
        }
    }

    private IEnumerator<Wait> PlayOnDelay(int index, AudioClip[] order)
    {
        while (true)
        {
            index++;
            if (index == order.Length) index = 0;
            var clip = order[index];
            Play(clip);
            Played++;
            TrackStarted?.Invoke(clip);
            yield return Wait.Seconds(clip.Length);
        }
    }
}
