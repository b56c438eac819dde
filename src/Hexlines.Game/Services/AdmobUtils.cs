using Hexlines.Engine.Platform.Ads;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Services;

/// <summary>Creates and loads one full-screen ad and logs how the load went.</summary>
public static class AdmobUtils
{
    // The network is an object of ours rather than a process-wide library, so it is handed in first.
    public static void LoadInterstitial(IAdSdk sdk, string unitId, Action<IInterstitialAd>? onSuccess, Action? onError) =>
        Load("LoadInterstitial," + unitId, sdk.CreateInterstitialAd(unitId), onSuccess, onError);

    public static void LoadRewarded(IAdSdk sdk, string unitId, Action<IRewardedAd>? onSuccess, Action? onError) =>
        Load("LoadRewarded," + unitId, sdk.CreateRewardedAd(unitId), onSuccess, onError);

    private static void Load<T>(string msg, T ad, Action<T>? onSuccess, Action? onError) where T : IFullScreenAd
    {
        ad.OnAdLoaded += () =>
        {
            msg += ",Success";
            Log(msg);
            ActionUtils.Execute(onSuccess, ad);
        };
        ad.OnAdFailedToLoad += error =>
        {
            msg += ",Error," + error;
            Log(msg);
            ActionUtils.Execute(onError);
        };
        ad.LoadAd(new AdRequest());
    }

    public static void Log(string msg) => global::Hexlines.Engine.Core.Log.Debug("AdmobManager# " + msg);
}
