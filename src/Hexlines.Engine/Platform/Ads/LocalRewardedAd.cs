/*
 * Earns its reward when the countdown ends, so closing earlier forfeits it.
 */
namespace Hexlines.Engine.Platform.Ads;

internal sealed class LocalRewardedAd : LocalFullScreenAd, IRewardedAd
{
    public LocalRewardedAd(LocalAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    public event Action<AdReward>? OnUserEarnedReward;

    public override bool IsRewarded => true;

    protected override long RevenueMicros => Network.Settings.RewardedRevenueMicros;

    internal override void OnCountdownEnded()
    {
        var reward = Network.EarnedReward;
        // After waits in game time, then Post queues the event; a delay of 0 leaves only the Post.
        Network.After(Network.Settings.RewardEventDelaySeconds, () => Network.Post(() => OnUserEarnedReward?.Invoke(reward)));
    }
}
