namespace Hexlines.Engine.Platform.Ads;

/// <summary>A full-screen ad between screens. Showing it clears its loaded flag, so it is shown at most once.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Destroy();
}
