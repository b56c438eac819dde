using Hexlines.Engine.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Scenes.Audio;

namespace Hexlines.Game;

/// <summary>Creates the runtime with the game's scenes and opens the boot scene.</summary>
public static class HexlinesGame
{
    public const string PackageIdentifier = "com.hexlines.game";

    /// <summary>How the game names itself in its web requests.</summary>
    public const string UserAgent = "Hexlines";

    /// <summary>
    /// Paints the first screen's art and synthesises the sounds on other threads; a host starts this first, so the
    /// work overlaps opening the window. Art not painted in time is painted when it is first drawn.
    /// </summary>
    public static Task PrepareAsync() => Task.Run(() => Parallel.Invoke(GameArt.PaintFirstScreen, () => _ = SoundClips.All));

    /// <summary>Paints the board's art on other threads; a host starts this once it has shown its first picture.</summary>
    public static Task PrepareAfterFirstFrameAsync() => Task.Run(GameArt.PaintBoard);

    /// <summary>Starts a run on every platform service the host hands over, the ad and analytics clients included.</summary>
    public static Runtime Start(EngineServices services, GameOptions options)
    {
        if (services.Ads == null || services.Analytics == null)
            throw new ArgumentException("The host must supply the ad and the analytics client.", nameof(services));
        var runtime = new Runtime(services);
        GameScenes.Register(runtime, options);
        runtime.Boot(BootScene.BuildIndex);
        return runtime;
    }
}
