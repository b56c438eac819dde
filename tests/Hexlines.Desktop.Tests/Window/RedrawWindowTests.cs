using System.Diagnostics;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>
/// What the window really shows, read back from the X server, while the game draws only frames that changed, and
/// what the game does while its window has no focus.
/// </summary>
[Collection(WindowCollection.Name)]
public class RedrawWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ShowTimeout = TimeSpan.FromSeconds(8);

    private readonly DisplayFixture display;

    public RedrawWindowTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void The_window_shows_the_end_of_every_animation_and_draws_it_again_when_exposed()
    {
        using var directory = new TempDirectory();
        RealMouseTests.SaveEmptyBoardWithThreeLines(directory);
        // The game's own picture of its settled screen, ten seconds in; the window is read back well before that.
        var reference = directory.File("settled.png");
        using var game = GameProcess.Start(display, directory.Path, "--window-size", $"{Width}x{Height}", "--report-state", "--verbose",
            "--screenshot", reference, "--frames", "600");
        game.WaitForState(s => s.Contains(" pieces=3 "), StartTimeout, "three pieces grown in");
        // The banner comes with the other ads' loads, 1.5 s in.
        Assert.True(game.WaitForOutput(InterstitialLoaded, ShowTimeout), game.Output);
        string window = Xdotool.FindGameWindow(display);
        // Once the last animation has ended the game stops drawing; what stays on screen must be its end state.
        var settled = WaitUntilStill(window);

        // Unmapped and mapped again, the window has lost its content until the game draws it anew.
        Xdotool.Run(display, "windowunmap", "--sync", window);
        Xdotool.Run(display, "windowmap", "--sync", window);
        var exposed = WaitUntilStill(window);

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var expected = PngImage.Load(reference);
        Assert.True(settled.FractionDifferent(expected) < 0.0005, $"the window shows {settled.FractionDifferent(expected):P2} of pixels other than the settled screen");
        Assert.True(exposed.FractionDifferent(expected) < 0.0005, $"after the expose the window shows {exposed.FractionDifferent(expected):P2} of pixels other than the settled screen");
    }

    [RealMouseFact(AlsoNeeds = "xmessage")]
    public void Without_focus_game_time_stops_and_the_process_sleeps_until_the_focus_comes_back()
    {
        using var directory = new TempDirectory();
        RealMouseTests.SaveEmptyBoardWithThreeLines(directory);
        using var other = StartOtherWindow();
        try
        {
            string? otherWindow = FindWindow("^xmessage$");
            Assert.True(otherWindow != null, $"xmessage showed no window: {(other.HasExited ? "it exited, " + other.StandardError.ReadToEnd() : "it runs")}");
            PlayWithFocusTakenAway(directory, otherWindow);
        }
        finally
        {
            if (!other.HasExited) other.Kill();
        }
    }

    private void PlayWithFocusTakenAway(TempDirectory directory, string otherWindow)
    {
        using var game = GameProcess.Start(display, directory.Path, "--window-size", $"{Width}x{Height}", "--report-state", "--verbose");
        game.WaitForState(_ => true, StartTimeout, "the game started");
        string window = Xdotool.FindGameWindow(display);

        // The interstitial loads after 1.5 s of game time; taking the focus away at once must hold it back.
        Xdotool.Run(display, "windowfocus", "--sync", otherWindow);
        Assert.True(game.WaitForOutput("Paused:", ShowTimeout), game.Output);
        long cpuBefore = CpuTicks(game.Id);
        Thread.Sleep(TimeSpan.FromSeconds(AdSettings.LoadSeconds + 1.5));
        long cpuAway = CpuTicks(game.Id) - cpuBefore;
        Assert.DoesNotContain(InterstitialLoaded, game.Output);
        // Sleeping, not spinning: well under a tenth of a core (clock ticks are hundredths of a second).
        Assert.True(cpuAway <= 10, $"{cpuAway} ticks of CPU in {AdSettings.LoadSeconds + 1.5} s without focus");

        Xdotool.Run(display, "windowfocus", "--sync", window);
        Assert.True(game.WaitForOutput("Resumed:", ShowTimeout), game.Output);
        var resumed = Stopwatch.StartNew();
        Assert.True(game.WaitForOutput(InterstitialLoaded, ShowTimeout), game.Output);
        // Game time goes on from where it stopped: the rest of the load time, not none of it.
        Assert.True(resumed.Elapsed > TimeSpan.FromSeconds(0.5), $"the ad loaded {resumed.Elapsed.TotalSeconds:F2} s after the focus came back");

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
    }

    [RealMouseFact]
    public void Left_alone_the_game_wakes_only_now_and_then_and_its_clock_keeps_time()
    {
        using var directory = new TempDirectory();
        RealMouseTests.SaveEmptyBoardWithThreeLines(directory);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", $"{Width}x{Height}", "--report-state", "--verbose");
        game.WaitForState(s => s.Contains(" pieces=3 "), StartTimeout, "three pieces grown in");
        long before = WakeUps(game.Id);
        var idle = Stopwatch.StartNew();
        // The ads load 1.5 s of game time in, while nothing on screen moves: a clock that stood still while the
        // loop slept would hold them back for many seconds.
        Assert.True(game.WaitForOutput(InterstitialLoaded, ShowTimeout), game.Output);
        Thread.Sleep(TimeSpan.FromSeconds(3) - idle.Elapsed);
        long wakes = WakeUps(game.Id) - before;
        // Stepping every frame woke the main thread more than 60 times a second.
        Assert.True(wakes < 3 * 30, $"the main thread woke {wakes} times in {idle.Elapsed.TotalSeconds:F1} s of idle play");

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
    }

    /// <summary>How often the main thread has gone to sleep of its own accord (a process's first thread has its id).</summary>
    private static long WakeUps(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/task/{pid}/status"))
        {
            if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"no switch count for {pid}");
    }

    private static string InterstitialLoaded => "LoadInterstitial," + AdSettings.AndroidInterstitialId + ",Success";

    /// <summary>The window's content once it has stayed the same for a few looks in a row.</summary>
    private PngImage WaitUntilStill(string window)
    {
        var deadline = DateTime.UtcNow + ShowTimeout;
        var last = WindowCapture.Capture(display, window, Width, Height);
        int same = 0;
        while (same < 4)
        {
            Assert.True(DateTime.UtcNow < deadline, "the window's content kept changing");
            Thread.Sleep(100);
            var now = WindowCapture.Capture(display, window, Width, Height);
            same = now.FractionDifferent(last, tolerance: 0) == 0 ? same + 1 : 0;
            last = now;
        }
        return last;
    }

    /// <summary>A second X client's window to give the focus to; the test display runs no window manager.</summary>
    private Process StartOtherWindow()
    {
        var start = display.StartInfo("xmessage", ["-geometry", "120x40+1100+0", "elsewhere"]);
        start.RedirectStandardOutput = false;
        return Process.Start(start)!;
    }

    private string? FindWindow(string name)
    {
        var deadline = DateTime.UtcNow + StartTimeout;
        while (true)
        {
            var found = Xdotool.Run(display, "search", "--onlyvisible", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            if (DateTime.UtcNow > deadline) return null;
            Thread.Sleep(50);
        }
    }

    /// <summary>User and system CPU of a process so far, in clock ticks.</summary>
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in parentheses may hold spaces; the fields after it are plain.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
    }
}
