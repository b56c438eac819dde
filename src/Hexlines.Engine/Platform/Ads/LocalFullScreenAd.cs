/*
 * Takes a full-screen ad through load, show and close, while subclasses supply the revenue, the
 * rewarded flag and any reaction to the countdown's end. LoadAd sets the loaded flag when the
 * network answers without an error; Show hands the ad to the shared overlay, which later calls
 * OnCountdownEnded and RaiseClosed. A successful show uses up the load, so another LoadAd must
 * come first.
 */
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>What interstitials and rewarded videos share: loading, the loaded flag, showing and their events.</summary>
internal abstract class LocalFullScreenAd
{
    private bool isLoaded;

    protected LocalFullScreenAd(LocalAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdClosed;

    public event Action<AdValue>? OnAdPaid;

    public string UnitId { get; }

    public abstract bool IsRewarded { get; }

    protected LocalAdNetwork Network { get; }

    protected bool IsDestroyed { get; set; }

    protected abstract long RevenueMicros { get; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        Network.StartLoad(UnitId, error =>
        {
            // Checked again because the answer comes later, and the ad may have been destroyed
            // since.
            if (IsDestroyed) return;
            if (error != null)
            {
                OnAdFailedToLoad?.Invoke(error);
                return;
            }
            isLoaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => isLoaded && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Debug($"LocalAdNetwork: {UnitId} was shown without being loaded; nothing to show.");
            return;
        }
        // A refused show keeps the loaded flag, so the same ad can be shown later without a new
        // load.
        if (!Network.Present(this))
        {
            Log.Debug($"LocalAdNetwork: {UnitId} waits for the ad on screen to close; not shown.");
            return;
        }
        isLoaded = false;
        var value = Network.Value(RevenueMicros);
        Network.Post(() => OnAdPaid?.Invoke(value));
    }

    /// <summary>The countdown ran out while the ad was on screen.</summary>
    internal virtual void OnCountdownEnded()
    {
    }

    internal void RaiseClosed() => Network.Post(() => OnAdClosed?.Invoke());
}
