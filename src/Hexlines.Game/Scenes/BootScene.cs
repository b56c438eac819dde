using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes;

/// <summary>The first scene: the app-wide managers.</summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int BuildIndex = 0;

    public static void Build(Runtime runtime)
    {
        runtime.Scenes.LoadScene(GameScene.Name);
    }
}
