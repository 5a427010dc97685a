namespace Redoubt.Engine.Ads;

/// <summary>
/// A figure that crosses the frame: its frames shown in turn every <paramref name="FrameSeconds"/>,
/// its feet at <paramref name="Bottom"/>, starting at <paramref name="Start"/> (a fraction of the
/// frame's width) and moving <paramref name="Speed"/> design pixels a second, wrapping at the edges.
/// </summary>
public sealed record InterludeFigure(IReadOnlyList<string> Frames, float FrameSeconds, float Start, float Bottom, float Scale, float Speed);
