/*
 * Checks `DefaultWindowSize.For` case by case: landscape monitors expect a 16:10 window within 80%
 * of each side, portrait and square ones 9:16 within 90%, and a 0 by 0 monitor 540 by 960.
 */
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class DefaultWindowSizeTests
{
    [Theory]
    [InlineData(2560, 1440, 1843, 1152)]
    [InlineData(1920, 1080, 1382, 864)]
    [InlineData(1280, 1024, 1024, 640)]
    [InlineData(2560, 1080, 1382, 864)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(1080, 1080, 547, 972)]
    [InlineData(400, 1080, 360, 640)]
    [InlineData(0, 0, 540, 960)]
    public void The_first_window_takes_the_monitors_orientation(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal(new Point(width, height), DefaultWindowSize.For(monitorWidth, monitorHeight));
    }
}
