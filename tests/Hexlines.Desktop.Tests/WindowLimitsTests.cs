/*
 * Checks how WindowLimits clamps width and height separately: a saved size against the monitors, a
 * requested size against the device's limit, and both against a smallest size of 400x600.
 */
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class WindowLimitsTests
{
    /// <summary>
    /// The widest and the tallest monitor are different ones, so an oversized saved window becomes
    /// 1920x1920, a size neither monitor has.
    /// </summary>
    private static readonly Rectangle[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920) };

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(16384, 16384, 1920, 1920)]
    [InlineData(100000, 700, 1920, 700)]
    [InlineData(300, 200, 400, 600)]
    public void A_saved_size_fits_the_largest_monitor_and_keeps_the_smallest_size(int width, int height, int fittedWidth, int fittedHeight)
    {
        Assert.Equal(new Point(fittedWidth, fittedHeight), WindowLimits.ForSaved(new Point(width, height), TwoMonitors));
    }

    [Fact]
    public void Without_monitors_a_saved_size_is_bounded_by_the_longest_side_a_window_is_asked_for()
    {
        // With an empty list LongestSide takes the monitors' place as upper bound; the height of
        // 900 is within it and stays.
        Assert.Equal(new Point(WindowLimits.LongestSide, 900), WindowLimits.ForSaved(new Point(100000, 900), []));
    }

    [Theory]
    [InlineData(2100, 900, 2100, 900)]
    [InlineData(16384, 16384, 8192, 8192)]
    [InlineData(100000, 100000, 8192, 8192)]
    [InlineData(1, 1, 400, 600)]
    public void A_requested_size_may_pass_the_monitor_but_not_the_device(int width, int height, int fittedWidth, int fittedHeight)
    {
        Assert.Equal(new Point(fittedWidth, fittedHeight), WindowLimits.ForRequested(new Point(width, height), new Point(8192, 8192)));
    }
}
