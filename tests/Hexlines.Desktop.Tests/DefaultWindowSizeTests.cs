using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class DefaultWindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(400, 1080, 360, 640)]
    [InlineData(0, 0, 540, 960)]
    public void Default_window_is_a_9_16_portrait_of_nine_tenths_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal(new Point(width, height), DefaultWindowSize.For(monitorWidth, monitorHeight));
    }
}
