using Hexlines.Engine.UI;

namespace Hexlines.Game.Services;

/// <summary>An ad network as <see cref="AdManager"/> drives it; every callback arrives on the main thread.</summary>
public interface IAdNetwork
{
    void Init();

    /// <summary>An interstitial or rewarded video covers the game, from its show until its close.</summary>
    bool IsShowingFullScreenAd { get; }

    /// <summary>The full-screen ad's close control while it may be pressed; none when the game does not draw the ad.</summary>
    UIButton? FullScreenAdClose { get; }

    void OnInitCompleted(Action? callback);

    void LoadBanner();

    void ShowBanner();

    bool IsInterstitialAvailable();

    bool IsRewardedAvailable();

    void LoadInterstitial();

    void LoadRewarded();

    void ShowInterstitial();

    void OnInterstitialClosed(Action? callback);

    /// <summary>The earned-reward callback, when it comes, comes before the closed one.</summary>
    void ShowRewarded();

    void OnUserEarnedReward(Action? callback);

    void OnRewardedClosed(Action? callback);
}
