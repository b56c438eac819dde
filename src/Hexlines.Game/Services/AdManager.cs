using Hexlines.Engine.UI;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Services;

/// <summary>
/// The game's one door to advertising: format switches, the interstitial rate limit, reloads after every close,
/// and the outcome of a rewarded video. The network itself is the <see cref="IAdNetwork"/> on the same object.
/// </summary>
public sealed class AdManager : DontDestroyMonoSingleon<AdManager>
{
    public bool enableBanner = true;
    public bool enableInterstitial = true;
    public bool enableRewarded = true;
    public float delayShowInterstitial = 120f;

    private IAdNetwork? adNetwork;
    private CoroutineAction? interstitialCooldown;
    private bool isUserEarnedReward;
    private Action<RewardedStatus>? rewardedCallback;

    protected override void Start()
    {
        adNetwork = GetComponent<IAdNetwork>();
        if (adNetwork == null) return;
        adNetwork.OnInitCompleted(OnNetworkReady);
        adNetwork.OnInterstitialClosed(OnInterstitialClosed);
        adNetwork.OnUserEarnedReward(OnUserEarnedReward);
        adNetwork.OnRewardedClosed(OnRewardedClosed);
        // Only now: a network may report readiness from inside Init.
        adNetwork.Init();
    }

    /// <summary>A full-screen ad covers the game: nothing under it may act on input or count play time meanwhile.</summary>
    public bool IsShowingFullScreenAd => adNetwork is { IsShowingFullScreenAd: true };

    /// <summary>The full-screen ad's close control while one shows and it may be pressed; none otherwise.</summary>
    public UIButton? FullScreenAdClose => IsShowingFullScreenAd ? adNetwork!.FullScreenAdClose : null;

    public void ShowBanner()
    {
        if (enableBanner) adNetwork?.ShowBanner();
    }

    public void ShowInterstitial()
    {
        if (!enableInterstitial || adNetwork == null) return;
        if (!adNetwork.IsInterstitialAvailable())
        {
            adNetwork.LoadInterstitial();
            return;
        }
        if (interstitialCooldown is { IsRunning: true }) return;
        adNetwork.ShowInterstitial();
        interstitialCooldown = this.Delay(delayShowInterstitial, null);
    }

    public void ShowRewarded(Action<RewardedStatus>? callback)
    {
        if (!enableRewarded || adNetwork == null) return;
        rewardedCallback = callback;
        isUserEarnedReward = false;
        if (adNetwork.IsRewardedAvailable())
        {
            adNetwork.ShowRewarded();
            return;
        }
        adNetwork.LoadRewarded();
        ActionUtils.Execute(callback, RewardedStatus.AdNotAvailable);
    }

    /// <summary>Whether a rewarded video is loaded, whatever the format switch says.</summary>
    public bool IsRewardedAvailable() => adNetwork != null && adNetwork.IsRewardedAvailable();

    private void OnNetworkReady()
    {
        if (enableBanner)
        {
            adNetwork!.LoadBanner();
            adNetwork.ShowBanner();
        }
        if (enableInterstitial) adNetwork!.LoadInterstitial();
        if (enableRewarded) adNetwork!.LoadRewarded();
    }

    private void OnInterstitialClosed() => adNetwork?.LoadInterstitial();

    private void OnUserEarnedReward() => isUserEarnedReward = true;

    private void OnRewardedClosed()
    {
        adNetwork?.LoadRewarded();
        ActionUtils.Execute(rewardedCallback, isUserEarnedReward ? RewardedStatus.UserEarnedReward : RewardedStatus.UserCancel);
    }
}
