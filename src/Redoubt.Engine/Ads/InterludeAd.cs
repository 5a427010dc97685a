/*
 * Carries one advertisement from loading to closing and gates Show on a loaded flag. Results of
 * LoadAd and Show are posted to the service, so a handler added just after the call still hears
 * them. When a screen is opened, that screen calls Earn and Close later; with an instant fill they
 * are posted here.
 */
namespace Redoubt.Engine.Ads;

/// <summary>One advertisement of the <see cref="InterludeAdService"/>.</summary>
internal sealed class InterludeAd(InterludeAdService service, string unitId) : IRewardedAd
{
    private bool loaded;

    public string UnitId { get; } = unitId;

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (service.Fill == AdFill.Fail)
        {
            service.Post(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(InterludeAdService.NoFillMessage)));
            return;
        }
        service.Post(() =>
        {
            // The flag turns true only on delivery, so a Show made straight after LoadAd still
            // fails as not loaded.
            loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded || service.IsShowing)
        {
            // The reason is settled now, because the flag may have changed by the time the
            // callback runs.
            string why = loaded ? InterludeAdService.BusyMessage : InterludeAdService.NotLoadedMessage;
            service.Post(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(why)));
            return;
        }
        // An advertisement is shown once; another needs another load.
        loaded = false;
        service.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        if (service.Fill == AdFill.Instant)
        {
            // Callbacks run in posting order: opening, reward, closed.
            service.Post(Earn);
            service.Post(Close);
            return;
        }
        service.Open(this);
    }

    internal void Earn() => OnUserEarnedReward?.Invoke(this, new Reward(1, InterludeAdService.RewardType));

    internal void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
