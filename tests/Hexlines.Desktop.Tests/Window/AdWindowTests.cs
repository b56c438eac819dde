using System.Text.Json;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class AdWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(10);

    private readonly DisplayFixture display;

    public AdWindowTests(DisplayFixture display) => this.display = display;

    /// <summary>
    /// A saved game in which nothing fits: the board full but for single gaps that touch no other, and two-cell
    /// pieces. It ends as soon as it resumes.
    /// </summary>
    private static void WriteStuckGame(string directory, int reviveCount)
    {
        var cells = new List<string>();
        for (int row = -4; row <= 4; row++)
        {
            for (int col = 0; col < 9 - Math.Abs(row); col++)
            {
                int q = (2 * col + Math.Abs(row) - row) / 2;
                if (((q - row) % 3 + 3) % 3 != 0) cells.Add($"{row},{col},{(row + col + 8) % 5}");
            }
        }
        var game = new Dictionary<string, object>
        {
            ["gridValues"] = cells,
            ["blockValues"] = new[] { "Line2,0,1", "Line2,1,2", "Line2,2,3" },
            ["score"] = 1530,
            ["isNewHighScore"] = false,
            ["difficulty"] = 1,
            ["rewardedVideoCount"] = 0,
            ["reviveCount"] = reviveCount,
        };
        var prefs = new Dictionary<string, object> { ["is_tutorial_done"] = 1, ["game_state_data"] = JsonSerializer.Serialize(game) };
        File.WriteAllText(Path.Combine(directory, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    [Fact]
    public void A_finished_game_shows_a_full_window_interstitial_over_the_banner()
    {
        using var directory = new TempDirectory();
        // Revived already: the game over leads to the end popup, whose show asks for the interstitial.
        WriteStuckGame(directory.Path, reviveCount: 1);
        var path = directory.File("interstitial.png");
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "200", "--window-size", "540x960");

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var image = PngImage.Load(path);
        // Half-size reference layout: the badge row ends at y 60, the card spans y 183 to 737.
        var backdrop = image[270, 120];
        Assert.True(image.FractionNear(backdrop, 0, 80, 540, 170) > 0.999, "the band above the ad's card is not one colour");
        // The banner strip at the bottom is covered, and the close control waits for the countdown.
        Assert.True(image.FractionNear(backdrop, 0, 760, 540, 960) > 0.999, "the banner shows through the interstitial");
        Assert.True(image.FractionNear(backdrop, 440, 0, 540, 90) > 0.999, "the interstitial can be closed before its countdown ran");
        Assert.True(image.DistinctColours(20, 200, 520, 700) > 16, "the ad's card is not drawn");
        Assert.Contains("game_end", File.ReadAllText(directory.File("analytics.jsonl")));
    }

    [RealMouseFact]
    public void The_hammer_video_watched_to_its_end_opens_the_remove_bar()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), """{"is_tutorial_done":1}""");
        var path = directory.File("remove-bar.png");
        // The frame is far enough out that the clicks below come first even on a slow display.
        using var game = GameProcess.Start(display, directory.Path, "--screenshot", path, "--frames", "1500", "--window-size", "540x960",
            "--report-state", "--verbose");
        game.WaitForState(s => s.Contains(" pieces=3 "), FirstFrameTimeout, "three pieces ready");
        Assert.True(game.WaitForOutput("LoadRewarded," + AdSettings.AndroidRewardedId + ",Success", FirstFrameTimeout), game.Output);
        string window = Xdotool.FindGameWindow(display);

        // Reference pixels halved: the hammer under the rate button, then the popup's watch button once it has dropped in.
        Click(window, 490, 135);
        game.WaitForState(s => s.Contains("popup=VideoRewardPopup"), StateTimeout, "the video offer open");
        // The watch button takes clicks once the popup has come to rest; until then a click may miss it. The video's
        // close control, reported as the button to press, shows that it started.
        string? playing = null;
        for (int i = 0; i < 20 && playing == null; i++)
        {
            Click(window, 175, 600);
            game.TryWaitForState(s => s.Contains("button="), TimeSpan.FromMilliseconds(300), out var state);
            if (state != null && state.Contains("button=")) playing = state;
        }
        Assert.NotNull(playing);
        // Closing it early forfeits the reward: let it run its course in game time.
        Thread.Sleep(TimeSpan.FromSeconds(AdSettings.RewardedSeconds + 1));
        var close = System.Text.RegularExpressions.Regex.Match(playing, @"button=(\d+),(\d+)");
        Click(window, int.Parse(close.Groups[1].Value), int.Parse(close.Groups[2].Value));

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var image = PngImage.Load(path);
        var done = Rgb.From(UiStyle.YesFill);
        Assert.True(image.FractionNear(done, 400, 610, 460, 670, tolerance: 24) > 0.5, "no done button where the remove bar should be");
        Assert.True(image.DistinctColours(20, 600, 360, 680) > 16, "the remove bar has no instruction");
    }

    private void Click(string window, int x, int y) =>
        Xdotool.Run(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
}
