/*
 * Plays one whole game by reading the state lines the game prints and answering them with real
 * mouse gestures. The loop takes the latest state, skips it if it was already acted on, then drags
 * the move or clicks the button it names, until a fresh play state follows a game over. After that
 * the process is told to terminate, and the saved prefs are compared with that one finished game.
 * Mouse turns a gesture into a single xdotool run against the window id looked up at the start.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The real desktop build played with the real mouse, from the first-run tutorial to a new game after game over.</summary>
[Collection(WindowCollection.Name)]
public partial class WholeGameWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan GameTimeout = TimeSpan.FromMinutes(4);

    private readonly DisplayFixture display;

    public WholeGameWindowTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void The_tutorial_and_a_whole_game_are_played_with_the_mouse_to_a_new_game()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--report-state");
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        var mouse = new Mouse(display, FindWindow());
        var deadline = DateTime.UtcNow + GameTimeout;
        bool sawTutorial = false, sawOver = false;
        int moves = 0;
        string? acted = null;
        while (true)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the game did not reach a new game in time after {moves} moves; last state: {game.LastState()}");
            Assert.False(game.HasExited, $"the game exited:\n{game.Errors}");
            var state = game.LastState();
            // The last line stays the same until the game prints another, so without the
            // comparison with acted the same gesture would be sent again on the next pass.
            if (state == null || state == acted)
            {
                Thread.Sleep(10);
                continue;
            }
            var mode = Field(state, "mode");
            sawTutorial |= mode == "tutorial";
            if (mode == "over") sawOver = true;
            // Score 0 also holds when the first game begins, so sawOver has to be set before it
            // counts: tutorial, play with score 0 (carries on), over, play with score 0 (leaves
            // the loop).
            if (mode == "play" && sawOver && Field(state, "score") == "0") break;

            var move = MoveRegex().Match(state);
            var button = ButtonRegex().Match(state);
            // Outside play and lesson 1 a move in the line is passed over, and the button decides
            // what happens.
            if (move.Success && (mode == "play" || Field(state, "lesson") == "1"))
            {
                mouse.Drag(Int(move, 1), Int(move, 2), Int(move, 3), Int(move, 4));
                moves++;
                acted = state;
            }
            else if (button.Success)
            {
                mouse.Click(Int(button, 1), Int(button, 2));
                acted = state;
            }
            else
            {
                Thread.Sleep(10);
            }
        }

        Assert.True(sawTutorial, "the first start did not run the tutorial");
        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        // Read only after the process has exited, so the game is no longer writing the file.
        var prefs = JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        Assert.Equal(1, (int)prefs["is_tutorial_done"]!);
        Assert.Equal(1, (int)prefs["play_count"]!);
        Assert.True((int)prefs["high_score"]! > 0);
        // With one finished game and a second one not yet played, the best score and the sum of
        // scores must be the same number.
        Assert.Equal((int)prefs["high_score"]!, (int)prefs["total_score"]!);
    }

    private static string Field(string state, string name) => Regex.Match(state, name + "=(\\S+)").Groups[1].Value;

    private static int Int(Match match, int group) => int.Parse(match.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// For "move=2:100,200&gt;148,230" groups 1 to 4 are 100, 200, 148 and 230; the number before
    /// the colon is matched but not captured.
    /// </summary>
    [GeneratedRegex(@"move=\d+:(-?\d+),(-?\d+)>(-?\d+),(-?\d+)")]
    private static partial Regex MoveRegex();

    [GeneratedRegex(@"button=(-?\d+),(-?\d+)")]
    private static partial Regex ButtonRegex();

    private string FindWindow() => Xdotool.FindGameWindow(display);

    /// <summary>
    /// The real mouse through xdotool, each gesture one xdotool run with no pauses: the game reads every button edge
    /// from the event queue, so a click or a whole drag between two frames still arrives. Held moves go in small
    /// relative steps, as the X server only passes those on while a button is down.
    /// </summary>
    private sealed class Mouse
    {
        private const int Step = 24;
        private readonly DisplayFixture display;
        private readonly string window;

        public Mouse(DisplayFixture display, string window)
        {
            this.display = display;
            this.window = window;
        }

        public void Drag(int fromX, int fromY, int toX, int toY)
        {
            var args = new List<string> { "mousemove", "--window", window, fromX.ToString(), fromY.ToString(), "mousedown", "1" };
            int x = fromX, y = fromY;
            // Each axis moves at most Step per turn and stops when it arrives: from 100,200 to
            // 150,190 the steps are 24,-10 then 24,0 then 2,0. The "--" keeps xdotool from reading
            // a negative offset as an option.
            while (x != toX || y != toY)
            {
                int dx = Math.Clamp(toX - x, -Step, Step), dy = Math.Clamp(toY - y, -Step, Step);
                args.AddRange(["mousemove_relative", "--", dx.ToString(), dy.ToString()]);
                x += dx;
                y += dy;
            }
            args.AddRange(["mouseup", "1"]);
            Xdotool.Run(display, [.. args]);
        }

        public void Click(int x, int y) => Xdotool.Run(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
    }
}
