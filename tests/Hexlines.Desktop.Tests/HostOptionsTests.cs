/*
 * Pins how `HostOptions.TryParse` turns a command line into options, or into a refusal with a
 * reason. The tests pass argument arrays straight to the parser and read the resulting properties,
 * so no window is opened. The last test goes one step further and derives the game's own options
 * from the parsed ones through an injected environment lookup.
 */
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void No_arguments_play_normally_in_a_window_that_fits_the_monitor()
    {
        Assert.True(HostOptions.TryParse([], out var options, out _));
        // Null means the option was not given; with no window size asked for, the choice is left
        // to the host.
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.WindowSize);
        Assert.False(options.IsTestOnlyVirtualController);
        // Only the test switch plugs in the virtual controller.
        Assert.True(HostOptions.TryParse(["--test-only-virtual-controller"], out options, out _));
        Assert.True(options.IsTestOnlyVirtualController);
    }

    [Fact]
    public void Screenshot_frame_and_window_size_are_read_in_any_order()
    {
        Assert.True(HostOptions.TryParse(["--frames", "90", "--verbose", "--window-size", "800x480", "--screenshot", "shot.png"], out var options, out _));
        Assert.True(options.IsVerbose);
        // The relative name is expected as a full path, resolved against the working directory at
        // the time of the test.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(90, options.ScreenshotFrame);
        Assert.Equal(new Point(800, 480), options.WindowSize);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_of_the_first_frame()
    {
        Assert.True(HostOptions.TryParse(["--screenshot", "/tmp/a.png"], out var options, out _));
        Assert.Equal(1, options.ScreenshotFrame);
    }

    [Fact]
    public void Frames_alone_quit_after_that_many_frames_without_a_picture()
    {
        // The same switch that picks the picture's frame beside --screenshot sets the run's length
        // here.
        Assert.True(HostOptions.TryParse(["--frames", "300"], out var options, out _));
        Assert.Equal(300, options.FrameLimit);
        Assert.Null(options.ScreenshotPath);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--verbose", "-h")]
    public void Help_is_asked_for_and_names_every_option(params string[] args)
    {
        Assert.True(HostOptions.TryParse(args, out var options, out _));
        Assert.True(options.IsHelpRequested);
        // The spaces on both sides make the name match as a whole word in the indented list, so a
        // longer option that merely starts with it does not count.
        foreach (var option in new[] { "--screenshot", "--frames", "--window-size", "--report-state", "--verbose", "--bench-drag", "--full-redraw", "--autoplay", "--help" })
            Assert.Contains("  " + option + " ", HostOptions.Help);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "a.png", "--frames", "0")]
    [InlineData("--screenshot", "a.png", "--frames", "many")]
    [InlineData("--window-size", "800")]
    [InlineData("--window-size", "0x480")]
    [InlineData("--fullscreen")]
    [InlineData("--test-only-hold-frames", "30,20")]
    [InlineData("--test-only-hold-frames", "0")]
    [InlineData("--test-only-hold-frames", "10,,20")]
    [InlineData("--test-only-seed", "seven")]
    public void Malformed_command_lines_are_refused_with_a_reason(params string[] args)
    {
        // The cases cover a missing value, a zero or non-numeric count, an incomplete or empty
        // size, an unknown switch, and a hold list that descends, holds zero or has an empty
        // entry.
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("  ", "")]
    [InlineData(" http://127.0.0.1:8080/games.json\n", "http://127.0.0.1:8080/games.json")]
    public void The_game_is_told_the_promotion_list_the_environment_names_and_whether_to_report_state(string? variable, string expected)
    {
        Assert.True(HostOptions.TryParse(["--report-state"], out var options, out _));

        // Any other variable name yields a different address, so reading the wrong variable fails
        // the comparison. A null or blank value must become the empty string, and the surrounding
        // space and newline are trimmed.
        var game = options.GameOptions(name => name == HostOptions.PromotionUrlVariable ? variable : "http://elsewhere/");

        Assert.Equal(expected, game.PromotionUrl);
        Assert.True(game.IsReportingState);
    }
}
