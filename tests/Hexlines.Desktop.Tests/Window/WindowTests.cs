namespace Hexlines.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public WindowTests(DisplayFixture display) => this.display = display;

    [Fact]
    public void Screenshot_has_the_window_size_and_the_background_beside_a_centred_game_screen()
    {
        using var directory = new TempDirectory();
        var path = directory.File("shot.png");
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "30", "--window-size", "800x480");

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var image = PngImage.Load(path);
        Assert.Equal((800, 480), (image.Width, image.Height));
        // A landscape window holds a 3:4 game screen: 360x480, centred, so 220 columns of background each side.
        var background = GameBackground.Read();
        Assert.True(image.FractionNear(background, 0, 0, 220, 480) > 0.999, "left of the game screen is not the background");
        Assert.True(image.FractionNear(background, 580, 0, 800, 480) > 0.999, "right of the game screen is not the background");
        Assert.True(image.DistinctColours(220, 0, 580, 480) > 16, "the game screen is a flat fill");
    }

    [Fact]
    public void Default_window_is_a_9_16_portrait()
    {
        using var directory = new TempDirectory();
        var path = directory.File("shot.png");
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "2");

        Assert.Equal(0, game.WaitForExit());
        var image = PngImage.Load(path);
        Assert.InRange(image.Width * 16 - image.Height * 9, -16, 16);
    }

    [Fact]
    public void Sigterm_quits_through_the_quit_handlers_and_exits_cleanly()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path);
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");

        game.Signal(PosixSignal.Terminate);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(GameProcess.QuitLine, game.Output);
        Assert.Empty(game.ErrorLines());
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_in_one_line()
    {
        using var directory = new TempDirectory();
        var start = display.StartInfo("dotnet", [display.GamePath]);
        start.Environment.Remove("DISPLAY");
        // SDL would otherwise fall back to its offscreen driver and run.
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["HEXLINES_DATA_DIR"] = directory.Path;
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);

        Assert.NotEqual(0, process.ExitCode);
        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines, l => l.Contains("xvfb-run", StringComparison.Ordinal));
        Assert.Contains("DISPLAY", line);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", await output);
    }
}
