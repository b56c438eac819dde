namespace Hexlines.Engine.Platform.Ads;

/// <summary>A full-screen video that grants a reward when watched to its end; shown at most once.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    event Action<AdValue>? OnAdPaid;

    event Action<AdReward>? OnUserEarnedReward;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
