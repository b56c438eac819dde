namespace Hexlines.Engine.Platform.Ads;

/// <summary>A full-screen ad between screens. Showing it clears its loaded flag, so it is shown at most once.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
