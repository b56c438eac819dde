namespace Hexlines.Game.Services;

// Phone leftovers: kept by the names the game was built to, read by nothing on the desktop. Gathered here so
// that the rest of the class reads as the desktop game it is.
public sealed partial class AdmobManager
{
    /// <summary>Ad unit ids held for a build for Apple's phones.</summary>
    public string iOSBannerId = "";
    public string iOSInterstitialId = "";
    public string iOSRewardedId = "";
}
