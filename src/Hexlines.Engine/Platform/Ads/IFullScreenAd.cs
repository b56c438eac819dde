namespace Hexlines.Engine.Platform.Ads;

/// <summary>What interstitial and rewarded ads share: loading, showing once, closing and paying.</summary>
public interface IFullScreenAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
