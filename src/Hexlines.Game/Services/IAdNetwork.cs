namespace Hexlines.Game.Services;

/// <summary>An ad network as <see cref="AdManager"/> drives it; every callback arrives on the main thread.</summary>
public interface IAdNetwork
{
    void Init();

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
