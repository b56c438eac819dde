/*
 * Runs the built game as a separate process on a fresh data directory and judges it from outside,
 * by exit code, console output, log file and the pixels of a screenshot. A test plants prefs.json
 * to skip the tutorial or leaves it out to get it, and passes --frames where the run should end by
 * itself. Pictures and logs are read only after the process has exited. Expected pixel positions
 * come from BoardProbe and the game's own style classes, so the tests work at several window
 * sizes.
 */
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public WindowTests(DisplayFixture display) => this.display = display;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_landscape_window_is_all_game_with_a_large_board_the_homes_beside_it_and_the_buttons_left_of_it(int width, int height)
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        var path = directory.File("shot.png");
        // The run ends by itself after 60 frames, so no signal is needed and the picture is
        // complete once the exit code is in.
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "60", "--window-size", $"{width}x{height}");

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var image = PngImage.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The board, rows 4 to -4 and the hexagons' points, takes at least 70 % of the height.
        float k = BoardProbe.PixelsPerUnit(width, height);
        // Nine rows make 8 gaps of 0.86 plus a point of 0.525 at top and bottom, 7.93 units in
        // all. At a height of 1080 the board must take 756 pixels, so k has to be at least about
        // 95.3 pixels per unit.
        Assert.True((8 * 0.86f + 2 * 0.525f) * k >= 0.7f * height, $"the board is {(8 * 0.86f + 1.05f) * k / height:P0} of the height");
        var slots = BoardProbe.SlotCentres(width, height).ToList();
        // Slot centres are half a unit inside the slots' outer sides, so half a unit is added on
        // the right and taken off on the left.
        float boardRight = slots.Max(s => s.Pixel.X) + 0.5f * k;
        float boardLeft = slots.Min(s => s.Pixel.X) - 0.5f * k;

        // Each home's pad: its rim shows just inside its left edge, right of the board, one above the other.
        var rim = Rgb.From(BoardStyle.HomePadRim);
        foreach (var home in LandscapeStyle.HomePositions)
        {
            var centre = BoardProbe.WorldToPixel(home, width, height);
            // A pad reaches 1.5 units to each side of its home's centre.
            float edge = centre.X - 1.5f * k;
            Assert.True(edge > boardRight, "a home overlaps the board");
            // The box runs from 2 pixels left of the edge to 4 pixels right of it, so only part of
            // it can be rim; a share above 15 % is enough.
            Assert.True(image.FractionNear(rim, (int)edge - 2, (int)centre.Y - 5, (int)edge + 4, (int)centre.Y + 5, 40) > 0.15,
                $"no home pad rim at {edge},{centre.Y}");
        }
        // The round buttons left of the board: their face colour around the icon of the first one.
        var button = new System.Numerics.Vector2(width * 0.5f, height * 0.5f)
            + new System.Numerics.Vector2(LandscapeStyle.NewGameButton.Position.X, -LandscapeStyle.NewGameButton.Position.Y) * (height / 1920f);
        // The button's position is an offset from the window's centre in units of 1/1920 of the
        // height, with y pointing up, which is why y was negated above. At a height of 1080 one
        // unit is 0.5625 pixels.
        Assert.True(button.X < boardLeft);
        // Sampled 52 units below the button's centre, 29.25 pixels at a height of 1080, to miss
        // the icon and hit the plain face.
        Assert.True(image.FractionNear(Rgb.From(UiStyle.ButtonFill), (int)button.X - 4, (int)(button.Y + 52 * height / 1920f) - 2,
            (int)button.X + 4, (int)(button.Y + 52 * height / 1920f) + 2, 40) > 0.5, "no new-game button left of the board");
    }

    [Fact]
    public void The_first_window_on_a_landscape_monitor_is_a_16_10_landscape()
    {
        using var directory = new TempDirectory();
        var path = directory.File("shot.png");
        // Neither a saved placement nor --window-size is given, so the game has to choose the size
        // itself.
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "2");

        Assert.Equal(0, game.WaitForExit());
        var image = PngImage.Load(path);
        // An exact 16:10 size gives 0, as 1280x800 does. One pixel of height changes the result by
        // 16 and one of width by 10, so the range leaves room for rounding to whole pixels.
        Assert.InRange(image.Width * 10 - image.Height * 16, -16, 16);
    }

    [Fact]
    public void Sigterm_quits_through_the_quit_handlers_and_exits_cleanly()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path);
        // The signal must meet a game that is already running; sent earlier, it would test the
        // startup instead.
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");

        game.Signal(PosixSignal.Terminate);

        Assert.Equal(0, game.WaitForExit());
        // The exit code alone does not show which way the game ended; this line shows that its
        // quit path ran.
        Assert.Contains(GameProcess.QuitLine, game.Output);
        Assert.Empty(game.ErrorLines());
    }

    // No driver named: SDL would fall back to its offscreen driver and show nothing; x11 named: it cannot connect.
    [Theory]
    [InlineData(null)]
    [InlineData("x11")]
    public async Task Without_a_display_the_game_exits_at_once_and_says_so_in_one_line(string? driver)
    {
        using var directory = new TempDirectory();
        var start = display.StartInfo("dotnet", [display.GamePath]);
        // The variables are taken out of the child's environment only. With the driver's variable
        // removed too, the null case leaves the choice of driver open, while "x11" is set again
        // below.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        if (driver != null) start.Environment["SDL_VIDEODRIVER"] = driver;
        start.Environment["HEXLINES_DATA_DIR"] = directory.Path;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the process runs: a full pipe would block the game, and the
        // wait below would end in its timeout.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // After 10 seconds the token cancels the wait and the exception fails the test, which is
        // how a game that hangs without a display is caught.
        await process.WaitForExitAsync(timeout.Token);

        Assert.NotEqual(0, process.ExitCode);
        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails on no match as well as on two, so the advice must be printed exactly once,
        // and that same line must name DISPLAY. The check for lines starting with "at " rules out
        // a stack trace.
        var line = Assert.Single(lines, l => l.Contains("xvfb-run", StringComparison.Ordinal));
        Assert.Contains("DISPLAY", line);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", await output);
        // The details are in the log file.
        Assert.Contains("No window", File.ReadAllText(directory.File("hexlines.log")));
    }

    [Fact]
    public void The_offscreen_driver_asked_for_by_name_is_used()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path, new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen" }, "--frames", "30");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(GameProcess.FirstFrameLine, game.Output);
    }

    [Fact]
    public void The_console_carries_info_and_errors_and_the_log_file_has_the_debug_lines_too()
    {
        using var directory = new TempDirectory();
        // The block disposes the first process before its log is read and before the second run
        // starts in the same directory.
        using (var quiet = GameProcess.Start(display, directory.Path, "--frames", "120"))
        {
            Assert.Equal(0, quiet.WaitForExit());
            Assert.DoesNotContain("[debug]", quiet.Output);
            Assert.DoesNotContain("state: ", quiet.Output);
            Assert.Contains("[info] " + GameProcess.FirstFrameLine, quiet.Output);
        }
        var log = File.ReadAllText(directory.File("hexlines.log"));
        Assert.Contains("[debug] Admob: LoadBanner", log);
        Assert.Contains("[info] " + GameProcess.QuitLine, log);

        using var verbose = GameProcess.Start(display, directory.Path, "--frames", "120", "--verbose", "--report-state");
        Assert.Equal(0, verbose.WaitForExit());
        Assert.Contains("[debug] Admob: LoadBanner", verbose.Output);
        Assert.Contains("[info] state: ", verbose.Output);
        // Each run's log replaces the last one's.
        Assert.Single(File.ReadAllLines(directory.File("hexlines.log")), l => l.Contains(GameProcess.FirstFrameLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// Width divided by height runs from 0.4 to about 2.33, so portrait, nearly square and very
    /// wide layouts are all covered.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(900, 700)]
    [InlineData(1280, 720)]
    [InlineData(2100, 900)]
    public void Every_window_shape_shows_the_whole_board_of_61_slots(int width, int height)
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        var path = directory.File("shot.png");
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "60", "--window-size", $"{width}x{height}");

        Assert.Equal(0, game.WaitForExit());
        var image = PngImage.Load(path);
        foreach (var (row, col, pixel) in BoardProbe.SlotCentres(width, height))
        {
            // The bounds come first because the pixel is used as an index into the image below; a
            // slot outside the picture then fails with its coordinates.
            Assert.InRange(pixel.X, 0, width - 1);
            Assert.InRange(pixel.Y, 0, height - 1);
            Assert.False(GameBackground.Tints.Any(t => image[(int)pixel.X, (int)pixel.Y].IsNear(t, 3)), $"slot {row},{col} shows the background");
        }
        // A new game starts with three cells; every other slot is empty.
        Assert.InRange(BoardProbe.EmptySlotsSeen(image, width, height), 58, 61);
    }

    // The first step is laid out before the window opens, for the size the window is expected to have: a saved
    // window opens at its saved size, and the picture must fill it. Frame 2 is read because the software
    // renderer's first draw still has the drawable's initial size, so its top rows read back undefined.
    [Fact]
    public void The_first_picture_fits_the_saved_window_it_opens_in()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        // No --window-size is passed, so 700x900 can only come from this file.
        File.WriteAllText(directory.File("window.json"), "{\"X\":10,\"Y\":10,\"Width\":700,\"Height\":900,\"IsFullScreen\":false}");
        var path = directory.File("shot.png");
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "2");

        Assert.Equal(0, game.WaitForExit());
        var image = PngImage.Load(path);
        Assert.Equal((700, 900), (image.Width, image.Height));
        // The centres are worked out for the picture's real size; a board laid out for some other
        // size would leave background at some of them.
        foreach (var (row, col, pixel) in BoardProbe.SlotCentres(image.Width, image.Height))
            Assert.False(GameBackground.Tints.Any(t => image[(int)pixel.X, (int)pixel.Y].IsNear(t, 3)), $"slot {row},{col} shows the background");
    }

    [Fact]
    public void The_first_start_shows_the_tutorial_message_and_then_the_hand()
    {
        // Without a prefs.json the game counts as never played and begins with the tutorial.
        using var directory = new TempDirectory();
        var early = directory.File("early.png");
        using (var game = GameProcess.Start(display, directory.Path, "--screenshot", early, "--frames", "60", "--window-size", "540x960"))
            Assert.Equal(0, game.WaitForExit());
        // The message panel covers the middle of the board while it types.
        var panel = Rgb.From(UiStyle.PanelFill);
        // A strip across the middle of the 540x960 picture. Half of it in the panel's colour is
        // enough, since the message's letters cover part of it.
        Assert.True(PngImage.Load(early).FractionNear(panel, 40, 400, 500, 440, 24) > 0.5, "no tutorial message over the board");

        var later = directory.File("later.png");
        // This run uses the same directory, so it depends on the first one having stopped before
        // the tutorial was saved as done.
        using (var game = GameProcess.Start(display, directory.Path, "--screenshot", later, "--frames", "330", "--window-size", "540x960"))
            Assert.Equal(0, game.WaitForExit());
        // Lesson 1: the hand rests between slots (1,3) and (1,4), its fingertip on the gap and the palm below it.
        var image = PngImage.Load(later);
        var skins = BoardStyle.HandLooks.Select(l => Rgb.From(l.Skin)).ToArray();
        // The filter leaves exactly two slots, so the one averaging step gives the midpoint
        // between them; with a third slot the result would no longer be the mean.
        var tip = BoardProbe.SlotCentres(540, 960).Where(s => s.Row == 1 && (s.Col == 3 || s.Col == 4)).Select(s => s.Pixel).Aggregate((a, b) => (a + b) / 2f);
        // The hand may have any of the skins, so the best match counts. The box reaches 30 pixels
        // to each side of the fingertip and 70 below it, where the palm lies.
        Assert.True(skins.Max(skin => image.FractionNear(skin, (int)tip.X - 30, (int)tip.Y, (int)tip.X + 30, (int)tip.Y + 70, 10)) > 0.15,
            "no hand at the first lesson's gap");
    }
}
