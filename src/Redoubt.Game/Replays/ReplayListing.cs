namespace Redoubt.Game.Replays;

/// <summary>A kept replay as a list shows it: its file and header, or why it cannot be read.</summary>
public sealed record ReplayListing(string Path, ReplayHeader? Header, long EndFrame, Core.Teams Winner, string? Problem)
{
    /// <summary>The battle's length in game seconds at 60 frames a second (pauses included).</summary>
    public double Seconds => EndFrame / 60.0;
}
