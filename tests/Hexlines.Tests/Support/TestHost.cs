using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;

namespace Hexlines.Tests.Support;

/// <summary>
/// A whole app run without a window: the boot scene on a fixed time step, seeded random, in-memory or
/// file prefs in a temporary data directory (its own, removed after, unless the test names one), silent audio,
/// the house-ad network and local analytics. Drives the pointer in screen pixels. Its runtime is entered on the
/// constructing thread until it is disposed; hosts made one inside another are disposed in reverse order.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool ownsDirectory;
    private readonly Runtime.Scope scope;

    /// <param name="web">Makes the web from the runtime's main-thread queue; none answers every request with a failure.</param>
    /// <param name="ads">Changes to the house-ad network before its first load; without it, no ad ever fills.</param>
    /// <param name="options">What a command line would decide; by default the shipped build's choices.</param>
    /// <param name="isRealClock">Keeps the machine's millisecond tick, as a player's start has it, instead of <see cref="Tick"/>.</param>
    public TestHost(IPrefs? prefs = null, string? dataDirectory = null, int seed = 1234, long startTick = 1_000_000,
        Func<MainThreadQueue, IWeb>? web = null, Action<LocalAdSettings>? ads = null, GameOptions? options = null,
        bool isRealClock = false)
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("hexlines-test-").FullName;
        Prefs = prefs ?? new MemoryPrefs();
        App = new HeadlessApp(DataDirectory, HexlinesGame.PackageIdentifier);
        Tick = startTick;
        var mainThread = new MainThreadQueue();
        Web = web?.Invoke(mainThread) ?? new UnavailableWeb();
        LocalAdNetwork? network = null;
        Runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = Prefs,
            App = App,
            RandomSeed = seed,
            MainThread = mainThread,
            Web = Web,
            Ads = runtime => network = new LocalAdNetwork(runtime, AdSettings.Network()),
            Analytics = runtime => Analytics = LocalAnalytics.For(runtime),
        }, options ?? new GameOptions());
        if (!isRealClock) Runtime.Time.TickMilliseconds = () => Tick;
        Runtime.Screen.Width = 1080;
        Runtime.Screen.Height = 1920;
        AdNetwork = network!;
        // Ads would cover the screens that most tests look at; those about ads switch them on.
        AdNetwork.Settings.FillRate = 0;
        ads?.Invoke(AdNetwork.Settings);
        // Tests read the game's records and managers between frames, as the desktop host does.
        scope = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    public IPrefs Prefs { get; }

    public HeadlessApp App { get; }

    public LocalAdNetwork AdNetwork { get; }

    /// <summary>Writes analytics.jsonl in the background; <see cref="LocalAnalytics.Flush"/> before reading it.</summary>
    public LocalAnalytics? Analytics { get; private set; }

    public string DataDirectory { get; }

    public IWeb Web { get; }

    /// <summary>The millisecond tick source; advances with every frame.</summary>
    public long Tick { get; set; }

    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Tick += (long)(dt * 1000f);
            Runtime.Step(dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    public Vector2 WorldToScreen(Vector3 world) => Runtime.MainCamera!.WorldToScreen(world);

    public void PointerAt(Vector2 screen, bool isHeld) => Runtime.Input.SetPointer(screen, isHeld);

    public void Dispose()
    {
        scope.Dispose();
        (Web as IDisposable)?.Dispose();
        // Analytics lines still being appended would land in a folder a test is about to remove.
        Analytics?.Flush();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
