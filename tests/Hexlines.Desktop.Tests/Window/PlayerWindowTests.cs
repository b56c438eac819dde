using System.Text.Json;
using System.Text.Json.Nodes;
using Hexlines.Desktop.Platform;
using Hexlines.Game.Scenes;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>The built-in player in the real window: a hint asked for with H, and autoplay playing a game to its end.</summary>
[Collection(WindowCollection.Name)]
public class PlayerWindowTests
{
    private readonly DisplayFixture display;

    public PlayerWindowTests(DisplayFixture display) => this.display = display;

    private static void WriteGame(string directory, IEnumerable<string> cells, string[] pieces) =>
        WritePrefs(directory, new Dictionary<string, object> { ["game_state_data"] = GameJson(cells, pieces) });

    private static void WritePrefs(string directory, Dictionary<string, object> prefs)
    {
        Directory.CreateDirectory(directory);
        prefs["is_tutorial_done"] = 1;
        File.WriteAllText(Path.Combine(directory, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    /// <param name="dealSeed">A deal and a replay saved with the game, so its end writes a replay; none for an older record.</param>
    private static string GameJson(IEnumerable<string> cells, string[] pieces, ulong? dealSeed = null)
    {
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
        if (dealSeed is { } seed)
        {
            game["deal"] = new Dictionary<string, object> { ["seed"] = seed };
            game["replay"] = new Dictionary<string, object> { ["actions"] = Array.Empty<object>(), ["frame"] = 0, ["lines"] = 0 };
        }
        return JsonSerializer.Serialize(game);
    }

    /// <summary>Row 0 full but for (0,3) and (0,4), and three waiting pieces.</summary>
    private static void WriteRowGapGame(string directory) =>
        WriteGame(directory, Enumerable.Range(0, 9).Where(c => c != 3 && c != 4).Select(c => $"0,{c},{c % 7}"),
            new[] { "Line2,0,3", "Triangle,1,5", "Hook,2,1" });

    private PngImage Shot(string directory, params string[] keys) => KeyedScreenshot.Take(display, directory, "540x960", keys);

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

    /// <summary>Full but for slots no two side by side and at least two on every line: only a single fits, none completes a line.</summary>
    private static List<string> CrowdedCells()
    {
        var empty = new HashSet<(int, int)>
        {
            (-4, 1), (-4, 3), (-3, 0), (-3, 5), (-2, 2), (-2, 4), (-1, 0), (-1, 7), (0, 2), (0, 6), (1, 0), (1, 4), (1, 7), (2, 2), (2, 5),
            (3, 0), (3, 3), (4, 1), (4, 4),
        };
        var cells = new List<string>();
        for (int row = -4; row <= 4; row++)
            for (int col = 0; col < 9 - Math.Abs(row); col++)
                if (!empty.Contains((row, col))) cells.Add($"{row},{col},{(row + col + 8) % 7}");
        return cells;
    }

    /// <summary>Every file of the data directory outside autoplay's own folder, with its bytes.</summary>
    private static Dictionary<string, string> PlayersFiles(string directory) =>
        Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(directory, path).StartsWith(AutoplayData.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(path => Path.GetRelativePath(directory, path), path => Convert.ToBase64String(File.ReadAllBytes(path)));

    [RealMouseFact]
    public void Autoplay_plays_its_own_classic_and_daily_games_to_the_end_and_leaves_the_players_data_alone()
    {
        using var directory = new TempDirectory();
        var day = new DateOnly(2026, 12, 20);
        // The player's classic game, a daily record and a replay of their own, in place.
        WritePrefs(directory.Path, new Dictionary<string, object>
        {
            ["game_state_data"] = GameJson(Enumerable.Range(0, 9).Where(c => c != 3 && c != 4).Select(c => $"0,{c},{c % 7}"),
                new[] { "Line2,0,3", "Triangle,1,5", "Hook,2,1" }),
            ["daily_best_day"] = "2026-12-19",
            ["daily_best_score"] = 900,
            ["daily_last_day"] = "2026-12-19",
            ["daily_streak"] = 4,
        });
        Directory.CreateDirectory(Path.Combine(directory.Path, "replays"));
        File.WriteAllText(Path.Combine(directory.Path, "replays", "20261219-120000-000-daily-900.json"), "{\"version\":1}");
        var before = PlayersFiles(directory.Path);
        // Autoplay's own games, one classic and one of the day, each ending as soon as no single waits.
        string[] pieces = { "Single,0,2", "BigTriangle,0,4", "Line5,0,1" };
        string own = Path.Combine(directory.Path, AutoplayData.FolderName);
        WritePrefs(own, new Dictionary<string, object>
        {
            ["game_state_data"] = GameJson(CrowdedCells(), pieces, dealSeed: 5),
            ["daily_game_state_data"] = GameJson(CrowdedCells(), pieces, dealSeed: Hexlines.Game.Core.Deal.DaySeed(day)),
        });

        foreach (var args in new[] { new[] { "--autoplay" }, new[] { "--autoplay", "--daily", "2026-12-20" } })
        {
            using var game = GameProcess.Start(display, directory.Path, [.. args, "--frames", "600", "--window-size", "540x960"]);
            Assert.True(game.WaitForOutput("Autoplay stopped (game over)", TimeSpan.FromSeconds(60)), $"{game.Output}\n{game.Errors}");
            Assert.Equal(0, game.WaitForExit());
            Assert.Empty(game.ErrorLines());
        }

        Assert.Equal(before, PlayersFiles(directory.Path));
        var records = JsonNode.Parse(File.ReadAllText(Path.Combine(own, "prefs.json")))!;
        Assert.True((int)records["stats_cells_placed"]! > 0, "autoplay's drops were not counted in its own records");
        Assert.Null(records["game_state_data"]);
        Assert.Equal("2026-12-20", (string)records["daily_last_day"]!);
        // Its replays are its own too, one of each game, beside its records.
        var replays = Directory.GetFiles(Path.Combine(own, "replays")).Select(Path.GetFileName).Order().ToList();
        Assert.Collection(replays, name => Assert.Contains("-classic-", name), name => Assert.Contains("-daily-", name));
    }
}
