/*
 * Runs a test advertisement from a button press and writes its progress to the log. The
 * advertising service is initialised at creation; each press then makes a new advertisement,
 * attaches the handlers and starts loading. The loaded event triggers the showing, and the
 * remaining handlers only log.
 */
using System.Globalization;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.Ads;

/// <summary>A diagnostic button: loads and shows the service's test advertisement and logs every event of it.</summary>
public sealed class TestAdd : Component
{
    public IRewardedAd? rewardedAd;

    protected override void OnCreate()
    {
        // Without a button on the object nothing is attached, and ShowAdd has to be called from
        // code.
        Owner.GetComponent<Button>()?.AddListener(ShowAdd);
        World.Ads.Initialize(AppIdHandler.Id);
    }

    public void ShowAdd()
    {
        rewardedAd = World.Ads.CreateRewardedAd(AppIdHandler.TestUnit);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        // Comes after the subscriptions, so that even an event raised during this call is logged.
        rewardedAd.LoadAd(AdRequest.Default());
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardedAdLoaded event received");
        // Loading is asynchronous to the press, so showing waits for this event and checks
        // readiness again.
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Write("HandleRewardedAdFailedToLoad event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Write("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Log.Write("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    /// <summary>
    /// The invariant culture keeps the amount's format the same on every machine.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward reward) =>
        Log.Write("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => Log.Write("HandleRewardedAdClosed event received");
}
