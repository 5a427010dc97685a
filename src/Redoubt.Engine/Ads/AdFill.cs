namespace Redoubt.Engine.Ads;

/// <summary>How the interlude service answers a request (the command line's --ads).</summary>
public enum AdFill
{
    /// <summary>The interlude plays; watched to the end it earns the reward.</summary>
    Fill,

    /// <summary>Every request fails to load, as with no network.</summary>
    Fail,

    /// <summary>The reward is earned at once, with nothing shown.</summary>
    Instant,
}
