using Hexlines.Engine.Audio;
using Hexlines.Engine.Platform;

namespace Hexlines.Engine.Core;

/// <summary>The platform services a runtime runs on; the host supplies real ones, tests doubles.</summary>
public sealed class EngineServices
{
    public required IPrefs Prefs { get; init; }

    public required IApp App { get; init; }

    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();

    public IWeb Web { get; init; } = new UnavailableWeb();

    /// <summary>The runtime's main-thread queue; made before the runtime so that services can post to it.</summary>
    public MainThreadQueue MainThread { get; init; } = new();

    /// <summary>The font of every label; none in headless runs, where text is laid out but not drawn.</summary>
    public Assets.Font? DefaultFont { get; init; }

    /// <summary>Seed of the shared random generator; none seeds from the clock.</summary>
    public int? RandomSeed { get; init; }
}
