/*
 * Covers the saved game from the record's exact text to its use at the next start: when it is
 * written, what resumes from it, and how damaged records are handled. Tests either play in one
 * host and start another on the same or copied prefs, or write a record with the Record helper and
 * start a host on it. A resumed game needs a step or two before it can be inspected, since it is
 * loaded during the first frames. Seeded marks the tutorial as done, without which no game would
 * be resumed or saved.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PersistenceTests
{
    [Fact]
    public void A_pause_saves_the_game_as_one_compact_json_record()
    {
        using var b = new BoardSetup();
        // A cell is saved as row, column, colour. The expected list runs (0,5), (1,0), (-2,3),
        // which is not the order of creation here.
        b.Game.CreateCellAtCellBg(b.Slot(-2, 3), 4);
        b.Game.CreateCellAtCellBg(b.Slot(1, 0), 2);
        b.Game.CreateCellAtCellBg(b.Slot(0, 5), 1);
        // A piece is saved as name, rotation, colour, so this one becomes "Line2,1,3".
        b.SetHome(0, "Line2", rotation: 1, color: 3);
        b.Host.Runtime.Destroy(b.Player.Home(1).Block!.SceneObject);
        // The emptied home is saved as an empty string, which keeps the third piece in third
        // place.
        b.Player.Home(1).Block = null;
        b.SetHome(2, "Triangle", rotation: 5, color: 0);
        b.Game.gameStateData.score = 120;
        b.Game.gameStateData.difficulty = 2;
        b.Game.gameStateData.isNewHighScore = true;

        b.Host.Runtime.SetPaused(true);

        // The seven members of the record first and in order; the deal's generators and the replay so far follow, added later.
        var deal = b.Game.deal.Save();
        Assert.StartsWith(
            "{\"gridValues\":[\"0,5,1\",\"1,0,2\",\"-2,3,4\"],\"blockValues\":[\"Line2,1,3\",\"\",\"Triangle,5,0\"]," +
            "\"score\":120,\"isNewHighScore\":true,\"difficulty\":2,\"rewardedVideoCount\":0,\"reviveCount\":0," +
            $"\"deal\":{{\"seed\":{deal.seed},\"shapeLevel\":{deal.shapeLevel},\"shapes\":{deal.shapes},\"rotations\":{deal.rotations}," +
            $"\"colours\":{deal.colours},\"cells\":{deal.cells},\"delays\":{deal.delays}}},\"replay\":{{\"actions\":[",
            b.Prefs.GetString("game_state_data"));
    }

    [Fact]
    public void A_game_saved_between_two_cleared_lines_resumes_with_the_points_the_clear_would_have_given()
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetInt("high_score", 5000);
        using (var b = new BoardSetup(prefs, isTutorialDone: true))
        {
            b.FillLine(0, (0, 4));
            b.FillLine(13, (0, 4));
            b.SetHome(0, "Single");
            b.Player.Drag(0, b.Slot(0, 4));
            // Row 0 has just been cleared; the diagonal waits for the next step.
            Assert.True(b.Slot(0, 0).IsEmpty());
            // Pausing here saves in the middle of the clear, with one line gone and the points of
            // both still to be settled.
            b.Host.Runtime.SetPaused(true);
            b.Host.Runtime.Quit();
        }
        using var host = new TestHost(prefs);
        host.Step(2);
        host.StepSeconds(1f);
        var game = GameManager.Instance!;
        Assert.Equal(GameManager.LinePoints(2, 18), game.GetScore());
        // Only high_score was stored beforehand, and the total is expected to build on its 5000
        // before the clear is added.
        Assert.Equal(5000 + GameManager.LinePoints(2, 18), prefs.GetInt("total_score"));
        Assert.All(game.allLines[0].Concat(game.allLines[13]), s => Assert.True(s.IsEmpty()));
    }

    [Fact]
    public void The_game_is_saved_whenever_it_settles_so_a_kill_loses_no_finished_move()
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetInt("high_score", 5000);
        List<(int, int, int)> board;
        using (var b = new BoardSetup(prefs))
        {
            // The record exists before the first move, so even a kill at the very start resumes
            // this game.
            Assert.True(prefs.HasKey("game_state_data"));
            b.FillLine(0, (0, 8));
            // Not on the completed row, so it survives the clear and the two boards compared below
            // are not both empty.
            b.Fill((2, 3));
            b.SetHome(0, "Single", color: 2);
            b.Player.Drag(0, b.Slot(0, 8));
            b.Host.StepSeconds(0.4f);
            Assert.Equal(90, b.Game.GetScore());
            // Taken inside the block, while the first game is still alive.
            board = Cells(b.Game);
            // Killed here: no pause, no quit.
        }
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        Assert.Equal(90, game.GetScore());
        Assert.Equal(board, Cells(game));
    }

    [Fact]
    public void A_game_saved_mid_clear_resumes_with_the_live_score_and_every_placed_cell()
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetInt("high_score", 5000);
        var saved = Seeded(new MemoryPrefs());
        int liveScore, liveTotal;
        List<(int, int, int)> liveBoard;
        using (var b = new BoardSetup(prefs))
        {
            // Row 0 and the diagonal of line 13 clear together; line 9 waits for (0,0) and (4,0).
            b.FillLine(0, (0, 4));
            b.FillLine(13, (0, 4));
            b.Fill((1, 0), (2, 0), (3, 0));
            b.SetHome(0, "Single");
            b.SetHome(1, "Single");
            b.Player.Drag(0, b.Slot(0, 4));
            Assert.True(b.Slot(0, 0).IsEmpty());
            // While the diagonal waits its turn, a single goes to (4,0): line 9 now lacks only the cleared (0,0).
            b.Player.Drag(1, b.Slot(4, 0));
            b.Host.Runtime.SetPaused(true);
            // The record and the totals go into separate prefs, because the live run continues on
            // the first ones and overwrites them there.
            saved.SetString("game_state_data", prefs.GetString("game_state_data"));
            saved.SetInt("high_score", 5000);
            saved.SetInt("total_score", prefs.GetInt("total_score"));
            b.Host.Runtime.SetPaused(false);
            b.Host.StepSeconds(1f);
            liveScore = b.Game.GetScore();
            liveTotal = prefs.GetInt("total_score");
            liveBoard = Cells(b.Game);
        }
        Assert.Equal(GameManager.LinePoints(2, 18), liveScore);
        Assert.Contains((4, 0, 0), liveBoard);

        using var host = new TestHost(saved);
        host.Step(2);
        host.StepSeconds(1f);
        var game = GameManager.Instance!;
        Assert.Equal(liveScore, game.GetScore());
        Assert.Equal(liveBoard, Cells(game));
        // Killed after that pause, the player's total still holds the clear's points, and only once.
        Assert.Equal(liveTotal, saved.GetInt("total_score"));
    }

    /// <summary>
    /// Row, column and colour of each filled slot, in the board's own order, so lists from two
    /// games can be compared without sorting.
    /// </summary>
    private static List<(int, int, int)> Cells(GameManager game) =>
        game.allCellBg.Where(s => !s.IsEmpty()).Select(s => (s.GridPos.Row, s.GridPos.Col, s.Cell!.GetSpriteIndex())).ToList();

    [Fact]
    public void A_game_closed_with_the_window_resumes_from_the_prefs_file_at_the_next_start()
    {
        var dir = Directory.CreateTempSubdirectory("hexlines-resume-").FullName;
        var path = Path.Combine(dir, "prefs.json");
        var saved = new List<(int, int, int)>();
        string?[] pieces;
        try
        {
            // The directory is shared by both hosts, so the second start sees the same files as a
            // real restart would.
            using (var first = new TestHost(Seeded(new JsonFilePrefs(path)), dir))
            {
                var player = new Player(first);
                first.Step(2);
                player.WaitUntilSettled();
                var game = player.Game;
                // The cells a new game starts with are removed, so that the board holds only what
                // the test places and records.
                foreach (var slot in game.allCellBg.Where(s => !s.IsEmpty()).ToList())
                {
                    first.Runtime.Destroy(slot.Cell!.SceneObject);
                    slot.Cell = null;
                }
                // Twenty cells, two per row (and a third on the long rows), so no line is full.
                int placed = 0;
                foreach (var slot in game.allCellBg)
                {
                    // Columns 1, 4 and 7 match. The six shorter rows give two slots each and the
                    // three rows with eight or nine columns three, 21 in all; the cap leaves out
                    // the last one.
                    if (placed == 20 || slot.GridPos.Col % 3 != 1) continue;
                    game.CreateCellAtCellBg(slot, placed % 7);
                    saved.Add((slot.GridPos.Row, slot.GridPos.Col, placed % 7));
                    placed++;
                }
                Assert.Equal(20, placed);
                Assert.DoesNotContain(game.allLines, line => line.All(s => !s.IsEmpty()));
                first.Runtime.Destroy(game.blockHomes[2].Block!.SceneObject);
                // The third home is saved empty, to see it filled after the restart.
                game.blockHomes[2].Block = null;
                pieces = game.blockHomes.Select(h => h.Block == null ? null : $"{h.Block.GetPrefabName()},{h.Block.GetRotateCount()},{h.Block.GetSpriteIndex()}").ToArray();
                game.gameStateData.score = 340;
                game.gameStateData.difficulty = 1;
                game.gameStateData.isNewHighScore = true;
                first.Runtime.Quit();
            }

            // A new prefs object on the same path has to read everything from the file, which
            // shows that quitting wrote it.
            using var second = new TestHost(new JsonFilePrefs(path), dir);
            var again = new Player(second);
            second.Step(2);
            var resumed = again.Game;
            // Both sides are sorted by row, column and colour, so only the contents count.
            Assert.Equal(saved.OrderBy(x => x), resumed.allCellBg.Where(s => !s.IsEmpty())
                .Select(s => (s.GridPos.Row, s.GridPos.Col, s.Cell!.GetSpriteIndex())).OrderBy(x => x));
            // Only homes 0 and 1 held a piece when the game was saved; the third gets a newly
            // dealt one that cannot be predicted.
            for (int i = 0; i < 2; i++)
            {
                var block = resumed.blockHomes[i].Block!;
                Assert.Equal(pieces[i], $"{block.GetPrefabName()},{block.GetRotateCount()},{block.GetSpriteIndex()}");
            }
            // The home that was empty when the game was saved is filled again, as after a placement.
            Assert.NotNull(resumed.blockHomes[2].Block);
            Assert.Equal(340, resumed.GetScore());
            Assert.Equal(1, resumed.gameStateData.difficulty);
            Assert.True(resumed.IsNewHighScore());
            Assert.Equal(GameState.Playing, resumed.gameState);
            Assert.Equal("SCORE: 340", resumed.playPanel.scoreTxt.Text);
        }
        finally
        {
            // A background write of the second game may still be landing; a leftover temp folder is harmless.
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("game over")]
    public void Nothing_is_saved_during_the_tutorial_or_after_game_over(string when)
    {
        using var b = new BoardSetup(isTutorialDone: when != "tutorial");
        if (when == "game over")
        {
            // With every slot filled no piece fits, so the status update leads to game over, which
            // has run its course after the 2 s.
            foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
            b.Game.UpdateBlockFillableStatus();
            b.Host.StepSeconds(2f);
        }
        // Tries both occasions that otherwise write a record, the pause and the quit.
        b.Host.Runtime.SetPaused(true);
        b.Host.Runtime.SetPaused(false);
        b.Host.Runtime.Quit();
        Assert.False(b.Prefs.HasKey("game_state_data"));
    }

    [Fact]
    public void A_saved_game_in_which_no_piece_fits_ends_at_start_and_is_deleted()
    {
        // The helper disposes its own board before returning, so no second game is alive when the
        // host below starts.
        var free = ScatteredGaps();
        var cells = new List<string>();
        // Row r has 9 - |r| columns: five at -4, nine at 0, and 61 slots on the whole board.
        for (int row = -4; row <= 4; row++)
            for (int col = 0; col < 9 - Math.Abs(row); col++)
                if (!free.Contains((row, col))) cells.Add($"{row},{col},1");
        var prefs = Seeded(new MemoryPrefs());
        // All three pieces need at least two adjacent free slots; a Single would fit a gap and
        // keep the game going.
        prefs.SetString("game_state_data", Record(cells, new[] { "Line2,0,0", "Line2,1,0", "Line3,2,0" }));
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        // The game is over within two frames of the start, but the record is checked for deletion
        // only after the end has played out.
        Assert.Equal(GameState.EndGame, game.gameState);
        host.StepSeconds(1.85f);
        Assert.False(prefs.HasKey("game_state_data"));
        Assert.Equal(cells.Count, game.allCellBg.Count(s => !s.IsEmpty()));
    }

    /// <summary>Free slots, none next to another, so that every line has a gap but no two-cell piece fits.</summary>
    private static HashSet<(int, int)> ScatteredGaps()
    {
        using var b = new BoardSetup();
        var free = new HashSet<(int, int)>();
        foreach (var line in b.Game.allLines)
        {
            // A line that already shares a gap with an earlier one needs no other, which keeps the
            // gaps few and far enough apart.
            if (line.Any(s => free.Contains((s.GridPos.Row, s.GridPos.Col)))) continue;
            // Takes the line's first slot more than 1.5 units from every gap so far. The limit has
            // to exceed the spacing of neighbouring slots, and First throws if no slot qualifies.
            var pick = line.First(s => free.All(f =>
                System.Numerics.Vector3.Distance(b.Slot(f.Item1, f.Item2).Transform.Position, s.Transform.Position) > 1.5f));
            free.Add((pick.GridPos.Row, pick.GridPos.Col));
        }
        return free;
    }

    /// <summary>
    /// Each row is an entry and the number of error lines that must quote it.
    /// </summary>
    public static TheoryData<string, int> BrokenCellEntries => new()
    {
        { "9,9,1", 0 },        // off the board
        { "0,0", 1 },          // too few parts
        { "a,b,c", 1 },        // not numbers
        { "0,0,1,extra", 0 },  // extra parts are ignored
        { "", 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenCellEntries))]
    public void Unusable_cell_entries_are_skipped_and_the_rest_restored(string entry, int errorLines)
    {
        var prefs = Seeded(new MemoryPrefs());
        // A valid entry follows the broken one, so it is restored only if reading goes on past the
        // bad one.
        prefs.SetString("game_state_data", Record(new[] { entry, "-4,4,3" }, new[] { "Single,0,0", "Single,0,1", "Single,0,2" }));
        using var log = new LogCapture();
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        Assert.Equal(3, game.GetCellBg(-4, 4)!.Cell!.GetSpriteIndex());
        // Every string contains the empty one, so the length test keeps the count at 0 for the
        // empty entry.
        Assert.Equal(errorLines, log.Errors.Count(e => e.Contains(entry) && entry.Length > 0));
        Assert.Equal(GameState.Playing, game.gameState);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(2147483647, 1)]
    public void A_colour_past_the_palette_wraps_round_it_and_the_cell_and_piece_are_kept(int saved, int restored)
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetString("game_state_data", Record(new[] { $"0,0,{saved}" }, new[] { $"Single,0,{saved}", "", "" }));
        using var log = new LogCapture();
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        // The expected colours rest on a palette of seven: 7 becomes 0, 8 becomes 1, and
        // 2147483647 = 7 x 306783378 + 1 becomes 1.
        Assert.Equal(7, game.cellSprites.Count);
        Assert.Equal(restored, game.GetCellBg(0, 0)!.Cell!.GetSpriteIndex());
        Assert.Equal("Single", game.blockHomes[0].Block!.GetPrefabName());
        Assert.Equal(restored, game.blockHomes[0].Block!.GetSpriteIndex());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_record_that_is_not_json_is_kept_aside_and_a_new_game_starts()
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetString("game_state_data", "{not json");
        using var log = new LogCapture();
        using var host = new TestHost(prefs);
        host.Step(2);
        Assert.Single(log.Errors, e => e.Contains("Saved game is unreadable"));
        // The text is kept unchanged under a second key, where the new game's own saves do not
        // overwrite it.
        Assert.Equal("{not json", prefs.GetString("game_state_data_unreadable"));
        // Three filled slots are the opening position of a new game.
        Assert.Equal(3, GameManager.Instance!.allCellBg.Count(s => !s.IsEmpty()));
    }

    [Fact]
    public void A_piece_list_of_the_wrong_length_keeps_the_board_and_refills_the_homes()
    {
        var prefs = Seeded(new MemoryPrefs());
        // One piece for three homes: the list does not match, but the two cells beside it must
        // still be used.
        prefs.SetString("game_state_data", Record(new[] { "0,0,1", "2,3,4" }, new[] { "Single,0,0" }));
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        Assert.Equal(2, game.allCellBg.Count(s => !s.IsEmpty()));
        Assert.All(game.blockHomes, h => Assert.NotNull(h.Block));
        Assert.Equal(GameState.Playing, game.gameState);
    }

    [Fact]
    public void An_unknown_template_name_resumes_as_the_first_template()
    {
        var prefs = Seeded(new MemoryPrefs());
        prefs.SetString("game_state_data", Record(Array.Empty<string>(), new[] { "Gone,2,1", "", "Line2,0,0" }));
        using var host = new TestHost(prefs);
        host.Step(2);
        var game = GameManager.Instance!;
        // Only the shape falls back to the first template; the saved rotation of 2 is kept, as the
        // next check shows.
        Assert.Equal(game.blockPrefabs[0].Name, game.blockHomes[0].Block!.GetPrefabName());
        Assert.Equal(2, game.blockHomes[0].Block!.GetRotateCount());
    }

    /// <summary>
    /// IncludeFields is needed for members that are public fields: System.Text.Json writes only
    /// properties by default and would leave them out of the record.
    /// </summary>
    private static string Record(IEnumerable<string> cells, IEnumerable<string> pieces) =>
        System.Text.Json.JsonSerializer.Serialize(new GameStateData { gridValues = cells.ToList(), blockValues = pieces.ToList(), score = 10 },
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// Returns the object it was given with its own type, so the call can be wrapped around a new
    /// MemoryPrefs or JsonFilePrefs in place.
    /// </summary>
    private static T Seeded<T>(T prefs) where T : IPrefs
    {
        prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }
}
