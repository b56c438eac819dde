/*
 * Resumes the game from saved records it would not write itself and checks the log, the corrected
 * values and the player's records. A row either replaces the text or changes the valid record from
 * SavedGameText; it has to be in the preferences before the host starts, because the game reads it
 * in the first frames. A few moves follow and, if play is still going on, the state saved by then
 * is read back without an error. The other test covers a score already at the int limit.
 */
using System.Text.Json.Nodes;
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.BadInput;

/// <summary>Saved games the game never writes, read at start: each is reported, the game runs on, and the player's records stay.</summary>
public class HostileSavedGameTests
{
    /// <summary>
    /// Exclusive upper bound for the length of a log line; a cell of 100 000 characters therefore
    /// has to be shortened before it is quoted.
    /// </summary>
    private const int LongLine = 300;

    /// <summary>
    /// The change is applied to a valid record, so whatever it does not touch stays well formed and
    /// the expected line can be traced to that change.
    /// </summary>
    private static string Record(Action<JsonObject> change) => SavedGameText.Build(change);

    public static TheoryData<string, string, string> Records
    {
        get
        {
            // Ten thousand entries check that the log sums up the rest instead of growing by a
            // line for each one.
            var many = string.Join(",", Enumerable.Repeat("\"0,0,1\"", 10_000));
            var manyBad = string.Join(",", Enumerable.Repeat("\"x\"", 10_000));
            var manyPieces = string.Join(",", Enumerable.Repeat("\"Single,0,0\"", 10_000));
            // Rotations wrap at six, so 99 becomes 3 (99 - 96) and -1 becomes 5, while a
            // difficulty is held to 0 to 4. The counts of skipped cells fit five entries reported
            // singly: 10 000 unreadable ones leave 9995, and with 10 000 equal ones the first
            // fills the slot, leaving 9994.
            return new()
            {
                { "not json", "{not json", "Saved game is unreadable" },
                { "a json array", "[]", "Saved game is unreadable" },
                { "json null", "null", "Saved game is unreadable" },
                { "cells as one text", Record(r => r["gridValues"] = "0,0,1"), "Saved game is unreadable" },
                { "cells as numbers", Record(r => r["gridValues"] = new JsonArray(1, 2, 3)), "Saved game is unreadable" },
                { "score as text", Record(r => r["score"] = "12"), "Saved game is unreadable" },
                { "fractional score", Record(r => r["score"] = 12.5), "Saved game is unreadable" },
                { "flag as a number", Record(r => r["isNewHighScore"] = 1), "Saved game is unreadable" },
                { "score beyond 32 bits", Record(r => r["score"] = 99_999_999_999L), "Saved game is unreadable" },
                { "negative score", Record(r => r["score"] = -50), "the score -50; resumed with 0" },
                { "difficulty beyond the levels", Record(r => r["difficulty"] = 99), "the difficulty 99; resumed with 4" },
                { "negative difficulty", Record(r => r["difficulty"] = -3), "the difficulty -3; resumed with 0" },
                { "negative revive count", Record(r => r["reviveCount"] = -1), "the revive count -1; resumed with 0" },
                { "remove mode the game has not", Record(r => r["removeMode"] = 7), "the remove mode 7; resumed without it" },
                { "removals beyond the limit", Record(r => { r["removeMode"] = 1; r["removeCount"] = 50; }), "the remove count 50; resumed with 9" },
                { "row below the board", Record(r => Cells(r).Add("-9,0,1")), "'-9,0,1' names no free slot" },
                { "negative column", Record(r => Cells(r).Add("1,-1,1")), "'1,-1,1' names no free slot" },
                { "negative colour", Record(r => Cells(r).Add("1,0,-1")), "'1,0,-1' has no colour -1" },
                { "row beyond 32 bits", Record(r => Cells(r).Add("99999999999,0,1")), "'99999999999,0,1' is not row,col,colour" },
                { "cell of 100 000 characters", Record(r => Cells(r).Add(new string('7', 100_000))), "is not row,col,colour" },
                { "unknown template", Record(r => Pieces(r)[1] = "Gone,0,0"), "'Gone,0,0' names no template" },
                { "template in the wrong case", Record(r => Pieces(r)[1] = "single,0,0"), "'single,0,0' names no template" },
                { "rotation beyond six", Record(r => Pieces(r)[1] = "Single,99,0"), "no rotation 99; restored turned 3 times" },
                { "negative rotation", Record(r => Pieces(r)[1] = "Single,-1,0"), "no rotation -1; restored turned 5 times" },
                { "piece of one part", Record(r => Pieces(r)[1] = "Single"), "'Single' is not name,rotation,colour" },
                { "negative piece colour", Record(r => Pieces(r)[1] = "Single,0,-1"), "'Single,0,-1' has no colour -1" },
                { "10 000 cells on one slot", Record(r => r["gridValues"] = JsonNode.Parse($"[{many}]")), "9994 more cell entries skipped" },
                { "10 000 unreadable cells", Record(r => r["gridValues"] = JsonNode.Parse($"[{manyBad}]")), "9995 more cell entries skipped" },
                { "10 000 pieces", Record(r => r["blockValues"] = JsonNode.Parse($"[{manyPieces}]")), "10000 pieces for 3 homes" },
                { "an empty object", "{}", "0 pieces for 3 homes" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_hostile_saved_game_is_reported_and_play_goes_on_with_the_records_intact(string kind, string record, string logged)
    {
        var prefs = new MemoryPrefs();
        PlayerRecords.Seed(prefs);
        prefs.SetString("game_state_data", record);
        // Has to exist before the host, as the expected lines are written while the game starts.
        using var log = new LogCapture();
        using var host = new TestHost(prefs);
        var player = new Player(host);

        host.Step(2);
        var game = GameManager.Instance!;
        // Taken after the resume, so that points from earlier play do not count as gained: a game
        // resumed at 40 that ends at 130 has gained 90.
        int resumedScore = game.GetScore();
        Assert.Contains(log.Errors.Concat(log.Debugs), l => l.Contains(logged, StringComparison.Ordinal));
        Assert.All(log.Errors.Concat(log.Debugs), l => Assert.True(l.Length < LongLine, $"{kind}: a log line of {l.Length} characters"));
        // Text that cannot be parsed must survive unchanged under a second key, since the game's
        // next save goes to the first one.
        if (log.Errors.Any(l => l.Contains("Saved game is unreadable", StringComparison.Ordinal)))
            Assert.Equal(record, prefs.GetString("game_state_data_unreadable"));

        // The loop also ends when the game is over or nothing can be placed, so a resumed board
        // with little room is no failure.
        for (int moves = 0; moves < 3 && game.gameState == GameState.Playing && player.PlaceAnything(); moves++)
            host.StepSeconds(1.3f);

        PlayerRecords.AssertKept(prefs, game.GetScore() - resumedScore, game.GetScore());
        // Pausing precedes the read below, so that the record found there reflects the moves just
        // made.
        host.Runtime.SetPaused(true);
        // The saved record is checked only while play goes on; a game that ended during the moves
        // is done here.
        if (game.gameState != GameState.Playing) return;
        // What the game saves now is a record it reads back without a word.
        log.Errors.Clear();
        var saved = UserData.GetGameStateData();
        Assert.NotNull(saved);
        // One entry for each home, even where the damaged record held none or 10 000.
        Assert.Equal(game.blockHomes.Count, saved.blockValues.Count);
        Assert.InRange(saved.difficulty, 0, 4);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_score_at_the_top_of_the_range_stays_there_when_a_line_clears()
    {
        var prefs = new MemoryPrefs();
        PlayerRecords.Seed(prefs);
        prefs.SetString("game_state_data", Record(r => r["score"] = int.MaxValue));
        using var host = new TestHost(prefs);
        var player = new Player(host);
        host.Step(2);

        // The first free slot in board order is the gap in row 0, so the single cell completes it.
        Assert.True(player.PlaceAnything());
        host.StepSeconds(1.3f);

        var game = GameManager.Instance!;
        Assert.Equal(int.MaxValue, game.GetScore());
        Assert.Equal(int.MaxValue, prefs.GetInt("high_score"));
        // The total still gains the 90 points of the line although the score cannot rise. It
        // therefore cannot be derived from the difference between the scores before and after,
        // which is 0 here.
        Assert.Equal(PlayerRecords.TotalScore + 90, prefs.GetInt("total_score"));
    }

    /// <summary>
    /// Returns the array inside the record, not a copy, so an added entry ends up in the text that
    /// is built. The key has to be present and hold an array, or the call throws.
    /// </summary>
    private static JsonArray Cells(JsonObject record) => record["gridValues"]!.AsArray();

    /// <summary>
    /// Rows overwrite index 1, the second piece, and leave the others valid, so the log line
    /// concerns that piece alone.
    /// </summary>
    private static JsonArray Pieces(JsonObject record) => record["blockValues"]!.AsArray();
}
