/*
 * Fakes an ad network by logging method names in Calls and keeping one callback per event, the
 * latest registered. A test sets the loaded flags, lets the code under test register, load and
 * show, then plays out the ad's end through the Raise methods. Callbacks run synchronously, and
 * raising an event with none registered does nothing.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.Services;

namespace Hexlines.Tests.Support;

/// <summary>An ad network whose loads and events the test decides; it records every call AdManager makes.</summary>
public sealed class ScriptedAdNetwork : Component, IAdNetwork
{
    private Action? initCompleted;
    private Action? interstitialClosed;
    private Action? userEarnedReward;
    private Action? rewardedClosed;

    /// <summary>
    /// Names in call order, without arguments; availability queries and property reads add nothing.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool IsInterstitialLoaded { get; set; }

    public bool IsRewardedLoaded { get; set; }

    public bool IsShowingFullScreenAd { get; set; }

    public UIButton? FullScreenAdClose { get; set; }

    public void Init()
    {
        Calls.Add("Init");
        // Runs inside Init, so a callback registered afterwards waits for another Init call.
        initCompleted?.Invoke();
    }

    public void OnInitCompleted(Action? callback)
    {
        Calls.Add("OnInitCompleted");
        initCompleted = callback;
    }

    public void LoadBanner() => Calls.Add("LoadBanner");

    public void ShowBanner() => Calls.Add("ShowBanner");

    public bool IsInterstitialAvailable() => IsInterstitialLoaded;

    public bool IsRewardedAvailable() => IsRewardedLoaded;

    /// <summary>
    /// Leaves IsInterstitialLoaded alone, so the load stays pending until the test sets the flag.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public void LoadRewarded() => Calls.Add("LoadRewarded");

    public void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        // Showing uses the ad up at once, while the closed callback waits for
        // RaiseInterstitialClosed.
        IsInterstitialLoaded = false;
    }

    public void OnInterstitialClosed(Action? callback)
    {
        Calls.Add("OnInterstitialClosed");
        interstitialClosed = callback;
    }

    public void ShowRewarded()
    {
        Calls.Add("ShowRewarded");
        IsRewardedLoaded = false;
    }

    public void OnUserEarnedReward(Action? callback)
    {
        Calls.Add("OnUserEarnedReward");
        userEarnedReward = callback;
    }

    public void OnRewardedClosed(Action? callback)
    {
        Calls.Add("OnRewardedClosed");
        rewardedClosed = callback;
    }

    public void RaiseInterstitialClosed() => interstitialClosed?.Invoke();

    public void RaiseUserEarnedReward() => userEarnedReward?.Invoke();

    public void RaiseRewardedClosed() => rewardedClosed?.Invoke();
}
