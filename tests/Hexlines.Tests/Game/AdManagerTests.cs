/*
 * Tests the ad manager against a scripted network that sits on the same object, records the calls
 * it receives and lets a test raise its events by hand. A test calls Start to set the format
 * switches and run the first frame, sets the network's loaded flags, makes requests, and compares
 * the recorded calls in order. Rewarded outcomes go both into a list of their own and into the
 * call log, so their place among the network calls can be checked too.
 */
using Hexlines.Engine.UI;
using Hexlines.Game.Services;
using Hexlines.Tests.Engine;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AdManagerTests : IDisposable
{
    private readonly EngineFixture engine;
    private readonly AdManager ads;
    private readonly ScriptedAdNetwork network;
    private readonly List<RewardedStatus> outcomes = new();

    public AdManagerTests()
    {
        engine = new EngineFixture();
        var obj = engine.Runtime.CreateObject("Ads");
        // The network is added before the manager, so it is already on the object when the manager
        // arrives.
        network = obj.AddComponent<ScriptedAdNetwork>();
        ads = obj.AddComponent<AdManager>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The switches must be written before the step, because the manager's start-up work runs in
    /// that first frame.
    /// </summary>
    private void Start(bool banner = true, bool interstitial = true, bool rewarded = true)
    {
        ads.enableBanner = banner;
        ads.enableInterstitial = interstitial;
        ads.enableRewarded = rewarded;
        engine.Step();
    }

    /// <summary>
    /// Turns seconds into whole frames at 60 per second, so 30 s is 1800 frames.
    /// </summary>
    private void StepSeconds(float seconds) => engine.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Adding the outcome to the network's log as well shows whether a callback came before or
    /// after a load request.
    /// </summary>
    private void Record(RewardedStatus status)
    {
        outcomes.Add(status);
        network.Calls.Add("callback " + status);
    }

    [Fact]
    public void Start_registers_every_callback_before_init_then_loads_each_format()
    {
        // Registering first matters because a network may answer as soon as it is initialised, and
        // an answer without a listener would be lost.
        Start();
        Assert.Equal(new[]
        {
            "OnInitCompleted", "OnInterstitialClosed", "OnUserEarnedReward", "OnRewardedClosed", "Init",
            "LoadBanner", "ShowBanner", "LoadInterstitial", "LoadRewarded",
        }, network.Calls);
    }

    [Fact]
    public void Whether_a_full_screen_ad_covers_the_game_is_the_networks_answer_whichever_network_it_is()
    {
        Start();
        var close = engine.Runtime.CreateObject("Close").AddComponent<UIButton>();
        network.FullScreenAdClose = close;
        // The close button is already set here, yet the manager must report none until the network
        // says that an ad is showing.
        var seen = new List<(bool, UIButton?)> { (ads.IsShowingFullScreenAd, ads.FullScreenAdClose) };
        network.IsShowingFullScreenAd = true;
        seen.Add((ads.IsShowingFullScreenAd, ads.FullScreenAdClose));

        Assert.Equal(new (bool, UIButton?)[] { (false, null), (true, close) }, seen);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(121f, true)]
    public void A_second_interstitial_waits_out_the_delay_since_the_first_was_shown(float secondsLater, bool isShown)
    {
        Start();
        network.IsInterstitialLoaded = true;
        ads.ShowInterstitial();
        // Showing the first ad used up the loaded flag. Setting it again leaves the delay as the
        // one thing that can hold back the second request.
        network.IsInterstitialLoaded = true;
        network.Calls.Clear();

        StepSeconds(secondsLater);
        ads.ShowInterstitial();

        Assert.Equal(isShown ? new[] { "ShowInterstitial" } : Array.Empty<string>(), network.Calls);
        // A refused request must leave the loaded ad in place, and the empty call list above shows
        // that it asks for no load either.
        Assert.Equal(!isShown, network.IsInterstitialLoaded);
    }

    [Fact]
    public void An_interstitial_asked_for_before_it_loaded_starts_a_load_and_leaves_the_delay_alone()
    {
        Start();
        network.Calls.Clear();
        ads.ShowInterstitial();
        Assert.Equal(new[] { "LoadInterstitial" }, network.Calls);

        // One frame later the ad is there and is shown at once. Had the failed request started the
        // delay, this one would have been refused.
        network.IsInterstitialLoaded = true;
        engine.Step();
        ads.ShowInterstitial();
        Assert.Equal(new[] { "LoadInterstitial", "ShowInterstitial" }, network.Calls);
    }

    [Fact]
    public void Closing_an_interstitial_loads_the_next_one()
    {
        Start();
        network.IsInterstitialLoaded = true;
        ads.ShowInterstitial();
        network.Calls.Clear();
        network.RaiseInterstitialClosed();
        Assert.Equal(new[] { "LoadInterstitial" }, network.Calls);
    }

    [Fact]
    public void A_rewarded_video_that_is_not_loaded_is_reported_before_the_request_returns_and_a_load_is_asked_for()
    {
        Start();
        network.Calls.Clear();
        ads.ShowRewarded(Record);
        // No frame runs after the request, so both entries must have been written before
        // ShowRewarded returned.
        Assert.Equal(new[] { "LoadRewarded", "callback AdNotAvailable" }, network.Calls);
    }

    [Theory]
    [InlineData(true, RewardedStatus.UserEarnedReward)]
    [InlineData(false, RewardedStatus.UserCancel)]
    public void A_rewarded_video_reports_its_outcome_at_the_close_after_asking_for_the_next_load(bool isEarned, RewardedStatus expected)
    {
        Start();
        network.IsRewardedLoaded = true;
        ads.ShowRewarded(Record);
        network.Calls.Clear();

        if (isEarned) network.RaiseUserEarnedReward();
        // Earning the reward does not call back by itself; the outcome is held until the video
        // closes.
        Assert.Empty(outcomes);
        network.RaiseRewardedClosed();

        Assert.Equal(new[] { "LoadRewarded", "callback " + expected }, network.Calls);
        Assert.Equal(new[] { expected }, outcomes);
    }

    [Fact]
    public void An_earlier_reward_does_not_carry_over_into_the_next_video()
    {
        Start();
        network.IsRewardedLoaded = true;
        ads.ShowRewarded(Record);
        network.RaiseUserEarnedReward();
        network.RaiseRewardedClosed();
        network.IsRewardedLoaded = true;
        ads.ShowRewarded(Record);
        // The second video closes without a reward event, so a flag left over from the first would
        // show up here as a second UserEarnedReward.
        network.RaiseRewardedClosed();
        Assert.Equal(new[] { RewardedStatus.UserEarnedReward, RewardedStatus.UserCancel }, outcomes);
    }

    [Fact]
    public void Switched_off_formats_are_neither_loaded_nor_shown_and_a_rewarded_request_reports_nothing()
    {
        Start(banner: false, interstitial: false, rewarded: false);
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("Load", StringComparison.Ordinal));
        network.Calls.Clear();
        // Both ads are marked as loaded so that the switches alone explain why nothing is shown.
        network.IsInterstitialLoaded = true;
        network.IsRewardedLoaded = true;

        ads.ShowBanner();
        ads.ShowInterstitial();
        ads.ShowRewarded(Record);

        Assert.Empty(network.Calls);
        Assert.Empty(outcomes);
        // With the format switched off and a video loaded in the network, availability is still
        // reported as true, although a request does nothing.
        Assert.True(ads.IsRewardedAvailable());
    }
}
