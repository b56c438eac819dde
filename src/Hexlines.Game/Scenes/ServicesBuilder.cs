using Hexlines.Engine.Core;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game.Services;

namespace Hexlines.Game.Scenes;

/// <summary>The app-wide ad and analytics managers of the boot scene, on the house-ad network and local analytics.</summary>
public static class ServicesBuilder
{
    public static void Build(Runtime runtime)
    {
        var ads = runtime.CreateObject("AdManager");
        var manager = ads.AddComponent<AdManager>();
        manager.enableBanner = AdSettings.EnableBanner;
        manager.enableInterstitial = AdSettings.EnableInterstitial;
        manager.enableRewarded = AdSettings.EnableRewarded;
        manager.delayShowInterstitial = AdSettings.DelayShowInterstitial;
        var admob = ads.AddComponent<AdmobManager>();
        admob.sdk = new LocalAdNetwork(runtime, AdSettings.Network());
        admob.androidBannerId = AdSettings.AndroidBannerId;
        admob.androidInterstitialId = AdSettings.AndroidInterstitialId;
        admob.androidRewardedId = AdSettings.AndroidRewardedId;
        admob.iOSBannerId = AdSettings.IOSBannerId;
        admob.iOSInterstitialId = AdSettings.IOSInterstitialId;
        admob.iOSRewardedId = AdSettings.IOSRewardedId;

        var firebase = runtime.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        firebase.sdk = new LocalAnalytics(runtime.App.DataDirectory, runtime.MainThread, () => runtime.Time.UtcNow());
    }
}
