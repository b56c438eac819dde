using System.Text.Json;
using System.Text.Json.Nodes;
using Hexlines.Desktop.Platform;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The built-in player in the real window: a hint asked for with H, and autoplay playing a game to its end.</summary>
[Collection(WindowCollection.Name)]
public class PlayerWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public PlayerWindowTests(DisplayFixture display) => this.display = display;

    private static void WriteGame(string directory, IEnumerable<string> cells, string[] pieces)
    {
        Directory.CreateDirectory(directory);
        var game = new Dictionary<string, object>
        {
            ["gridValues"] = cells.ToList(),
            ["blockValues"] = pieces,
            ["score"] = 640,
            ["isNewHighScore"] = false,
            ["difficulty"] = 0,
            ["rewardedVideoCount"] = 0,
            ["reviveCount"] = 0,
        };
        var prefs = new Dictionary<string, object> { ["is_tutorial_done"] = 1, ["game_state_data"] = JsonSerializer.Serialize(game) };
        File.WriteAllText(Path.Combine(directory, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    /// <summary>Row 0 full but for (0,3) and (0,4), and three waiting pieces.</summary>
    private static void WriteRowGapGame(string directory) =>
        WriteGame(directory, Enumerable.Range(0, 9).Where(c => c != 3 && c != 4).Select(c => $"0,{c},{c % 7}"),
            new[] { "Line2,0,3", "Triangle,1,5", "Hook,2,1" });

    private PngImage Shot(string directory, params string[] keys)
    {
        var path = Path.Combine(directory, "shot.png");
        using var game = GameProcess.Start(display, directory, "--screenshot", path, "--frames", "150", "--window-size", "540x960");
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");
        string window = Xdotool.FindGameWindow(display);
        Thread.Sleep(700);
        foreach (var key in keys)
        {
            Xdotool.Run(display, "key", "--window", window, key);
            Thread.Sleep(150);
        }
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        return PngImage.Load(path);
    }

    [RealMouseFact]
    public void H_lights_one_home_and_counts_the_hint()
    {
        using var before = new TempDirectory();
        using var after = new TempDirectory();
        WriteRowGapGame(before.Path);
        WriteRowGapGame(after.Path);
        var plain = Shot(before.Path);
        var hinted = Shot(after.Path, "h");

        // The homes' pads at 540x960 are 150 px squares from y 710, at x 30, 195 and 360: a strip along the top edge.
        var gold = Rgb.From(BoardStyle.HintGlowRim);
        double Lit(PngImage shot, int left) => shot.FractionNear(gold, left + 30, 706, left + 120, 720, 40);
        var lit = new[] { 30, 195, 360 }.Select(left => (Before: Lit(plain, left), After: Lit(hinted, left))).ToList();
        Assert.All(lit, home => Assert.True(home.Before < 0.02, $"a home is lit before any hint ({home.Before:P0})"));
        Assert.Single(lit, home => home.After > 0.2);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(after.Path, "prefs.json")))!;
        Assert.Equal(1, (int)prefs["stats_hints_used"]!);
    }

    [RealMouseFact]
    public void Autoplay_plays_its_own_game_to_the_end_and_leaves_the_classic_game_alone()
    {
        using var directory = new TempDirectory();
        WriteRowGapGame(directory.Path);
        string classic = File.ReadAllText(Path.Combine(directory.Path, "prefs.json"));
        // Autoplay's own game: full but for slots no two side by side and at least two on every line, so only a
        // single fits and none completes a line; the game ends once no single waits.
        var empty = new HashSet<(int, int)>
        {
            (-4, 1), (-4, 3), (-3, 0), (-3, 5), (-2, 2), (-2, 4), (-1, 0), (-1, 7), (0, 2), (0, 6), (1, 0), (1, 4), (1, 7), (2, 2), (2, 5),
            (3, 0), (3, 3), (4, 1), (4, 4),
        };
        var cells = new List<string>();
        for (int row = -4; row <= 4; row++)
            for (int col = 0; col < 9 - Math.Abs(row); col++)
                if (!empty.Contains((row, col))) cells.Add($"{row},{col},{(row + col + 8) % 7}");
        WriteGame(Path.Combine(directory.Path, AutoplayData.FolderName), cells, new[] { "Single,0,2", "BigTriangle,0,4", "Line5,0,1" });

        using var game = GameProcess.Start(display, directory.Path, "--autoplay", "--frames", "1200", "--window-size", "540x960");
        Assert.True(game.WaitForOutput("Autoplay stopped (game over)", TimeSpan.FromSeconds(60)), $"{game.Output}\n{game.Errors}");
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        Assert.Equal(classic, File.ReadAllText(Path.Combine(directory.Path, "prefs.json")));
        var own = JsonNode.Parse(File.ReadAllText(Path.Combine(directory.Path, AutoplayData.FolderName, "prefs.json")))!;
        Assert.True((int)own["stats_cells_placed"]! > 0, "autoplay's drops were not counted in its own records");
        Assert.Null(own["game_state_data"]);
    }
}
