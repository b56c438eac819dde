namespace Hexlines.Engine.Platform.Ads;

/// <summary>A full-screen video that grants a reward when watched to its end; shown at most once.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event Action<AdReward>? OnUserEarnedReward;
}
