/*
 * Types keys into a running game through xdotool and returns the picture that game saves itself,
 * which is loaded only after a clean exit.
 */
namespace Hexlines.Desktop.Tests.Window;

/// <summary>A game started on a prepared data directory, a few keys typed into its window, and its 150th frame.</summary>
internal static class KeyedScreenshot
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    public static PngImage Take(DisplayFixture display, string directory, string size, params string[] keys)
    {
        var path = Path.Combine(directory, "shot.png");
        using var game = GameProcess.Start(display, directory, "--screenshot", path, "--frames", "150", "--window-size", size);
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        string window = Xdotool.FindGameWindow(display);
        // Nothing confirms a key's arrival, so sleeps pace them: two keys take at least 700 + 2 ×
        // 150 = 1000 ms, and all must land before frame 150.
        Thread.Sleep(700);
        foreach (var key in keys)
        {
            Xdotool.Run(display, "key", "--window", window, key);
            Thread.Sleep(150);
        }
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        return PngImage.Load(path);
    }
}
