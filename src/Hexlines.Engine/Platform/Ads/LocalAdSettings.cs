namespace Hexlines.Engine.Platform.Ads;

/// <summary>
/// How <see cref="LocalAdNetwork"/> behaves. Loads, countdowns and revenues read it at each use, so a change applies to
/// the next load or show; the house ad's texts are read when the network is built.
/// </summary>
public sealed class LocalAdSettings
{
    /// <summary>Share of loads that succeed, 0 to 1; the others fail with "No fill".</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds of game time a load takes; <see cref="float.PositiveInfinity"/> makes loads never answer.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Countdown of an interstitial; its close control appears when the countdown ends.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Countdown of a rewarded video; the reward is earned when it ends, and not if the video is closed before.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    /// <summary>How long after the end of the countdown the earned-reward event comes, even if the video was closed meanwhile.</summary>
    public float RewardEventDelaySeconds { get; set; }

    public long BannerRevenueMicros { get; set; }

    public long InterstitialRevenueMicros { get; set; }

    public long RewardedRevenueMicros { get; set; }

    public string CurrencyCode { get; set; } = "USD";

    /// <summary>The house ad's headline, on banners and full-screen ads alike.</summary>
    public string HouseAdTitle { get; set; } = "HOUSE AD";

    /// <summary>The full-screen ad's line of text under the headline.</summary>
    public string HouseAdText { get; set; } = "";

    /// <summary>The banner's one line under the headline.</summary>
    public string BannerText { get; set; } = "";
}
