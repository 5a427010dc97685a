/*
 * Runs the interlude advertisement service frame by frame and compares the events it raises with
 * an expected sequence. WithAds puts a service with a chosen fill into a fresh world, and Record
 * subscribes to one advertisement and writes its events into a list that goes on filling as frames
 * run. Record also calls Show from the loaded handler, so a test only has to call LoadAd and
 * advance the world. The last test goes through the menu's test button instead and reads the
 * captured log.
 */
using Redoubt.Engine;
using Redoubt.Engine.Ads;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Ads;

namespace Redoubt.Game.Tests.UI.Menu;

public class RewardedAdTests : SceneTest
{
    /// <summary>
    /// The same service goes to the world and to the caller. A watch lasts one second, so running
    /// 1.5 seconds takes a test past its end.
    /// </summary>
    private World WithAds(AdFill fill, out InterludeAdService ads)
    {
        var world = Load(_ => { });
        world.Ads = ads = new InterludeAdService(world, fill, seconds: 1f);
        return world;
    }

    /// <summary>Every event of one advertisement, in order, loaded and shown as the game's buttons do.</summary>
    private static List<string> Record(IRewardedAd ad)
    {
        // The list is still empty when it is returned; the handlers keep hold of it and add to it
        // later.
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) =>
        {
            events.Add("loaded");
            ad.Show();
        };
        ad.OnAdFailedToLoad += (_, e) => events.Add("failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdFailedToShow += (_, e) => events.Add("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (_, r) => events.Add($"earned {r.Amount} {r.Type}");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        return events;
    }

    [Theory]
    [InlineData(AdFill.Fill, false, "loaded|opening|earned 1 reward|closed")]
    [InlineData(AdFill.Fill, true, "loaded|opening|closed")] // closed early: nothing earned
    [InlineData(AdFill.Instant, false, "loaded|opening|earned 1 reward|closed")]
    [InlineData(AdFill.Fail, false, "failed to load: " + InterludeAdService.NoFillMessage)]
    public void The_interlude_reports_its_events_in_later_frames_and_rewards_only_a_watch_to_the_end(AdFill fill, bool closeEarly, string expected)
    {
        var world = WithAds(fill, out var ads);
        var ad = ads.CreateRewardedAd(AppIdHandler.TestUnit);
        var events = Record(ad);

        ad.LoadAd(AdRequest.Default());
        Assert.Empty(events); // never inside the call that asked
        world.Frames(3);
        // After three frames only Fill has an advertisement on screen: Fail never gets one, and
        // Instant shows none that waits to be watched.
        Assert.Equal(fill == AdFill.Fill, ads.IsShowing);
        // Showing is not null here because the only row that closes early uses Fill.
        if (closeEarly) ads.Showing!.CloseEarly();
        world.RunSeconds(1.5);

        Assert.Equal(expected, string.Join("|", events));
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Showing_an_advertisement_not_loaded_fails_to_show()
    {
        var world = WithAds(AdFill.Fill, out var ads);
        var ad = ads.CreateRewardedAd(AppIdHandler.TestUnit);
        var events = Record(ad);
        // Show is called with no LoadAd before it, so the refusal is the one event expected, and
        // it too is awaited over frames.
        ad.Show();
        world.Frames(2);
        Assert.Equal(["failed to show: " + InterludeAdService.NotLoadedMessage], events);
    }

    [Fact]
    public void The_countdown_counts_the_seconds_left_in_real_time_even_while_the_game_is_paused()
    {
        var world = WithAds(AdFill.Fill, out var ads);
        world.Clock.TimeScale = 0f;
        var ad = ads.CreateRewardedAd(AppIdHandler.TestUnit);
        var events = Record(ad);
        ad.LoadAd(AdRequest.Default());
        world.Frames(3);
        var countdown = ads.Showing!.Owner.GetComponentsInChildren<Text>().First(t => t.Owner.Name == InterludeScreen.CountdownName);
        Assert.Equal("Reward in 1 s", countdown.Value);
        // Seventy more frames must outlast the one-second watch although the time scale is still
        // zero.
        world.Frames(70);
        Assert.Contains("earned 1 reward", events);
    }

    [Fact]
    public void The_test_button_logs_the_six_messages_of_the_service()
    {
        var world = WithAds(AdFill.Fill, out _);
        var button = world.ActiveScene.Add(new SceneObject("Test ad"));
        button.AddComponent<Button>();
        button.AddComponent<TestAdd>();
        using var log = Log.Capture();

        button.GetComponent<Button>()!.Press();
        world.RunSeconds(1.5);
        var failing = new InterludeAdService(world, AdFill.Fail);
        // The service is swapped between two presses of the same button, so the second press has
        // to reach the failing one.
        world.Ads = failing;
        button.GetComponent<Button>()!.Press();
        world.Frames(3);
        var test = button.GetComponent<TestAdd>()!;
        // Neither press leads to this event, since the first shows what it loaded and the second
        // loads nothing, so the handler is called directly.
        test.HandleRewardedAdFailedToShow(null, new AdErrorEventArgs("no video"));

        // The prefix filter drops unrelated log lines; those left must match in order as well as
        // in text.
        Assert.Equal(
        [
            "HandleRewardedAdLoaded event received",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 1 reward",
            "HandleRewardedAdClosed event received",
            "HandleRewardedAdFailedToLoad event received with message: " + InterludeAdService.NoFillMessage,
            "HandleRewardedAdFailedToShow event received with message: no video",
        ], log.Logs.Where(l => l.StartsWith("Handle", StringComparison.Ordinal)));
    }
}
