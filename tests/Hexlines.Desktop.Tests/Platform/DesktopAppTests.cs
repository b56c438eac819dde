/*
 * Checks the frame rate `DesktopApp` derives from its two settings, and which addresses count as
 * web links.
 */
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Platform;

public class DesktopAppTests
{
    [Theory]
    [InlineData(-1, 1, 60)]
    [InlineData(30, 1, 30)]
    [InlineData(-1, 2, 30)]
    [InlineData(60, 2, 30)]
    [InlineData(120, 1, 60)]
    [InlineData(90, 0, 90)]
    public void Frame_rate_is_the_target_capped_by_the_vsync_interval(int targetFrameRate, int vSyncInterval, int framesPerSecond)
    {
        // The cap is 60 divided by the interval: a target of 60 at interval 2 gives 30. A target
        // of -1 takes the cap itself, and interval 0 lifts it, so 90 stays 90.
        var app = new DesktopApp("/tmp", "com.example") { TargetFrameRate = targetFrameRate, VSyncInterval = vSyncInterval };
        Assert.Equal(framesPerSecond, app.FramesPerSecond);
        Assert.Equal(1.0 / framesPerSecond, app.FrameInterval.TotalSeconds, 6);
    }

    [Theory]
    [InlineData("https://example.com/app?id=com.hexlines.game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("market://details?id=com.hexlines.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_web_links_are_handed_to_the_browser(string url, bool isOpened)
    {
        // Only http and https pass; a bare host name has no scheme and is refused.
        Assert.Equal(isOpened, DesktopApp.IsWebUrl(url));
    }

}
