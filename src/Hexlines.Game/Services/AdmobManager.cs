/*
 * AdManager registers its callbacks here and then calls Init, which runs the ready callback that
 * asks for the first loads. A full-screen ad is kept in its field only once its load succeeds, so
 * an empty field means nothing can be shown. Closing an ad runs the matching callback, through
 * which AdManager requests the next one.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.UI;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Services;

/// <summary>
/// <see cref="IAdNetwork"/> over the ads SDK: owns the banner, interstitial and rewarded objects, turns their
/// events into <see cref="AdManager"/>'s callbacks and reports every paid impression to analytics.
/// </summary>
public sealed partial class AdmobManager : Component, IAdNetwork
{
    private const float RewardedCloseDelay = 0.1f;

    public IAdSdk sdk = null!;
    public string androidBannerId = "";
    public string androidInterstitialId = "";
    public string androidRewardedId = "";

    private IBannerView? bannerView;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewarded;
    private Action? initCompletedCallback;
    private Action? interstitialClosedCallback;
    private Action? userEarnedRewardCallback;
    private Action? rewardedClosedCallback;

    public string bannerUnitId => androidBannerId;

    public string interstitialUnitId => androidInterstitialId;

    public string rewardedUnitId => androidRewardedId;

    /// <summary>
    /// Runs the ready callback before returning, so OnInitCompleted must be called first: a
    /// callback registered later is only stored. The SDK's own completion handler does nothing but
    /// log adapter states.
    /// </summary>
    public void Init()
    {
        sdk.InitializeMediation();
        sdk.Initialize(status =>
        {
            Log.Debug("Admob: Initialize done");
            foreach (var (name, adapter) in status.AdapterStatusMap)
                Log.Debug("Adapter: " + name + " " + adapter.InitializationState);
        });
        // Loads may be asked for at once; the network does not need its initialisation to have finished.
        ActionUtils.Execute(initCompletedCallback);
    }

    public void OnInitCompleted(Action? callback) => initCompletedCallback = callback;

    public void OnInterstitialClosed(Action? callback) => interstitialClosedCallback = callback;

    public void OnUserEarnedReward(Action? callback) => userEarnedRewardCallback = callback;

    public void OnRewardedClosed(Action? callback) => rewardedClosedCallback = callback;

    public void LoadBanner()
    {
        // A format without a unit id stays off: no view is created, and ShowBanner then returns
        // early on the null field.
        if (string.IsNullOrEmpty(bannerUnitId)) return;
        bannerView?.Destroy();
        var size = sdk.GetCurrentOrientationAnchoredAdaptiveBannerSize(AdSize.FullWidth);
        bannerView = sdk.CreateBannerView(bannerUnitId, size, AdPosition.Bottom);
        // Copied so that impressions are reported under the id this view was created with, even if
        // the public field changes later.
        string unitId = bannerUnitId;
        bannerView.OnAdPaid += value => LogAdRevenue("banner", unitId, value);
        bannerView.LoadAd(new AdRequest());
        Log.Debug("Admob: LoadBanner");
    }

    public void ShowBanner()
    {
        if (bannerView == null) return;
        bannerView.Show();
        Log.Debug("Admob: ShowBanner");
    }

    public bool IsShowingFullScreenAd => sdk.IsShowingFullScreenAd;

    public UIButton? FullScreenAdClose => sdk.CloseControl;

    public bool IsInterstitialAvailable() => interstitial != null && interstitial.IsLoaded();

    public bool IsRewardedAvailable() => rewarded != null && rewarded.IsLoaded();

    /// <summary>
    /// Keeps an ad that is already loaded, so repeated calls cost nothing. Otherwise the old ad is
    /// destroyed and the field stays null until the new load succeeds. A failed load is not retried
    /// here; AdManager asks again at its next ShowInterstitial.
    /// </summary>
    public void LoadInterstitial()
    {
        if (string.IsNullOrEmpty(interstitialUnitId)) return;
        if (interstitial != null)
        {
            if (interstitial.IsLoaded()) return;
            interstitial.Destroy();
            interstitial = null;
        }
        string unitId = interstitialUnitId;
        AdmobUtils.LoadInterstitial(sdk, unitId, ad =>
        {
            // Set only on success, so IsInterstitialAvailable answers false while the request is
            // under way.
            interstitial = ad;
            ad.OnAdPaid += value => LogAdRevenue("interstitial", unitId, value);
        }, null);
        // Logged when the request has been made; AdmobUtils logs separately how the load ended.
        Log.Debug("Admob: LoadInterstitial");
    }

    public void LoadRewarded()
    {
        if (string.IsNullOrEmpty(rewardedUnitId)) return;
        if (rewarded != null)
        {
            if (rewarded.IsLoaded()) return;
            rewarded = null;
        }
        string unitId = rewardedUnitId;
        AdmobUtils.LoadRewarded(sdk, unitId, ad =>
        {
            rewarded = ad;
            ad.OnAdPaid += value => LogAdRevenue("rewarded", unitId, value);
        }, null);
        Log.Debug("Admob: LoadRewarded");
    }

    public void ShowInterstitial()
    {
        if (interstitial == null) return;
        // The handler reads the callback field when the ad closes, so the callback registered at
        // that moment is the one that runs.
        interstitial.OnAdClosed += () => ActionUtils.Execute(interstitialClosedCallback);
        interstitial.Show();
    }

    public void ShowRewarded()
    {
        if (rewarded == null) return;
        // The reward's details are dropped: AdManager only notes that one was earned and reports
        // the outcome when the close arrives.
        rewarded.OnUserEarnedReward += _ => ActionUtils.Execute(userEarnedRewardCallback);
        // A reward the network reports just after the close still reaches AdManager before the close does.
        rewarded.OnAdClosed += () => this.Delay(RewardedCloseDelay, rewardedClosedCallback);
        rewarded.Show();
    }

    protected override void OnDestroy() => bannerView?.Destroy();

    private static void LogAdRevenue(string adFormat, string adUnit, AdValue args)
    {
        // The paid value is divided by a million as floating point, which keeps fractions: 2,500
        // becomes 0.0025, where whole-number division would give 0.
        double revenue = args.Value / 1_000_000.0;
        // Without a FirebaseManager instance the impression goes unreported.
        FirebaseManager.Instance?.LogAdRevenue(adFormat, adUnit, revenue);
    }
}
