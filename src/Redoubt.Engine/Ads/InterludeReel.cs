namespace Redoubt.Engine.Ads;

/// <summary>
/// What the interlude shows: a title and shots played in turn, each a backdrop of tiled layers that
/// scroll and figures that cross the frame, with a caption. Pictures are named in the sprite library; the
/// host picks them from the game's art. The title and captions are keys for the service's localizer.
/// </summary>
public sealed record InterludeReel(string Title, IReadOnlyList<InterludeShot> Shots)
{
    /// <summary>A reel with no pictures, for a world whose host gave none.</summary>
    public static readonly InterludeReel Plain = new(PlainTitleKey, [new InterludeShot("", [], [])]);

    public const string PlainTitleKey = "newsreel.plain_title";
}
