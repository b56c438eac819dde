using System.Text.Json.Nodes;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The real window played from SDL's virtual game controller, plugged into the game's own process.</summary>
[Collection(WindowCollection.Name)]
public class ControllerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public ControllerWindowTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void A_piece_a_popup_and_remove_mode_are_played_from_the_controller()
    {
        using var directory = new TempDirectory();
        KeyWindowTests.WriteRowGapGame(directory.Path);
        using var game = GameProcess.Start(display, directory.Path,
            "--window-size", "1280x800", "--report-state", "--verbose", "--test-only-virtual-controller");
        Assert.True(game.WaitForOutput("LoadRewarded," + AdSettings.AndroidRewardedId + ",Success", Timeout), game.Output);
        game.Send("plug");
        Assert.True(game.WaitForOutput("Playing with the game controller in slot 0.", Timeout), game.Output + game.Errors);

        void Press(string button, int afterMilliseconds = 200)
        {
            game.Send("down " + button);
            Thread.Sleep(150);
            game.Send("up " + button);
            Thread.Sleep(afterMilliseconds);
        }

        // A picks up the two-cell line, one step left covers row 0's gap, A drops it and the row clears.
        Press("A");
        Press("DPadLeft");
        Press("A");
        game.WaitForState(s => s.Contains("score=", StringComparison.Ordinal) && !s.Contains("score=640 ", StringComparison.Ordinal), Timeout, "a higher score");

        Press("Start");
        game.WaitForState(s => s.Contains("popup=SettingPopup", StringComparison.Ordinal), Timeout, "the settings open");
        // Four rows down is REDUCE MOTION; A turns it on.
        for (int i = 0; i < 4; i++) Press("DPadDown");
        Press("A", 500);
        Press("B", 600);
        game.WaitForState(s => s.Contains("popup=none", StringComparison.Ordinal), Timeout, "the settings closed");

        // Pulled out and plugged in again mid-game, it plays on.
        game.Send("unplug");
        Assert.True(game.WaitForOutput("The game controller went away.", Timeout), game.Output);
        game.Send("plug");
        var deadline = DateTime.UtcNow + Timeout;
        while (game.Output.Split("Playing with the game controller").Length < 3 && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.True(game.Output.Split("Playing with the game controller").Length >= 3, "the controller plugged in again was not taken");

        // X offers the hammer, A watches the video to its end and A closes it; then the d-pad, A and B work remove mode.
        Press("X", 800);
        game.WaitForState(s => s.Contains("popup=VideoRewardPopup", StringComparison.Ordinal), Timeout, "the hammer's offer");
        Press("A");
        Thread.Sleep(TimeSpan.FromSeconds(AdSettings.RewardedSeconds + 1));
        Press("A", 800);
        Press("DPadRight");
        Press("A", 800);
        Press("B", 500);

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var prefs = JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        var record = JsonNode.Parse((string)prefs["game_state_data"]!)!;
        // Row 0 cleared leaves the three cells elsewhere; the controller removed one of them, and DONE counted the hammer.
        Assert.Equal(2, record["gridValues"]!.AsArray().Count);
        Assert.Equal(1, (int)record["rewardedVideoCount"]!);
        Assert.Equal(1, (int)prefs["reduce_motion"]!);
    }

    [RealMouseFact(AlsoNeeds = "xmessage")]
    public void The_controller_wakes_no_paused_window_and_a_button_held_across_the_pause_is_no_press()
    {
        using var directory = new TempDirectory();
        KeyWindowTests.WriteRowGapGame(directory.Path);
        using var other = OtherWindow.Start(display);
        using var game = GameProcess.Start(display, directory.Path,
            "--window-size", "1280x800", "--report-state", "--verbose", "--test-only-virtual-controller");
        try
        {
            string? otherWindow = OtherWindow.Find(display);
            Assert.NotNull(otherWindow);
            game.WaitForState(s => s.Contains("popup=none", StringComparison.Ordinal), Timeout, "the game started");
            string window = Xdotool.FindGameWindow(display);
            game.Send("plug");
            Assert.True(game.WaitForOutput("Playing with the game controller in slot 0.", Timeout), game.Output);

            Xdotool.Run(display, "windowfocus", "--sync", otherWindow);
            Assert.True(game.WaitForOutput("Paused:", Timeout), game.Output);
            // Pressed and released while away, then pressed and held across the return.
            game.Send("down Start");
            Thread.Sleep(200);
            game.Send("up Start");
            Thread.Sleep(200);
            game.Send("down Back");
            Thread.Sleep(800);
            Assert.DoesNotContain("Resumed:", game.Output);

            Xdotool.Run(display, "windowfocus", "--sync", window);
            Assert.True(game.WaitForOutput("Resumed:", Timeout), game.Output);
            Thread.Sleep(400);
            game.Send("up Back");
            Thread.Sleep(600);
            Assert.Contains("popup=none", game.LastState());

            // The controller still plays once the window is back.
            game.Send("down Back");
            Thread.Sleep(150);
            game.Send("up Back");
            game.WaitForState(s => s.Contains("popup=StatisticsPopup", StringComparison.Ordinal), Timeout, "the statistics open");
            Assert.DoesNotContain("popup=SettingPopup", game.Output);
        }
        finally
        {
            if (!other.HasExited) other.Kill();
        }
        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
    }
}
