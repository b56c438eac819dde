/*
 * Plays the daily deal on a test host and checks that the date alone decides it and that its
 * records stay apart from the classic ones. GameOptions.DailyDate selects the mode and the day.
 * Tests that span several starts share one MemoryPrefs, the only thing that carries over from host
 * to host, and close each host before opening the next.
 */
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform;
using Hexlines.Game;
using Hexlines.Game.Core;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>The daily deal: one deal per UTC day for everyone, with its own saved game, best and streak.</summary>
public class DailyTests
{
    private static readonly DateOnly Day = new(2026, 12, 26);

    [Fact]
    public void Two_starts_of_the_same_day_deal_alike_and_two_classic_starts_do_not()
    {
        // Boils an opening down to text: the filled cells, then the pieces with shape, rotation
        // and sprite. Both tick and seed vary between calls: 1_000_000 gives seed 0 and 5_123_457
        // gives seed 457, so equal daily texts show that neither matters there.
        string Start(GameOptions options, long tick)
        {
            using var host = new TestHost(Prefs(), startTick: tick, options: options, seed: (int)(tick % 1000));
            host.Step(2);
            var game = GameManager.Instance!;
            var cells = game.allCellBg.Where(s => s.Cell != null).Select(s => $"{s.GridPos.Row},{s.GridPos.Col},{s.Cell!.GetSpriteIndex()}");
            var pieces = game.blockHomes.Select(h => $"{h.Block!.GetPrefabName()},{h.Block.GetRotateCount()},{h.Block.GetSpriteIndex()}");
            return string.Join(" ", cells) + " | " + string.Join(" ", pieces);
        }

        var daily = new GameOptions { DailyDate = Day };
        Assert.Equal(Start(daily, 1_000_000), Start(daily, 5_123_457));
        Assert.NotEqual(Start(daily, 1_000_000), Start(new GameOptions { DailyDate = Day.AddDays(1) }, 1_000_000));
        Assert.NotEqual(Start(new GameOptions(), 1_000_000), Start(new GameOptions(), 1_000_001));
    }

    [Fact]
    public void A_daily_keeps_its_own_saved_game_best_and_streak_and_leaves_the_classic_records_alone()
    {
        var prefs = Prefs();
        // A classic game and record are in place beforehand, so that any write by the daily to the
        // wrong key would show.
        prefs.SetString("game_state_data", "{\"gridValues\":[\"0,0,1\"],\"blockValues\":[\"\",\"\",\"\"],\"score\":40}");
        prefs.SetInt("high_score", 10);
        using var host = new TestHost(prefs, options: new GameOptions { DailyDate = Day });
        var player = new Player(host);
        host.Step(2);
        Assert.Equal(DealMode.Daily, player.Game.GetDealMode());
        // Zero and not 10: the classic record is not read for the daily.
        Assert.Equal("DAILY BEST: 0", player.Game.playPanel.highScoreTxt.Text);
        // Plays until no move is left. A turn that places nothing steps one frame so the game can
        // go on, and the cap keeps a stuck game from looping for ever.
        for (int i = 0; i < 300 && player.Game.gameState == GameState.Playing; i++)
            if (!player.PlaceAnything()) host.Step();
        host.StepSeconds(3f);
        Assert.Equal(GameState.EndGame, player.Game.gameState);

        // At 10 or less the classic record would stay untouched even if the daily shared it, and
        // the next check would prove nothing.
        Assert.True(player.Game.GetScore() > 10, "the daily scored too little to show anything");
        Assert.Equal(10, prefs.GetInt("high_score"));
        Assert.Contains("\"score\":40", prefs.GetString("game_state_data"));
        // The finished daily leaves no saved game to resume.
        Assert.False(prefs.HasKey("daily_game_state_data"));
        Assert.Equal(player.Game.GetScore(), UserData.GetDailyBest(Day));
        Assert.Equal($"DAILY BEST: {player.Game.GetScore()}", player.Game.playPanel.highScoreTxt.Text);
        Assert.Equal(1, UserData.GetDailyStreak());

        var popup = UIManager.Instance!.GetTopmostPopup() as EndPopup;
        Assert.NotNull(popup);
        Assert.Equal("DAILY 2026-12-26", popup.titleText.Text);
        Assert.Equal($"LINES: {player.Game.GetLinesCleared()}", popup.newHighScoreText.Text);
        Assert.True(popup.newHighScoreText.IsVisible);
        // From the keys: right to OK, right to COPY RESULT, Enter.
        var keys = new KeyboardPlayer(host);
        keys.Press(Key.Right);
        keys.Press(Key.Right);
        Assert.Equal(1, popup.focus.Focused);
        keys.Press(Key.Enter);
        Assert.Equal("COPIED", popup.copyText.Text);
        Assert.Matches($@"^Hexlines daily 2026-12-26: {player.Game.GetScore()} points, \d+ lines, replay [0-9A-F]{{8}}$", host.App.ClipboardText);
    }

    [Fact]
    public void An_unfinished_daily_resumes_on_its_day_and_gives_way_to_the_next_days_deal()
    {
        var prefs = Prefs();
        string firstPieces;
        // The block closes the first host before the next one starts on the same preferences.
        using (var host = new TestHost(prefs, options: new GameOptions { DailyDate = Day }))
        {
            var player = new Player(host);
            host.Step(2);
            player.PlaceAnything();
            player.WaitUntilSettled();
            host.Runtime.SetPaused(true);
            firstPieces = Pieces();
        }
        Assert.True(prefs.HasKey("daily_game_state_data"));
        Assert.False(prefs.HasKey("game_state_data"));

        using (var host = new TestHost(prefs, options: new GameOptions { DailyDate = Day }))
        {
            host.Step(2);
            // One piece had been placed, while a fresh deal fills every home, so equal text means
            // the saved game was resumed and not dealt again.
            Assert.Equal(firstPieces, Pieces());
        }
        using (var host = new TestHost(prefs, options: new GameOptions { DailyDate = Day.AddDays(1) }))
        {
            host.Step(2);
            Assert.Equal(Day.AddDays(1), GameManager.Instance!.GetDealDay());
            // The unfinished game of the day before is still stored, yet the seed is that of the
            // new day.
            Assert.Equal(Deal.DaySeed(Day.AddDays(1)), GameManager.Instance!.deal.Seed);
        }
    }

    /// <summary>
    /// The numbers are offsets from Day, in the order played. A repeated day counts once, so 0, 0,
    /// 1 gives 2; a gap starts again, so 0, 1, 3 gives 1; going back to day 1 after day 2 leaves
    /// the streak at 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 0, 1 }, 2)]
    [InlineData(new[] { 0, 1, 3 }, 1)]
    [InlineData(new[] { 0, 1, 2, 1 }, 3)]
    public void The_streak_counts_consecutive_days_and_an_older_day_replayed_changes_nothing(int[] days, int streak)
    {
        using var engine = new TestHost(Prefs());
        // UserData is static, so the host's runtime is entered first for its calls to work on
        // these preferences.
        using var scope = engine.Runtime.Enter();
        foreach (int d in days) UserData.RecordDailyGame(Day.AddDays(d), 100 + d);
        Assert.Equal(streak, UserData.GetDailyStreak());
        Assert.Equal(100 + days.Max(), UserData.GetDailyBest(Day.AddDays(days.Max())));
    }

    /// <summary>
    /// Needs a running game. An empty home is written as a dash, so the gap left by a placed piece
    /// is part of the comparison.
    /// </summary>
    private static string Pieces() =>
        string.Join(" ", GameManager.Instance!.blockHomes.Select(h => h.Block == null ? "-" : $"{h.Block.GetPrefabName()},{h.Block.GetRotateCount()},{h.Block.GetSpriteIndex()}"));

    private static MemoryPrefs Prefs()
    {
        var prefs = new MemoryPrefs();
        // Marks the tutorial as done, so that a host opens on a normal deal.
        prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }
}
