using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.Scenes;

/// <summary>The play scene.</summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;

    public static void Build(Runtime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddComponent<Camera2D>();
        camera.BackgroundColor = Color.FromRgb(0x1B2A41);
    }
}
