using Hexlines.Engine.Audio;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;

namespace Hexlines.Engine.Core;

/// <summary>The platform services a runtime runs on; the host supplies real ones, tests doubles.</summary>
public sealed class EngineServices
{
    public required IPrefs Prefs { get; init; }

    public required IApp App { get; init; }

    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();

    public IWeb Web { get; init; } = new UnavailableWeb();

    /// <summary>Where the runtime's log lines go; none sends them where the thread's other lines go (<see cref="Core.Log.Use"/>, else the console).</summary>
    public ILogSink? Log { get; init; }

    /// <summary>Makes the ad network's client for the runtime, whose frames it runs on and whose window shows its ads.</summary>
    public Func<Runtime, IAdSdk>? Ads { get; init; }

    /// <summary>Makes the analytics client for the runtime, whose main thread gets its answers.</summary>
    public Func<Runtime, IAnalyticsSdk>? Analytics { get; init; }

    /// <summary>The runtime's main-thread queue; made before the runtime so that services can post to it.</summary>
    public MainThreadQueue MainThread { get; init; } = new();

    /// <summary>The font of every label; none in headless runs, where text is laid out but not drawn.</summary>
    public Assets.Font? DefaultFont { get; init; }

    /// <summary>Seed of the shared random generator; none seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
}
