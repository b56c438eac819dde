using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;

namespace Hexlines.Bench;

/// <summary>A headless game on a fixed step, as the tests run it, started and settled.</summary>
public sealed class BenchHost
{
    public const float FrameTime = 1f / 60f;

    public BenchHost()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        Runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = prefs,
            App = new HeadlessApp(DataDirectory, HexlinesGame.PackageIdentifier),
            Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
            Analytics = LocalAnalytics.For,
            RandomSeed = 5,
        }, new GameOptions());
        Runtime.Screen.Width = 1080;
        Runtime.Screen.Height = 1920;
        for (int i = 0; i < 120; i++) Runtime.Step(FrameTime);
    }

    public GameManager Game
    {
        get
        {
            using var scope = Runtime.Enter();
            return GameManager.Instance!;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>A folder of its own, so that the analytics lines of a run land nowhere shared.</summary>
    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("hexlines-bench-").FullName;


    /// <summary>Fills every other slot, leaving no full line, so fit tests do real work.</summary>
    public void HalfFill()
    {
        using (Runtime.Enter()) Fill();
        for (int f = 0; f < 30; f++) Runtime.Step(FrameTime);
    }

    private void Fill()
    {
        int i = 0;
        foreach (var slot in Game.allCellBg)
            if (slot.IsEmpty() && i++ % 2 == 0) Game.CreateCellAtCellBg(slot, 1);
    }

    /// <summary>Picks up the first home's piece and holds it over the board.</summary>
    public void StartDrag()
    {
        var camera = Runtime.MainCamera!;
        Runtime.Input.SetPointer(camera.WorldToScreen(Game.blockHomes[0].Transform.Position), true);
        Runtime.Step(FrameTime);
        Runtime.Input.SetPointer(camera.WorldToScreen(new Vector3(0f, 0f, 0f)), true);
        Runtime.Step(FrameTime);
    }
}
