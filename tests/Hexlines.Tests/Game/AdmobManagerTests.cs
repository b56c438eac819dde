/*
 * Runs the whole game in a test host with a simulated ad network and checks loading, showing,
 * closing, rewards and paid impressions over time. Each test adjusts the network's settings when
 * it creates the host, steps through simulated seconds, and reads the result from captured log
 * lines, the analytics file or the ad objects. Requests go either through AdManager, as the game
 * makes them, or straight to the Admob object when a test needs a load that the manager would not
 * ask for.
 */
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AdmobManagerTests
{
    /// <summary>
    /// The expected log lines are built from the settings, so a changed unit id needs no edit in
    /// these tests.
    /// </summary>
    private const string InterstitialId = AdSettings.AndroidInterstitialId;
    private const string RewardedId = AdSettings.AndroidRewardedId;

    /// <summary>
    /// Keeps the ad lines and drops the rest of the game's log. The first prefix also matches lines
    /// that start with AdmobManager#.
    /// </summary>
    private static List<string> AdLines(LogCapture log) =>
        log.Debugs.Where(l => l.StartsWith("Admob", StringComparison.Ordinal) || l.StartsWith("Adapter: ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Start_up_and_the_first_loads_write_the_adapter_lines_in_order()
    {
        using var log = new LogCapture();
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        host.StepSeconds(0.5f);
        // The load requests are logged before initialisation reports that it is done, and the load
        // results come last.
        Assert.Equal(new[]
        {
            "Admob: LoadBanner",
            "Admob: ShowBanner",
            "Admob: LoadInterstitial",
            "Admob: LoadRewarded",
            "Admob: Initialize done",
            "Adapter: LocalAdNetwork Ready",
            "Adapter: LocalMediationAdapter Ready",
            "AdmobManager# LoadInterstitial," + InterstitialId + ",Success",
            "AdmobManager# LoadRewarded," + RewardedId + ",Success",
        }, AdLines(log));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_load_that_finds_no_ad_logs_the_error_once_and_is_not_tried_again()
    {
        using var log = new LogCapture();
        // QuickAds is not applied here, so the fill rate keeps its default, under which both loads
        // fail.
        using var host = new TestHost(ads: s => s.LoadSeconds = 0.2f);
        // Three seconds would leave room for many loads of 0.2 s, so a single error line per
        // format shows that there is no retry.
        host.StepSeconds(3f);
        var ad = new AdPlayer(host, new Player(host));
        Assert.Equal(new[]
        {
            "AdmobManager# LoadInterstitial," + InterstitialId + ",Error,No fill (code 3)",
            "AdmobManager# LoadRewarded," + RewardedId + ",Error,No fill (code 3)",
        }, AdLines(log).Where(l => l.StartsWith("AdmobManager#", StringComparison.Ordinal)));
        Assert.False(ad.Admob.IsInterstitialAvailable());
        Assert.False(ad.Admob.IsRewardedAvailable());
    }

    [Fact]
    public void Two_loads_in_flight_are_both_started_and_a_loaded_interstitial_is_not_loaded_again()
    {
        using var log = new LogCapture();
        using var host = new TestHost(ads: s =>
        {
            s.FillRate = 1;
            s.LoadSeconds = 1f;
        });
        host.Step();
        var ad = new AdPlayer(host, new Player(host));
        // The start-up load needs a full second and is still running, so this request starts a
        // second one instead of being ignored.
        ad.Admob.LoadInterstitial();
        host.StepSeconds(1.1f);
        Assert.Equal(2, log.Debugs.Count(l => l == "Admob: LoadInterstitial"));
        Assert.Equal(2, log.Debugs.Count(l => l == "AdmobManager# LoadInterstitial," + InterstitialId + ",Success"));
        Assert.True(ad.Admob.IsInterstitialAvailable());

        // An ad is ready by now, so this request is ignored and both counts below stay at two.
        ad.Admob.LoadInterstitial();
        host.StepSeconds(1.1f);
        Assert.Equal(2, log.Debugs.Count(l => l == "Admob: LoadInterstitial"));
        // Matching up to the comma counts successes and errors alike, so a failed third load would
        // be noticed as well.
        Assert.Equal(2, log.Debugs.Count(l => l.StartsWith("AdmobManager# LoadInterstitial,", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_shown_interstitial_is_unavailable_from_its_show_until_the_reload_after_its_close_completes()
    {
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        var ad = new AdPlayer(host, new Player(host));
        ad.WaitUntilLoaded();
        AdManager.Instance!.ShowInterstitial();
        Assert.True(ad.IsShowingFullScreenAd);
        // The ad counts as used from the moment it is shown, not from its close.
        Assert.False(ad.Admob.IsInterstitialAvailable());

        ad.WatchToTheEnd();
        Assert.False(ad.IsShowingFullScreenAd);
        // The close has asked for a reload, but that takes time; the 0.3 s below let it finish.
        Assert.False(ad.Admob.IsInterstitialAvailable());
        host.StepSeconds(0.3f);
        Assert.True(ad.Admob.IsInterstitialAvailable());
    }

    [Fact]
    public void An_interstitial_can_only_be_closed_once_its_countdown_has_run()
    {
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        var ad = new AdPlayer(host, new Player(host));
        ad.WaitUntilLoaded();
        AdManager.Instance!.ShowInterstitial();
        host.StepSeconds(0.5f);
        Assert.Null(ad.Network.CloseControl);
        // The two waits add up to 1.1 s, just past the one-second countdown, and the close control
        // appears between them.
        host.StepSeconds(0.6f);
        Assert.True(ad.Network.CloseControl!.SceneObject.IsActiveInHierarchy);
    }

    [Theory]
    // Countdown 1 s; the close lands about 0.05 s after its end. A reward event 0.1 s after the end arrives
    // 0.05 s after the close, inside the adapter's wait; one 0.3 s after the end comes too late.
    [InlineData(0.1f, true, RewardedStatus.UserEarnedReward)]
    [InlineData(0.3f, true, RewardedStatus.UserCancel)]
    [InlineData(0f, false, RewardedStatus.UserCancel)]
    public void A_reward_that_comes_just_after_the_close_still_counts(float rewardDelay, bool isWatchedToTheEnd, RewardedStatus expected)
    {
        using var host = new TestHost(ads: s =>
        {
            // The quick settings go first, so the reward delay set after them is the one that
            // counts.
            AdPlayer.QuickAds(s);
            s.RewardEventDelaySeconds = rewardDelay;
        });
        var player = new Player(host);
        var ad = new AdPlayer(host, player);
        ad.WaitUntilLoaded();
        var outcomes = new List<RewardedStatus>();
        AdManager.Instance!.ShowRewarded(outcomes.Add);

        // The early case closes at 0.5 s, halfway through the countdown. Unlike the interstitial,
        // the rewarded ad has a usable close control by then.
        host.StepSeconds(isWatchedToTheEnd ? 1f : 0.5f);
        player.Click(ad.CloseControl);
        // Half a second covers the adapter's wait and the latest reward event, about 0.25 s after
        // the close. A late reward must not add a second outcome.
        host.StepSeconds(0.5f);

        Assert.Equal(new[] { expected }, outcomes);
    }

    [Fact]
    public void A_paid_rewarded_impression_of_2500_micro_units_is_reported_as_0_0025()
    {
        using var host = new TestHost(ads: s =>
        {
            AdPlayer.QuickAds(s);
            s.RewardedRevenueMicros = 2500;
        });
        var ad = new AdPlayer(host, new Player(host));
        ad.WaitUntilLoaded();
        // No callback is passed; the impression is reported regardless.
        AdManager.Instance!.ShowRewarded(null);
        host.Step(2);

        // The start-up banner has logged an impression of its own, so the last one is the rewarded
        // ad's.
        var impression = AnalyticsFile.Events(host).Last(e => e.Name == "ad_impression");
        Assert.Equal("rewarded", impression.Strings["ad_format"]);
        Assert.Equal(RewardedId, impression.Strings["ad_unit_name"]);
        // A micro unit is a millionth: 2500 / 1,000,000 = 0.0025.
        Assert.Equal(0.0025, impression.Doubles["value"]);
    }

    [Fact]
    public void A_banner_is_paid_for_each_time_it_is_shown_the_first_time_after_its_start_up_load()
    {
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        host.Step();
        // The banner's load has not finished after a single frame, so nothing has been paid for
        // yet.
        Assert.Empty(AnalyticsFile.Events(host));
        host.StepSeconds(0.3f);
        Assert.Single(AnalyticsFile.Events(host), e => e.Name == "ad_impression" && e.Strings["ad_format"] == "banner");
        // Showing the banner again counts as another impression, which brings the total to two.
        AdManager.Instance!.ShowBanner();
        host.Step(2);
        Assert.Equal(2, AnalyticsFile.Events(host).Count(e => e.Strings["ad_format"] == "banner"));
    }

    [Fact]
    public void Empty_unit_ids_make_their_formats_silent()
    {
        using var log = new LogCapture();
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        var ad = new AdPlayer(host, new Player(host));
        // The ids are replaced before the first frame, so the start-up loads already see them.
        ad.Admob.androidBannerId = "";
        ad.Admob.androidInterstitialId = "";
        ad.Admob.androidRewardedId = "";
        host.StepSeconds(1f);
        AdManager.Instance!.ShowBanner();
        AdManager.Instance!.ShowInterstitial();
        host.StepSeconds(1f);

        // Initialisation still runs and logs as usual; the lines about loading and showing are the
        // ones missing.
        Assert.Equal(new[] { "Admob: Initialize done", "Adapter: LocalAdNetwork Ready", "Adapter: LocalMediationAdapter Ready" }, AdLines(log));
        Assert.False(ad.Admob.IsInterstitialAvailable());
        Assert.False(ad.Admob.IsRewardedAvailable());
        Assert.Empty(AnalyticsFile.Events(host));
    }
}
