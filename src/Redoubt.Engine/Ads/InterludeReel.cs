namespace Redoubt.Engine.Ads;

/// <summary>
/// What the interlude shows: a title and shots played in turn, each a backdrop of tiled layers that
/// scroll and figures that cross the frame. Pictures are named in the sprite library; the host picks
/// them from the game's art.
/// </summary>
public sealed record InterludeReel(string Title, IReadOnlyList<InterludeShot> Shots)
{
    /// <summary>A reel with no pictures, for a world whose host gave none.</summary>
    public static readonly InterludeReel Plain = new("Кинохроника · Newsreel", [new InterludeShot("", [], [])]);
}

/// <summary>One shot of the reel.</summary>
public sealed record InterludeShot(string Caption, IReadOnlyList<InterludeLayer> Layers, IReadOnlyList<InterludeFigure> Figures);

/// <summary>
/// A picture repeated across the frame: its foot at <paramref name="Bottom"/> (a fraction of the
/// frame's height from its top), drawn <paramref name="Scale"/> design pixels a source pixel, moving
/// left <paramref name="Scroll"/> design pixels a second.
/// </summary>
public sealed record InterludeLayer(string Sprite, float Bottom, float Scale, float Scroll);

/// <summary>
/// A figure that crosses the frame: its frames shown in turn every <paramref name="FrameSeconds"/>,
/// its feet at <paramref name="Bottom"/>, starting at <paramref name="Start"/> (a fraction of the
/// frame's width) and moving <paramref name="Speed"/> design pixels a second, wrapping at the edges.
/// </summary>
public sealed record InterludeFigure(IReadOnlyList<string> Frames, float FrameSeconds, float Start, float Bottom, float Scale, float Speed);
