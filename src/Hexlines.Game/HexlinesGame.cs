using Hexlines.Engine.Core;
using Hexlines.Game.Scenes;

namespace Hexlines.Game;

/// <summary>Creates the runtime with the game's scenes and opens the boot scene.</summary>
public static class HexlinesGame
{
    public const string PackageIdentifier = "com.hexlines.game";

    public static Runtime Start(EngineServices services)
    {
        var runtime = new Runtime(services);
        GameScenes.Register(runtime);
        runtime.Boot(BootScene.BuildIndex);
        return runtime;
    }
}
