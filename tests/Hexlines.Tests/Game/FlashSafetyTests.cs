using Hexlines.Game.Screens;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>No effect flashes more than three times a second over more than a quarter of the window, motion on.</summary>
public class FlashSafetyTests
{
    private const int MostFlashesPerSecond = 3;
    private const float LargestShare = 0.25f;

    [Theory]
    [InlineData(1080, 1920)]
    // Landscape gives the board the most of the window.
    [InlineData(1280, 800)]
    public void Clears_one_after_another_and_several_lines_at_once_stay_under_three_flashes_a_second(int width, int height)
    {
        using var b = new BoardSetup();
        b.Host.Runtime.Screen.Width = width;
        b.Host.Runtime.Screen.Height = height;
        b.Host.Step();
        var meter = new FlashMeter(b.Host);
        // Three crossing lines at once, then a row a drop as fast as the pieces come back.
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        meter.StepSeconds(0.5f);
        for (int row = -4; row <= 4; row++)
        {
            var gap = b.Game.allLines[row + 4][0];
            b.FillLine(row + 4, (gap.GridPos.Row, gap.GridPos.Col));
            b.SetHome(0, "Single");
            b.Player.Drag(0, gap);
            meter.Step(6);
        }
        meter.StepSeconds(1f);

        Assert.True(meter.ShareFlashing > 0.01f, "the clears flashed nothing the meter could see");
        Assert.True(meter.ShareFlashingMoreThan(MostFlashesPerSecond) <= LargestShare,
            $"{meter.ShareFlashingMoreThan(MostFlashesPerSecond):P0} of the window flashed more than {MostFlashesPerSecond} times a second (at most {meter.MostFlashesInASecond})");
    }

    [Fact]
    public void The_ads_overlays_coming_and_going_stay_under_three_flashes_a_second()
    {
        using var b = new BoardSetup(ads: AdPlayer.QuickAds);
        var ads = new AdPlayer(b.Host, b.Player);
        ads.WaitUntilLoaded();
        var meter = new FlashMeter(b.Host);
        for (int i = 0; i < 3; i++)
        {
            AdManager.Instance!.ShowRewarded(_ => { });
            meter.Step(2);
            // Closed as soon as a player could: the overlay comes and goes as fast as it can.
            b.Player.Click(ads.CloseControl);
            meter.Step(4);
            ads.WaitUntilLoaded();
        }
        AdManager.Instance!.ShowInterstitial();
        meter.StepSeconds(1.2f);
        b.Player.Click(ads.CloseControl);
        meter.StepSeconds(1f);

        // Dark over a dark board: only the ad's bright parts change enough to count.
        Assert.True(meter.ShareFlashing > 0.05f, "the overlays changed nothing the meter could see");
        Assert.True(meter.ShareFlashingMoreThan(MostFlashesPerSecond) <= LargestShare,
            $"{meter.ShareFlashingMoreThan(MostFlashesPerSecond):P0} of the window flashed more than {MostFlashesPerSecond} times a second (at most {meter.MostFlashesInASecond})");
        Assert.Null(UIManager.Instance!.GetTopmostPopup());
    }
}
