using Redoubt.Engine;
using Redoubt.Engine.Ads;

namespace Redoubt.Game.Ads;

/// <summary>
/// A button's rewarded advertisement: <see cref="LoadAd"/> asks the service for one, shows it as soon as
/// it has loaded and raises <see cref="OnAdEnd"/> when the player has earned the reward. Failures and
/// early closes are not listened to: they end the attempt, and the button can be pressed again. A
/// fresh advertisement is made on each activation; a deactivated owner hears nothing of the old one.
/// </summary>
public sealed class AdBunner : Component
{
    /// <summary>Configured: the rewarded unit this component asks for.</summary>
    public string bunnerId = AppIdHandler.LevelSelectionUnit;

    public IRewardedAd? rewardedAd;

    private EventHandler? loadedHandler;
    private EventHandler<Reward>? rewardHandler;

    /// <summary>The player has watched the advertisement to the end.</summary>
    public event Action? OnAdEnd;

    /// <summary>The two configured rewarded units, in a fixed order.</summary>
    public List<string> bunners => [AppIdHandler.LevelSelectionUnit, AppIdHandler.SkipMissionUnit];

    protected override void OnCreate()
    {
        loadedHandler = HandleRewardedAdLoaded;
        rewardHandler = HandleAdEnd;
    }

    protected override void OnActivate()
    {
        rewardedAd = World.Ads.CreateRewardedAd(bunnerId);
        rewardedAd.OnAdLoaded += loadedHandler;
        rewardedAd.OnUserEarnedReward += rewardHandler;
    }

    protected override void OnStart() => World.Ads.Initialize(static () => { });

    protected override void OnDeactivate()
    {
        if (rewardedAd is null) return;
        rewardedAd.OnAdLoaded -= loadedHandler;
        rewardedAd.OnUserEarnedReward -= rewardHandler;
    }

    public void LoadAd() => rewardedAd?.LoadAd(AdRequest.Default());

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void HandleAdEnd(object? sender, Reward reward) => OnAdEnd?.Invoke();
}
