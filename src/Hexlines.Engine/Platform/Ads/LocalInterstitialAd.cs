namespace Hexlines.Engine.Platform.Ads;

internal sealed class LocalInterstitialAd : LocalFullScreenAd, IInterstitialAd
{
    public LocalInterstitialAd(LocalAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    public override bool IsRewarded => false;

    protected override long RevenueMicros => Network.Settings.InterstitialRevenueMicros;

    /// <summary>A destroyed ad answers no pending load and can no longer be shown.</summary>
    public void Destroy() => IsDestroyed = true;
}
