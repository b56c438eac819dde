/*
 * Drives a running game window with pointer and key input sent through xdotool, then judges the
 * outcome from the state the game reports and from the files it leaves behind. A test prepares its
 * own data directory, starts the game on the shared display, waits until it is ready and only then
 * looks up the window and sends input. SIGTERM ends the played runs, and saved files are read only
 * after the process has exited. The helper that writes a prepared saved game also serves other
 * window tests.
 */
using System.Diagnostics;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// a single pointer and keyboard focus.
/// </summary>
[Collection(WindowCollection.Name)]
public class RealMouseTests
{
    /// <summary>
    /// Covers process start as well as drawing, hence longer than the wait for a running game to
    /// react to input.
    /// </summary>
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(10);

    private readonly DisplayFixture display;

    public RealMouseTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void A_plain_click_on_the_settings_gear_opens_the_settings()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        // Declared after the directory, so it is disposed before the directory is deleted.
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--report-state");
        game.WaitForState(s => s.Contains(" pieces=3 "), FirstFrameTimeout, "three pieces ready");
        string window = FindWindow();

        // xdotool's click is far shorter than a frame: both edges fall between two frames. The gear sits at reference (250, 120).
        Xdotool("mousemove", "--window", window, "125", "60", "click", "1");
        game.WaitForState(s => s.Contains("popup=SettingPopup"), StateTimeout, "the settings open");

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
    }

    [RealMouseFact]
    public void Dragging_a_piece_with_the_real_mouse_puts_it_on_the_board_and_refills_its_home()
    {
        using var directory = new TempDirectory();
        SaveEmptyBoardWithThreeLines(directory);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--report-state");
        game.WaitForState(s => s.Contains(" pieces=3 "), FirstFrameTimeout, "three pieces ready");
        string window = FindWindow();

        // The middle home sits at world (0, -6.1): 50 px a unit in this window. Drag it up to world (0, -0.5), which
        // floats the piece over the middle of the board, in small steps as a hand does, all in one go.
        var drag = new List<string> { "mousemove", "--window", window, "270", "785", "mousedown", "1" };
        // 14 steps of 20 px make 280 px, or 5.6 units at 50 px a unit: -6.1 + 5.6 = -0.5. The "--"
        // ends option parsing, so xdotool takes "-20" as a distance and not as a flag.
        for (int i = 0; i < 14; i++) drag.AddRange(["mousemove_relative", "--", "0", "-20"]);
        drag.AddRange(["mouseup", "1"]);
        Xdotool([.. drag]);
        // Both counts must appear together, so the signal is not sent between the drop and the
        // refill.
        game.WaitForState(s => s.Contains(" cells=3 pieces=3 "), StateTimeout, "the piece's three cells on the board and its home refilled");

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        // The saved game is a JSON document held as a string inside prefs.json, so it takes a
        // second parse.
        var record = System.Text.Json.Nodes.JsonNode.Parse((string)prefs["game_state_data"]!)!;
        Assert.Equal(3, record["gridValues"]!.AsArray().Count);
        Assert.All(record["blockValues"]!.AsArray(), piece => Assert.NotEqual("", (string)piece!));
    }

    [RealMouseFact]
    public void The_window_comes_back_with_its_size_and_fullscreen_state()
    {
        using var directory = new TempDirectory();
        // Started without --window-size so that the window's own place is saved at quit. The block
        // ends this run before the next one opens the same directory.
        using (var game = GameProcess.Start(display, directory.Path))
        {
            Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
            Xdotool("windowsize", FindWindow(), "600", "1000");
            // State is not reported in this run, so a fixed pause gives the game time to take in
            // the new size before it is told to quit.
            Thread.Sleep(400);
            game.Signal(PosixSignal.Terminate);
            Assert.Equal(0, game.WaitForExit());
        }
        var shot = directory.File("shot.png");
        // No signal is needed: --frames ends the run by itself, and the screenshot's dimensions
        // reveal the size the window was restored to.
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
        // These checks match raw text, so they depend on window.json having no space after its
        // colons.
        Assert.Contains("\"IsFullScreen\":true", saved);
        // The windowed size is kept for when fullscreen is left again.
        Assert.Contains("\"Width\":600", saved);
    }

    [RealMouseFact]
    public void A_piece_is_placed_with_the_keyboard_alone()
    {
        using var directory = new TempDirectory();
        SaveEmptyBoardWithThreeLines(directory);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--report-state");
        game.WaitForState(s => s.Contains(" pieces=3 "), FirstFrameTimeout, "three pieces ready");
        // Keys go to the window under the pointer when no window manager runs.
        Xdotool("mousemove", "--window", FindWindow(), "20", "20");
        // Each key in a frame of its own: the game reads keys once a frame.
        Xdotool("key", "2");
        Thread.Sleep(150);
        Xdotool("key", "Left");
        Thread.Sleep(150);
        Xdotool("key", "Return");
        game.WaitForState(s => s.Contains(" cells=3 pieces=3 "), StateTimeout, "the piece's three cells on the board and its home refilled");

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        var record = System.Text.Json.Nodes.JsonNode.Parse((string)prefs["game_state_data"]!)!;
        // Compared in order, cell by cell. The closing 2 is also that of the second saved line,
        // "Line3,0,2".
        Assert.Equal(new[] { "0,3,2", "0,4,2", "0,5,2" }, record["gridValues"]!.AsArray().Select(v => (string)v!).ToArray());
        Assert.All(record["blockValues"]!.AsArray(), piece => Assert.NotEqual("", (string)piece!));
    }

    /// <summary>A saved game with an empty board and three three-cell lines, so any drop near the middle fits.</summary>
    internal static void SaveEmptyBoardWithThreeLines(TempDirectory directory)
    {
        // Each quote is escaped twice: the C# literal yields \" in the text, which stays valid
        // once placed inside the outer JSON string.
        const string saved = "{\\\"gridValues\\\":[],\\\"blockValues\\\":[\\\"Line3,0,1\\\",\\\"Line3,0,2\\\",\\\"Line3,0,3\\\"],"
            + "\\\"score\\\":0,\\\"isNewHighScore\\\":false,\\\"difficulty\\\":0,\\\"rewardedVideoCount\\\":0,\\\"reviveCount\\\":0}";
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1,\"game_state_data\":\"" + saved + "\"}");
    }

    /// <summary>
    /// The full name is needed because the method below hides the Xdotool class inside this one.
    /// </summary>
    private string FindWindow() => Hexlines.Desktop.Tests.Window.Xdotool.FindGameWindow(display);

    private string Xdotool(params string[] args) => Hexlines.Desktop.Tests.Window.Xdotool.Run(display, args);
}
