using Hexlines.Engine.Core;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Scenes;

/// <summary>The first scene: the app-wide managers.</summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int BuildIndex = 0;

    public static void Build(Runtime runtime)
    {
        runtime.CreateObject("AppController").AddComponent<AppController>();
    }
}
