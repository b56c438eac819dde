using Hexlines.Engine.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Scenes.Audio;

namespace Hexlines.Game;

/// <summary>Creates the runtime with the game's scenes and opens the boot scene.</summary>
public static class HexlinesGame
{
    public const string PackageIdentifier = "com.hexlines.game";

    /// <summary>
    /// Paints the art and synthesises the sounds on other threads; a host starts this first, so the work overlaps
    /// opening the window. Building a scene waits for whatever is not ready yet.
    /// </summary>
    public static Task PrepareAsync() => Task.Run(() => Parallel.Invoke(GameArt.PaintAll, () => _ = SoundClips.All));

    public static Runtime Start(EngineServices services)
    {
        var runtime = new Runtime(services);
        GameScenes.Register(runtime);
        runtime.Boot(BootScene.BuildIndex);
        return runtime;
    }
}
