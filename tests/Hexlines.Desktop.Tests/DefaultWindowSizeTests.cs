using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests;

public class ViewportLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(3000, 900)]
    public void Game_screen_is_the_whole_window_at_every_shape(int windowWidth, int windowHeight)
    {
        Assert.Equal(new Rectangle(0, 0, windowWidth, windowHeight), ViewportLayout.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void A_window_without_area_has_no_game_screen()
    {
        Assert.Equal(Rectangle.Empty, ViewportLayout.Fit(0, 720));
    }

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
