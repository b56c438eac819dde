/*
 * Gathers the app's ad constants in one place and packs those that describe the house-ad network
 * into a LocalAdSettings through Network. The unit ids, the format switches and the interstitial
 * delay are not part of that object. HeadlessGame builds its network from the same settings, then
 * turns the fill rate down to 0.
 */
using Hexlines.Engine.Platform.Ads;

namespace Hexlines.Game.Scenes;

/// <summary>The ad set-up of the app: unit ids, the format switches, the rate limit and how the house-ad network behaves.</summary>
public static class AdSettings
{
    public const string AndroidBannerId = "hexlines-android-banner";
    public const string AndroidInterstitialId = "hexlines-android-interstitial";
    public const string AndroidRewardedId = "hexlines-android-rewarded";
    public const string IOSBannerId = "hexlines-ios-banner";
    public const string IOSInterstitialId = "hexlines-ios-interstitial";
    public const string IOSRewardedId = "hexlines-ios-rewarded";

    public const bool EnableBanner = true;
    public const bool EnableInterstitial = true;
    public const bool EnableRewarded = true;
    public const float DelayShowInterstitial = 120f;

    public const double FillRate = 1.0;
    public const float LoadSeconds = 1.5f;
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 10f;

    /// <summary>Revenue of one impression, in millionths of a dollar.</summary>
    public const long BannerRevenueMicros = 300;
    /// <summary>
    /// 4,000 millionths is $0.004 an impression, or $4 per thousand.
    /// </summary>
    public const long InterstitialRevenueMicros = 4_000;
    public const long RewardedRevenueMicros = 12_000;

    public const string HouseAdTitle = "HEXLINES";
    public const string HouseAdText = "THANKS FOR PLAYING OUR GAME!";
    public const string BannerText = "CLEAR THE LINES, BEAT YOUR BEST";

    /// <summary>
    /// In each pair the left name is the new object's property and the right one the constant
    /// above. Every call builds a new object, so changing one result leaves later ones at these
    /// values.
    /// </summary>
    public static LocalAdSettings Network() => new()
    {
        FillRate = FillRate,
        LoadSeconds = LoadSeconds,
        InterstitialSeconds = InterstitialSeconds,
        RewardedSeconds = RewardedSeconds,
        BannerRevenueMicros = BannerRevenueMicros,
        InterstitialRevenueMicros = InterstitialRevenueMicros,
        RewardedRevenueMicros = RewardedRevenueMicros,
        HouseAdTitle = HouseAdTitle,
        HouseAdText = HouseAdText,
        BannerText = BannerText,
    };
}
