using Hexlines.Engine.Core;
using Hexlines.Engine.Tasks;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>
/// An ad network of our own that serves house ads in the game window: banners as a strip at the edge of the
/// screen, interstitials and rewarded videos as full-screen overlays with a countdown and a close control.
/// Loads take <see cref="LocalAdSettings.LoadSeconds"/> of game time and fill at <see cref="LocalAdSettings.FillRate"/>;
/// every event is posted to the main-thread queue, so handlers run between frames as with a real network.
/// </summary>
public sealed class LocalAdNetwork : IAdSdk
{
    /// <summary>The ads' canvas draws above every canvas of a lower order.</summary>
    public const int CanvasSortOrder = 1000;

    private const string NetworkAdapterName = "LocalAdNetwork";
    private const string MediationAdapterName = "LocalMediationAdapter";

    private const float BannerHeightPerWidth = 0.12f;
    private const int MinBannerHeight = 50;
    private const int MaxBannerHeight = 150;
    private static readonly AdReward Reward = new("reward", 1);

    private readonly Runtime runtime;
    private readonly Random random;
    private readonly LocalAdDriver driver;
    private readonly SceneObject bannerLayer;
    private LocalAdOverlay? overlay;
    private bool isMediationStarted;

    public LocalAdNetwork(Runtime runtime, LocalAdSettings settings)
    {
        this.runtime = runtime;
        Settings = settings;
        random = new Random(runtime.Services.RandomSeed ?? Environment.TickCount);
        Root = runtime.CreateObject("LocalAdNetwork");
        runtime.Scenes.MarkPersistent(Root);
        Root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var scaler = Root.AddComponent<UIScaler>();
        scaler.ReferenceResolution = LocalAdLayout.ReferenceResolution;
        Root.AddComponent<UITransform>();
        driver = Root.AddComponent<LocalAdDriver>();
        driver.network = this;
        driver.scaler = scaler;
        bannerLayer = LocalAdLayout.Stretch(runtime, "Banners", Root);
        // The full-screen ad is built at its first show; its looks are painted now, off the main thread.
        Task.Run(LocalAdOverlay.PaintLooks);
    }

    public LocalAdSettings Settings { get; }

    /// <summary>The persistent object under which every ad is drawn.</summary>
    public SceneObject Root { get; }

    public bool IsShowingFullScreenAd => overlay != null && overlay.IsShowing;

    /// <summary>The full-screen ad's close control while it may be pressed; for tools that drive the window.</summary>
    public UIButton? CloseControl => overlay?.CloseControl;

    public void InitializeMediation() => isMediationStarted = true;

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        var adapters = new List<KeyValuePair<string, AdapterStatus>>
        {
            new(NetworkAdapterName, new AdapterStatus(AdapterState.Ready, "Serves house ads")),
            new(MediationAdapterName, isMediationStarted
                ? new AdapterStatus(AdapterState.Ready, "Mediation started")
                : new AdapterStatus(AdapterState.NotReady, "Mediation was not started")),
        };
        var status = new AdInitializationStatus(adapters);
        Post(() => onComplete(status));
    }

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerSize(int width)
    {
        float w = width == AdSize.FullWidth ? CanvasWidth : width;
        int height = Math.Clamp((int)MathF.Round(w * BannerHeightPerWidth), MinBannerHeight, MaxBannerHeight);
        return new AdSize(width, height);
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position) =>
        new LocalBannerView(this, runtime, bannerLayer, unitId, size, position);

    public IInterstitialAd CreateInterstitialAd(string unitId) => new LocalInterstitialAd(this, unitId);

    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(this, unitId);

    private float CanvasWidth => Root.GetComponent<Canvas>()!.Size.X;

    /// <summary>Hands <paramref name="action"/> to the main thread; it runs at the start of the next frame.</summary>
    internal void Post(Action action) => runtime.MainThread.Post(action);

    /// <summary>
    /// Runs <paramref name="action"/> on the first frame at least <paramref name="seconds"/> of game time from now:
    /// at once for none, never for an infinite wait.
    /// </summary>
    internal void After(float seconds, Action action)
    {
        if (seconds <= 0f) action();
        else if (!float.IsPositiveInfinity(seconds)) runtime.Tasks.Start(driver, AfterTask(seconds, action));
    }

    private static IEnumerator<Wait> AfterTask(float seconds, Action action)
    {
        yield return Wait.ForSeconds(seconds);
        action();
    }

    /// <summary>Answers a load after the load time: <paramref name="done"/> gets no error, or the reason it failed.</summary>
    internal void StartLoad(string unitId, Action<AdError?> done)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Post(() => done(new AdError(AdError.InvalidRequest, "Invalid ad unit id")));
            return;
        }
        After(Settings.LoadSeconds, () =>
        {
            bool isFilled = Settings.FillRate >= 1.0 || random.NextDouble() < Settings.FillRate;
            Post(() => done(isFilled ? null : new AdError(AdError.NoFill, "No fill")));
        });
    }

    internal AdValue Value(long micros) => new(micros, Settings.CurrencyCode, AdValuePrecision.PublisherProvided);

    internal AdReward EarnedReward => Reward;

    /// <summary>Puts a full-screen ad on screen; false while another one is there.</summary>
    internal bool Present(LocalFullScreenAd ad)
    {
        overlay ??= new LocalAdOverlay(this, runtime, Root);
        return overlay.Present(ad);
    }

    /// <summary>Game seconds until the network changes anything by itself: its load timers are tasks, so only a full-screen ad's countdown.</summary>
    internal double SecondsUntilDue() => overlay?.IsCountingDown == true ? 0 : double.PositiveInfinity;

    internal void Tick() => overlay?.Tick(runtime.Time.DeltaTime);
}
