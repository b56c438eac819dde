namespace Hexlines.Desktop.Tests.Window;

/// <summary>
/// A game drawn only where its picture changed must show, frame for frame, what a game drawn whole every frame
/// shows: the window is read back from the X server at the same frames of a deterministic run, once each way.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamageWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan HoldTimeout = TimeSpan.FromSeconds(30);
    private static readonly int[] HeldFrames = [20, 45, 70, 100, 140, 190, 250, 320, 400, 480];

    private readonly DisplayFixture display;

    public DamageWindowTests(DisplayFixture display) => this.display = display;

    [RealMouseFact]
    public void The_window_drawn_where_it_changed_shows_every_pixel_a_whole_redraw_shows()
    {
        using var directory = new TempDirectory();
        string replay = ReplayCommandTests.FinishedGameReplay(directory);
        // A watched replay drops pieces, clears lines and counts the score; the bench's drag carries a piece over
        // the board while the slots pulse, on a fixed day's deal.
        string[][] runs = [["--bench-drag", "--daily", "2026-12-01"], ["--replay", replay]];
        foreach (var run in runs)
        {
            var partial = Play(directory, run, isFullRedraw: false);
            var whole = Play(directory, run, isFullRedraw: true);
            for (int i = 0; i < HeldFrames.Length; i++)
            {
                double different = partial[i].FractionDifferent(whole[i], tolerance: 0);
                Assert.True(different == 0, $"{run[0]}, frame {HeldFrames[i]}: {different:P3} of the pixels differ from the whole redraw");
            }
        }
    }

    /// <summary>The window as shown at each held frame of one run.</summary>
    private PngImage[] Play(TempDirectory directory, string[] run, bool isFullRedraw)
    {
        var data = Directory.CreateDirectory(directory.File($"data-{Guid.NewGuid():N}")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"is_tutorial_done\":1}");
        string[] args =
        [
            .. run, "--window-size", $"{Width}x{Height}", "--frames", (HeldFrames[^1] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--test-only-hold-frames", string.Join(',', HeldFrames), "--test-only-seed", "7", .. isFullRedraw ? ["--full-redraw"] : Array.Empty<string>(),
        ];
        using var game = GameProcess.Start(display, data, args);
        var shown = new PngImage[HeldFrames.Length];
        string? window = null;
        for (int i = 0; i < HeldFrames.Length; i++)
        {
            Assert.True(game.WaitForOutput($"Holding frame {HeldFrames[i]}.", HoldTimeout), $"{run[0]}: no frame {HeldFrames[i]}\n{game.Output}\n{game.Errors}");
            window ??= Xdotool.FindGameWindow(display);
            shown[i] = WindowCapture.Capture(display, window, Width, Height);
            game.Send("");
        }
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(isFullRedraw ? "Drawing whole frames" : "Drawing only what changed", game.Output);
        return shown;
    }
}
