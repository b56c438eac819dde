using Hexlines.Engine.Core;
using Hexlines.Engine.Scenes;

namespace Hexlines.Game.Scenes;

public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(new SceneDefinition(BootScene.Name, BootScene.BuildIndex, BootScene.Build));
        runtime.Scenes.Register(new SceneDefinition(GameScene.Name, GameScene.BuildIndex, GameScene.Build));
    }
}
