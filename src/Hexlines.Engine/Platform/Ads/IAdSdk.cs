using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>
/// An ad network's client library: start-up, and the banner, interstitial and rewarded objects it creates.
/// Every event of every object it creates is raised on the main thread, between frames.
/// </summary>
public interface IAdSdk
{
    /// <summary>An interstitial or rewarded video covers the screen, from its show until its close.</summary>
    bool IsShowingFullScreenAd { get; }

    /// <summary>The full-screen ad's close control while it may be pressed, for tools that drive the window; none when the ad is not drawn by the game.</summary>
    UIButton? CloseControl { get; }

    /// <summary>Starts the mediation adapter, so that its status is part of the initialisation report.</summary>
    void InitializeMediation();

    /// <summary>Starts the network; <paramref name="onComplete"/> receives the state of every adapter.</summary>
    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>The banner size for <paramref name="width"/> (or <see cref="AdSize.FullWidth"/>) in the current orientation.</summary>
    AdSize GetCurrentOrientationAnchoredAdaptiveBannerSize(int width);

    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string unitId);

    IRewardedAd CreateRewardedAd(string unitId);
}
