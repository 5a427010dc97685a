namespace Redoubt.Engine.Ads;

/// <summary>One rewarded advertisement: loaded once, shown once, with the service's six events.</summary>
public interface IRewardedAd
{
    string UnitId { get; }

    event EventHandler? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdOpening;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The player watched it to the end.</summary>
    event EventHandler<Reward>? OnUserEarnedReward;

    event EventHandler? OnAdClosed;

    /// <summary>Asks for the advertisement; loaded or failed to load follows.</summary>
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded advertisement; opening (or failed to show) follows.</summary>
    void Show();
}
