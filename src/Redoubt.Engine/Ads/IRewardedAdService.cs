namespace Redoubt.Engine.Ads;

/// <summary>
/// The rewarded-video service the game asks for its advertisements. Every callback, of the service
/// and of its ads, arrives on the engine's main thread inside a frame, never inside the call that
/// asked for it.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Makes the service ready; <paramref name="onComplete"/> follows in a later frame.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Makes the service ready for one application (a diagnostic screen names its own).</summary>
    void Initialize(string applicationId);

    /// <summary>A fresh rewarded advertisement for a unit identifier: load it, then show it once loaded.</summary>
    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>An advertisement is on the screen now: it takes the pointer and the Esc key.</summary>
    bool IsShowing { get; }
}
