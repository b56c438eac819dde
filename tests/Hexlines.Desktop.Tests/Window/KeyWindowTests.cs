using System.Text.Json;
using System.Text.Json.Nodes;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The placing feedback and the remove mode driven by real key presses in the window.</summary>
[Collection(WindowCollection.Name)]
public class KeyWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public KeyWindowTests(DisplayFixture display) => this.display = display;

    /// <summary>Row 0 full but for (0,3) and (0,4), a few cells elsewhere, and a two-cell line in the first home.</summary>
    internal static void WriteRowGapGame(string directory)
    {
        var cells = Enumerable.Range(0, 9).Where(c => c != 3 && c != 4).Select(c => $"0,{c},{c % 7}")
            .Concat(new[] { "2,1,4", "2,2,4", "-2,3,6" }).ToList();
        WriteGame(directory, cells, rewardedVideoCount: 0);
    }

    private static void WriteGame(string directory, List<string> cells, int rewardedVideoCount)
    {
        var game = new Dictionary<string, object>
        {
            ["gridValues"] = cells,
            ["blockValues"] = new[] { "Line2,0,3", "Triangle,1,5", "Hook,2,1" },
            ["score"] = 640,
            ["isNewHighScore"] = false,
            ["difficulty"] = 0,
            ["rewardedVideoCount"] = rewardedVideoCount,
            ["reviveCount"] = 0,
        };
        var prefs = new Dictionary<string, object> { ["is_tutorial_done"] = 1, ["game_state_data"] = JsonSerializer.Serialize(game) };
        File.WriteAllText(Path.Combine(directory, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    private PngImage Shot(string size, params string[] keys)
    {
        using var directory = new TempDirectory();
        WriteRowGapGame(directory.Path);
        return KeyedScreenshot.Take(display, directory.Path, size, keys);
    }

    [RealMouseFact]
    public void A_held_piece_that_would_complete_a_row_previews_its_cells_and_makes_the_row_glow()
    {
        var before = Shot("1280x720");
        var after = Shot("1280x720", "1", "Left");

        // Most pixels of a patch above the slot's middle differ between the two shots.
        static bool Changed(PngImage a, PngImage b, (int Row, int Col, System.Numerics.Vector2 Pixel) slot)
        {
            int changed = 0;
            for (int dy = -16; dy < -8; dy++)
                for (int dx = -4; dx < 4; dx++)
                    if (!a[(int)slot.Pixel.X + dx, (int)slot.Pixel.Y + dy].IsNear(b[(int)slot.Pixel.X + dx, (int)slot.Pixel.Y + dy], 4)) changed++;
            return changed > 32;
        }
        var slots = BoardProbe.SlotCentres(1280, 720).ToList();
        // Every slot of row 0 glows, the two landing slots show the piece; the row above stays as it was.
        Assert.All(slots.Where(s => s.Row == 0), s => Assert.True(Changed(before, after, s), $"slot {s.Row},{s.Col} does not glow"));
        Assert.All(slots.Where(s => s.Row == 1), s => Assert.False(Changed(before, after, s), $"slot {s.Row},{s.Col} changed"));
        var yellow = Rgb.From(Palette.CellColors[3]);
        var landing = slots.Single(s => s.Row == 0 && s.Col == 3).Pixel;
        Assert.True(after.FractionNear(yellow, (int)landing.X - 6, (int)landing.Y - 6, (int)landing.X + 6, (int)landing.Y + 6, 60) > 0.5,
            "the landing slot does not show the piece's colour");
    }

    [RealMouseFact]
    public void The_hammer_video_closed_with_Enter_gives_a_remove_mode_that_the_keys_play_to_DONE()
    {
        using var directory = new TempDirectory();
        WriteRowGapGame(directory.Path);
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--verbose");
        Assert.True(game.WaitForOutput("LoadRewarded," + AdSettings.AndroidRewardedId + ",Success", FirstFrameTimeout), game.Output);
        string window = Xdotool.FindGameWindow(display);

        // The hammer under the rate button (reference pixels halved), then Enter watches the video.
        Xdotool.Run(display, "mousemove", "--window", window, "490", "135");
        Thread.Sleep(100);
        Xdotool.Run(display, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool.Run(display, "mouseup", "1");
        Thread.Sleep(800);
        Xdotool.Run(display, "key", "--window", window, "Return");
        // Enter before the end closes a rewarded video too, forfeiting it; after the end it earns the hammer.
        Thread.Sleep(TimeSpan.FromSeconds(AdSettings.RewardedSeconds + 1));
        foreach (var key in new[] { "Return", "Right", "Return", "Escape" })
        {
            Thread.Sleep(key == "Return" ? 800 : 150);
            Xdotool.Run(display, "key", "--window", window, key);
        }
        Thread.Sleep(500);

        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        var prefs = JsonNode.Parse(File.ReadAllText(directory.File("prefs.json")))!;
        var record = JsonNode.Parse((string)prefs["game_state_data"]!)!;
        // One cell removed by the keys, and DONE counted the hammer's use.
        Assert.Equal(9, record["gridValues"]!.AsArray().Count);
        Assert.Equal(1, (int)record["rewardedVideoCount"]!);
    }
}
