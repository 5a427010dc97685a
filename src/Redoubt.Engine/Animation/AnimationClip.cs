namespace Redoubt.Engine.Animation;

/// <summary>
/// A sequence of frames with the events that fire along it. Checked once when built and never
/// changed after, so one clip serves every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    // An event meant for the clip's end may be written as the sum of the durations in another order,
    // which rounds differently; within this much of the end it is taken as the end.
    private const float EndTolerance = 1e-5f;

    private readonly AnimationFrame[] frames;
    private readonly AnimationEvent[] events;

    public AnimationClip(string name, IReadOnlyList<AnimationFrame> frames, bool loop, IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(frames);
        Name = name;
        Loop = loop;
        if (frames.Count == 0) throw new ArgumentException($"Animation clip \"{name}\" has no frames.", nameof(frames));

        this.frames = [.. frames];
        FrameEnds = new float[this.frames.Length];
        float length = 0f;
        for (int i = 0; i < this.frames.Length; i++)
        {
            var frame = this.frames[i];
            if (frame.Sprite is null)
                throw new ArgumentException($"Animation clip \"{name}\": frame {i} has no sprite.", nameof(frames));
            if (!(frame.Duration > 0f) || !float.IsFinite(frame.Duration))
                throw new ArgumentException($"Animation clip \"{name}\": frame {i} (\"{frame.Sprite}\") lasts {frame.Duration} s; a frame must last more than 0 s.", nameof(frames));
            length += frame.Duration;
            FrameEnds[i] = length;
        }
        Length = length;

        var list = events is null ? [] : events.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (string.IsNullOrEmpty(e.Operation))
                throw new ArgumentException($"Animation clip \"{name}\": event {i} at {e.Time} s names no operation.", nameof(events));
            if (e.Time > length && e.Time <= length + EndTolerance * MathF.Max(1f, length)) list[i] = e with { Time = length };
            else if (!(e.Time >= 0f && e.Time <= length))
                throw new ArgumentException($"Animation clip \"{name}\": event {i} (\"{e.Operation}\") at {e.Time} s lies outside the clip (0 to {length} s).", nameof(events));
        }
        // Stable, so events at the same time fire in the order they were written.
        this.events = [.. list.OrderBy(static e => e.Time)];
        EventTimes = [.. this.events.Select(static e => e.Time)];
    }

    public string Name { get; }

    public IReadOnlyList<AnimationFrame> Frames => frames;

    public bool Loop { get; }

    /// <summary>The events, earliest first.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The sum of the frames' durations, in seconds.</summary>
    public float Length { get; }

    /// <summary>Where each frame ends, from the clip's start.</summary>
    internal float[] FrameEnds { get; }

    /// <summary>The events' times, in the order of <see cref="Events"/>.</summary>
    internal float[] EventTimes { get; }

    /// <summary>A clip of equally long frames, one per sprite.</summary>
    public static AnimationClip Evenly(string name, float frameDuration, bool loop, IReadOnlyList<string> sprites, IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var frames = new AnimationFrame[sprites.Count];
        for (int i = 0; i < frames.Length; i++) frames[i] = new AnimationFrame(sprites[i], frameDuration);
        return new AnimationClip(name, frames, loop, events);
    }

    /// <summary>The frame shown at <paramref name="clipTime"/> seconds into one pass (the last one at and past the end).</summary>
    public int FrameIndexAt(double clipTime)
    {
        var ends = FrameEnds;
        for (int i = 0; i < ends.Length - 1; i++)
            if (clipTime < ends[i]) return i;
        return ends.Length - 1;
    }
}
