using System.Diagnostics;

namespace Hexlines.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class RealMouseTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public RealMouseTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void A_real_press_and_release_in_the_window_leaves_the_game_running()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960");
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        string window = FindWindow();

        Xdotool("mousemove", "--window", window, "270", "600");
        Xdotool("mousedown", "1");
        // A click is faster than a frame: hold the button over a few frames so the game sees it down.
        Thread.Sleep(100);
        Xdotool("mousemove_relative", "--", "10", "-10");
        Thread.Sleep(50);
        Xdotool("mouseup", "1");
        Thread.Sleep(200);

        Assert.False(game.HasExited, $"the game ended after the mouse press:\n{game.Output}\n{game.Errors}");
        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
    }

    [RealMouseFact]
    public void Dragging_a_piece_with_the_real_mouse_puts_it_on_the_board_and_refills_its_home()
    {
        using var directory = new TempDirectory();
        SaveEmptyBoardWithThreeLines(directory);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960");
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        string window = FindWindow();
        Thread.Sleep(600);

        // The middle home sits at world (0, -6.1): 50 px a unit in this window. Drag it up to world (0, -0.5), which
        // floats the piece over the middle of the board, moving in small steps as a hand does.
        Xdotool("mousemove", "--window", window, "270", "785");
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        for (int i = 0; i < 14; i++)
        {
            Xdotool("mousemove_relative", "--", "0", "-20");
            Thread.Sleep(30);
        }
        Thread.Sleep(100);
        Xdotool("mouseup", "1");
        Thread.Sleep(1500);

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        var record = System.Text.Json.Nodes.JsonNode.Parse((string)prefs["game_state_data"]!)!;
        Assert.Equal(3, record["gridValues"]!.AsArray().Count);
        Assert.All(record["blockValues"]!.AsArray(), piece => Assert.NotEqual("", (string)piece!));
    }

    [RealMouseFact]
    public void The_window_comes_back_with_its_size_and_fullscreen_state()
    {
        using var directory = new TempDirectory();
        using (var game = GameProcess.Start(display, directory.Path))
        {
            Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
            Xdotool("windowsize", FindWindow(), "600", "1000");
            Thread.Sleep(400);
            game.Signal(PosixSignal.Terminate);
            Assert.Equal(0, game.WaitForExit());
        }
        var shot = directory.File("shot.png");
        using (var again = GameProcess.Start(display, directory.Path, "--screenshot", shot, "--frames", "3"))
            Assert.Equal(0, again.WaitForExit());
        Assert.Equal((600, 1000), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));

        using (var game = GameProcess.Start(display, directory.Path))
        {
            Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout));
            Xdotool("mousemove", "--window", FindWindow(), "100", "100");
            Xdotool("key", "F11");
            Thread.Sleep(600);
            game.Signal(PosixSignal.Terminate);
            Assert.Equal(0, game.WaitForExit());
        }
        var saved = File.ReadAllText(directory.File("window.json"));
        Assert.Contains("\"IsFullScreen\":true", saved);
        // The windowed size is kept for when fullscreen is left again.
        Assert.Contains("\"Width\":600", saved);
    }

    [RealMouseFact]
    public void A_piece_is_placed_with_the_keyboard_alone()
    {
        using var directory = new TempDirectory();
        SaveEmptyBoardWithThreeLines(directory);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960");
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        // Keys go to the window under the pointer when no window manager runs.
        Xdotool("mousemove", "--window", FindWindow(), "20", "20");
        Thread.Sleep(600);
        Xdotool("key", "2");
        Thread.Sleep(150);
        Xdotool("key", "Left");
        Thread.Sleep(150);
        Xdotool("key", "Return");
        Thread.Sleep(1200);

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        var record = System.Text.Json.Nodes.JsonNode.Parse((string)prefs["game_state_data"]!)!;
        Assert.Equal(new[] { "0,3,2", "0,4,2", "0,5,2" }, record["gridValues"]!.AsArray().Select(v => (string)v!).ToArray());
        Assert.All(record["blockValues"]!.AsArray(), piece => Assert.NotEqual("", (string)piece!));
    }

    /// <summary>A saved game with an empty board and three three-cell lines, so any drop near the middle fits.</summary>
    private static void SaveEmptyBoardWithThreeLines(TempDirectory directory)
    {
        const string saved = "{\\\"gridValues\\\":[],\\\"blockValues\\\":[\\\"Line3,0,1\\\",\\\"Line3,0,2\\\",\\\"Line3,0,3\\\"],"
            + "\\\"score\\\":0,\\\"isNewHighScore\\\":false,\\\"difficulty\\\":0,\\\"rewardedVideoCount\\\":0,\\\"reviveCount\\\":0}";
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1,\"game_state_data\":\"" + saved + "\"}");
    }

    private string FindWindow() => Hexlines.Desktop.Tests.Window.Xdotool.FindGameWindow(display);

    private string Xdotool(params string[] args) => Hexlines.Desktop.Tests.Window.Xdotool.Run(display, args);
}
