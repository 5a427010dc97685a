namespace Redoubt.Tests;

/// <summary>What a window script waits for before its next step, checked after each drawn frame.</summary>
internal sealed class WindowWait(string what, Func<bool> done, int limitFrames = 600)
{
    private int frames;

    /// <summary>The condition holds; throws once it has not held for <paramref name="limitFrames"/> frames.</summary>
    public bool Check()
    {
        if (done()) return true;
        if (++frames > limitFrames) throw new TimeoutException($"waited {limitFrames} frames for {what}");
        return false;
    }

    public static WindowWait Frames(int count)
    {
        int seen = 0;
        return new WindowWait($"{count} frames", () => ++seen >= count, count + 1);
    }
}
