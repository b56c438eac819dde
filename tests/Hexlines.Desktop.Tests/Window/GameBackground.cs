using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The colour the game clears to, asked of the game itself so the test follows its palette.</summary>
internal static class GameBackground
{
    public static Rgb Read()
    {
        using var directory = new TempDirectory();
        var runtime = HexlinesGame.Start(new EngineServices
        {
            Prefs = new MemoryPrefs(),
            App = new HeadlessApp(directory.Path, HexlinesGame.PackageIdentifier),
            RandomSeed = 1,
        });
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        return Rgb.From(runtime.DrawList.ClearColor);
    }
}
