/*
 * Checks the window arithmetic of ViewportLayout: Fit places the game screen inside a window, and
 * DefaultWindowSize picks a first window size from the monitor's.
 */
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class ViewportLayoutTests
{
    /// <summary>
    /// Too wide a window keeps its height: 480 * 3 / 4 = 360, leaving 220 each side. Too narrow a
    /// one keeps its width: 301 * 21 / 9 rounds to 702, with 149 above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(600, 800, 0, 0, 600, 800)]
    [InlineData(450, 1050, 0, 0, 450, 1050)]
    [InlineData(800, 480, 220, 0, 360, 480)]
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(300, 1000, 0, 150, 300, 700)]
    [InlineData(301, 1000, 0, 149, 301, 702)]
    public void Game_screen_is_the_largest_centred_rectangle_whose_aspect_stays_between_9_21_and_3_4(
        int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Rectangle(x, y, width, height), ViewportLayout.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void A_window_without_area_has_no_game_screen()
    {
        Assert.Equal(Rectangle.Empty, ViewportLayout.Fit(0, 720));
    }

    /// <summary>
    /// Height leads unless the width is too small: 400 * 0.9 = 360 gives 640. For 1024 the width
    /// comes from the unrounded 921.6, giving 518 and not 519. A monitor of size zero yields 540 by
    /// 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(400, 1080, 360, 640)]
    [InlineData(0, 0, 540, 960)]
    public void Default_window_is_a_9_16_portrait_of_nine_tenths_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal(new Point(width, height), ViewportLayout.DefaultWindowSize(monitorWidth, monitorHeight));
    }
}
