/*
 * Registers the boot and play scenes with the runtime, each with a callback that passes the game
 * options to its builder.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Scenes;

namespace Hexlines.Game.Scenes;

public static class GameScenes
{
    public static void Register(Runtime runtime, GameOptions options)
    {
        runtime.Scenes.Register(new SceneDefinition(BootScene.Name, BootScene.BuildIndex, rt => BootScene.Build(rt, options)));
        runtime.Scenes.Register(new SceneDefinition(GameScene.Name, GameScene.BuildIndex, rt => GameScene.Build(rt, options)));
    }
}
