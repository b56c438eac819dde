/*
 * Covers what happens once a drop completes lines: cells vanish line by line, points arrive after
 * the last pause, and a message, the stored scores and the difficulty follow. Most tests use
 * FillLine to fill a line except for one gap, place a chosen piece in a home and drag it in. Lines
 * clear about 0.3 seconds apart, so the StepSeconds calls decide which stage is observed.
 * HighScore seeds the stored record, and with it whether the new-record message can appear.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ClearingTests
{
    /// <summary>
    /// The result is entries * 10 * 1.1^(lines - 1), rounded to a whole number. For 15 entries on 3
    /// lines that is 150 * 1.21 = 181.5, giving 182. A slot shared by several lines counts once for
    /// each of them.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 50)]
    [InlineData(9, 1, 90)]
    [InlineData(10, 2, 110)]
    [InlineData(18, 2, 198)]
    [InlineData(15, 3, 182)]
    [InlineData(21, 3, 254)]
    [InlineData(27, 3, 327)]
    [InlineData(36, 4, 479)]
    public void Points_are_ten_per_entry_times_one_point_one_per_extra_line(int entries, int lines, int points) =>
        Assert.Equal(points, GameManager.LinePoints(lines, entries));

    [Fact]
    public void A_full_row_vanishes_with_one_collect_and_scores_ninety_after_the_pause()
    {
        using var b = new BoardSetup(HighScore(10_000));
        b.FillLine(0, (0, 8));
        b.SetHome(0, "Single");
        // Remembers how many sounds were played during setup, so that the checks below look only
        // at those the drop causes.
        int sounds = b.Audio.Voices.Count;
        b.Player.Drag(0, b.Slot(0, 8));
        Assert.All(b.Game.allLines[0], s => Assert.True(s.IsEmpty()));
        Assert.Equal(new[] { "match_onboard", "collect" }, b.PlayedSounds().Skip(sounds).Take(2));
        // The cells are gone at once, but the score waits for the pause, so it is still zero here.
        Assert.Equal(0, b.Game.GetScore());
        b.Host.StepSeconds(0.31f);
        Assert.Equal(90, b.Game.GetScore());
        // The total carries over from the seeded value: 10,000 + 90.
        Assert.Equal(10_090, b.Prefs.GetInt("total_score"));
        Assert.Equal(1, b.PlayedSounds().Skip(sounds).Count(n => n == "collect"));
        Assert.Equal("", b.Game.blinkMessage.Text);
    }

    [Fact]
    public void A_slot_on_two_full_lines_keeps_its_cell_until_the_second_line_clears()
    {
        using var b = new BoardSetup(HighScore(10_000));
        // Row 0 (line 0) and the long rising diagonal (line 13) cross at (0,4).
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        var shared = b.Slot(0, 4);
        // Row 0 has cleared by now, yet the shared slot stays filled because the diagonal still
        // needs it.
        Assert.False(shared.IsEmpty());
        Assert.True(b.Slot(0, 0).IsEmpty());
        Assert.False(b.Slot(4, 4).IsEmpty());
        b.Host.StepSeconds(0.3f);
        Assert.True(shared.IsEmpty());
        Assert.True(b.Slot(4, 4).IsEmpty());
        // Both lines are empty after 0.3 seconds, but the points for the two together come only
        // after the second pause.
        Assert.Equal(0, b.Game.GetScore());
        b.Host.StepSeconds(0.3f);
        Assert.Equal(GameManager.LinePoints(2, 18), b.Game.GetScore());
        Assert.Equal("VERY GOOD", b.Game.blinkMessage.Text);
    }

    [Fact]
    public void Very_good_shows_three_times_per_scene_and_great_every_time()
    {
        using var b = new BoardSetup(HighScore(1_000_000));
        var messages = new List<string>();
        for (int round = 0; round < 4; round++)
        {
            messages.Add(DoubleClear(b));
        }
        // The fourth double clear leaves the placeholder text in place, which shows that the
        // message is limited to three.
        Assert.Equal(new[] { "VERY GOOD", "VERY GOOD", "VERY GOOD", "none" }, messages);

        // Three lines through (0,4): the row and both long diagonals.
        b.ClearBoard();
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.FillLine(22, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        // Three lines need three pauses, about 0.9 seconds, before the message is set.
        b.Host.StepSeconds(1f);
        Assert.Equal("GREAT", b.Game.blinkMessage.Text);
    }

    private static string DoubleClear(BoardSetup b)
    {
        b.ClearBoard();
        // A placeholder is written first, so a clear that shows no message can be told from one
        // that repeats the last text.
        b.Game.blinkMessage.text.Text = "none";
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        b.Host.StepSeconds(0.7f);
        return b.Game.blinkMessage.Text;
    }

    [Fact]
    public void New_high_score_shows_once_per_game_instead_of_other_messages()
    {
        // A record of 50 is beaten by the first double clear, worth 198 points.
        using var b = new BoardSetup(HighScore(50));
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        b.Host.StepSeconds(0.7f);
        Assert.Equal("NEW HIGH SCORE", b.Game.blinkMessage.Text);
        Assert.True(b.Game.IsNewHighScore());
        Assert.Equal(198, b.Prefs.GetInt("high_score"));

        b.Game.blinkMessage.text.Text = "none";
        b.ClearBoard();
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        b.Host.StepSeconds(0.7f);
        Assert.Equal("VERY GOOD", b.Game.blinkMessage.Text);
        // The second clear brings the score to 198 + 198 = 396. The record keeps following the
        // score even though its message is not repeated.
        Assert.Equal(396, b.Prefs.GetInt("high_score"));
    }

    [Fact]
    public void The_tutorial_stores_the_high_score_without_the_message()
    {
        using var b = new BoardSetup(HighScore(50));
        b.Game.isTutorial = true;
        b.FillLine(0, (0, 8));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 8));
        b.Host.StepSeconds(0.5f);
        Assert.Equal(90, b.Prefs.GetInt("high_score"));
        Assert.False(b.Game.IsNewHighScore());
        Assert.NotEqual("NEW HIGH SCORE", b.Game.blinkMessage.Text);
    }

    /// <summary>
    /// A level is gained when the score passes a multiple of 1000, but only one per call: 1950 to
    /// 3010 passes both 2000 and 3000 and still goes from 1 to 2. Level 4 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(990, 1080, 0, 1)]
    [InlineData(1950, 3010, 1, 2)]
    [InlineData(3990, 4100, 3, 4)]
    [InlineData(4500, 5000, 4, 4)]
    [InlineData(100, 990, 0, 0)]
    public void Milestones_raise_the_difficulty_one_level_per_clear(int prev, int current, int before, int after)
    {
        using var b = new BoardSetup();
        b.Game.gameStateData.difficulty = before;
        var bag = b.Game.randomBag;
        b.Game.OnScoreChange(prev, current);
        Assert.Equal(after, b.Game.gameStateData.difficulty);
        // The random bag is replaced exactly when the level changes; otherwise the same object
        // stays in use.
        Assert.Equal(before != after, !ReferenceEquals(bag, b.Game.randomBag));
    }

    [Fact]
    public void A_second_run_leaves_a_line_to_the_run_that_found_it_and_nothing_is_counted_twice()
    {
        using var b = new BoardSetup(HighScore(1_000_000));
        // One upright two-cell piece completes rows 0 and 1; while the first run pauses after row 0, a second
        // drop starts another run that finds row 1 still full but claimed.
        b.FillLine(0, (0, 0));
        b.FillLine(1, (1, 0));
        // Turned once, the two-cell piece stands upright and covers (0, 0) and (1, 0), the gaps in
        // both rows.
        b.SetHome(0, "Line2", rotation: 1);
        b.SetHome(1, "Single");
        b.Player.Drag(0, b.Slot(0, 0));
        Assert.True(b.Slot(0, 5).IsEmpty());
        Assert.False(b.Slot(1, 5).IsEmpty());
        // No time is stepped between the checks above and this drop, so row 1 is still waiting
        // when the second run looks for full lines.
        b.Player.Drag(1, b.Slot(-4, 0));
        b.Host.StepSeconds(1f);
        // Rows 0 and 1 hold 9 + 8 = 17 entries, so the score is 170 * 1.1 = 187. A line counted by
        // both runs would raise it.
        Assert.Equal(GameManager.LinePoints(2, 17), b.Game.GetScore());
        Assert.Equal(1_000_000 + GameManager.LinePoints(2, 17), b.Prefs.GetInt("total_score"));
        Assert.All(b.Game.allLines[0].Concat(b.Game.allLines[1]), s => Assert.True(s.IsEmpty()));
    }

    [Fact]
    public void The_game_does_not_end_while_a_found_line_still_waits_to_be_cleared()
    {
        using var b = new BoardSetup(HighScore(1_000_000));
        // Rows 0 and 1 complete together; every other slot is locked, so nothing fits until row 1 has cleared.
        b.FillLine(0, (0, 0));
        b.FillLine(1, (1, 0));
        b.SetHome(0, "Line2", rotation: 1);
        b.SetHome(1, "Single");
        b.SetHome(2, "Single");
        foreach (var slot in b.Game.allCellBg) slot.isLocked = slot.GridPos.Row is not (0 or 1);
        b.Player.Drag(0, b.Slot(0, 0));
        // Row 0 is gone and row 1 waits its turn; a single fills the one slot of row 0 left open.
        foreach (var slot in b.Game.allLines[0]) slot.isLocked = slot.GridPos.Col != 5;
        // This drop takes the last unlocked gap in row 0 while row 1 is still full, so the
        // remaining single has nowhere to go at this moment.
        b.Player.Drag(1, b.Slot(0, 5));
        Assert.False(b.Slot(0, 5).IsEmpty());
        Assert.Equal(GameState.Playing, b.Game.gameState);

        b.Host.StepSeconds(1f);
        Assert.All(b.Game.allLines[1], s => Assert.True(s.IsEmpty()));
        Assert.Equal(GameState.Playing, b.Game.gameState);
        Assert.DoesNotContain("lose", b.PlayedSounds());
        // Once row 1 has cleared, the last single fits again: its home is unlocked and the game
        // state has been saved.
        Assert.False(b.Game.blockHomes[2].IsLock);
        Assert.True(b.Prefs.HasKey("game_state_data"));
    }

    private static MemoryPrefs HighScore(int value)
    {
        // Both stored values get the same number, so tests can check the total as that number plus
        // the points earned.
        var prefs = new MemoryPrefs();
        prefs.SetInt("high_score", value);
        prefs.SetInt("total_score", value);
        return prefs;
    }
}
