/*
 * Creates two scene objects, one holding AdManager and AdmobManager together and one holding
 * FirebaseManager, and fills their fields from AdSettings and the runtime's services. AdManager
 * gets the switches for the ad kinds and the interstitial delay, AdmobManager the ad client and
 * the ids for each platform.
 */
using Hexlines.Engine.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Scenes;

/// <summary>The app-wide ad and analytics managers of the boot scene, on the clients the host supplies.</summary>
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
        // Ads and Analytics are factories the host must have set before Build runs; each is called
        // with the runtime to make its client.
        admob.sdk = runtime.Services.Ads!(runtime);
        admob.androidBannerId = AdSettings.AndroidBannerId;
        admob.androidInterstitialId = AdSettings.AndroidInterstitialId;
        admob.androidRewardedId = AdSettings.AndroidRewardedId;
        admob.iOSBannerId = AdSettings.IOSBannerId;
        admob.iOSInterstitialId = AdSettings.IOSInterstitialId;
        admob.iOSRewardedId = AdSettings.IOSRewardedId;

        var firebase = runtime.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        firebase.sdk = runtime.Services.Analytics!(runtime);
    }
}
