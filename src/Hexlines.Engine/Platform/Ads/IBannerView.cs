namespace Hexlines.Engine.Platform.Ads;

/// <summary>A banner strip; it appears once it is both loaded and shown.</summary>
public interface IBannerView
{
    /// <summary>Raised for every impression: each time the loaded banner comes on screen.</summary>
    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
