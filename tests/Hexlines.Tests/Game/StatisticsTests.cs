/*
 * Checks the game statistics from the moment they are counted to their display in the statistics
 * popup and their storage in prefs. The longer tests play scripted games through BoardSetup or
 * OfferSetup, then compare the stored counters, read by Stat, with the rows that Shown collects by
 * caption. Others cover play time, the tutorial, damaged prefs files, the replay button and the
 * reset. Popups are opened and closed by simulated input, and each such step is followed by host
 * time so that its animation can finish.
 */
using System.Numerics;
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;
using Stats = Hexlines.Game.Records.Stat;

namespace Hexlines.Tests.Game;

public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own temporary directory, so a prefs file written by one can't be
    /// read by another. Dispose deletes it with its contents.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-stats-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private string PrefsPath => Path.Combine(directory, "prefs.json");

    private static StatisticsPopup Popup => UIManager.Instance!.GetPopup<StatisticsPopup>()!;

    private static int Stat(IPrefs prefs, Stat stat) => prefs.GetInt(UserData.StatKey(stat));

    /// <summary>The popup's rows as shown, by caption.</summary>
    private static Dictionary<string, string> Shown() =>
        StatisticsPopup.Captions.Zip(Popup.valueTexts, (caption, label) => (caption, label.Text)).ToDictionary(p => p.caption, p => p.Text);

    /// <summary>
    /// Goes through the settings popup, as a player would. The wait after the first click is needed
    /// before the second, because StatisticsButton belongs to the popup that the first one opens.
    /// </summary>
    private static void OpenFromSettings(BoardSetup b)
    {
        b.Player.Click(b.Game.playPanel, "SettingsButton");
        b.Host.StepSeconds(0.35f);
        b.Player.Click(UIManager.Instance!.GetPopup<SettingPopup>()!, "StatisticsButton");
        b.Host.StepSeconds(0.35f);
    }

    /// <summary>
    /// Replaces the piece in home 0 with the given shape and drags it onto the slot. The 1.2 s wait
    /// lets the placement and any line clearing finish before the caller changes the board again.
    /// </summary>
    private static void Drop(BoardSetup b, string shape, CellBg at)
    {
        b.SetHome(0, shape);
        b.Player.Drag(0, at);
        b.Host.StepSeconds(1.2f);
    }

    /// <summary>Plays the stuck board to its end: the revive is offered and refused or taken.</summary>
    private static void EndStuck(OfferSetup o, bool isRevived)
    {
        o.MakeStuck();
        // The board was changed directly, so the game has to be told to check again whether its
        // pieces fit. The 2 s that follow bring up the revive offer.
        o.Board.Game.UpdateBlockFillableStatus();
        o.Host.StepSeconds(2f);
        if (!isRevived)
        {
            o.Player.Click(o.EndNow);
            o.Host.StepSeconds(0.5f);
            return;
        }
        o.Player.Click(o.Revive);
        o.Ads.WatchToTheEnd();
        o.Host.StepSeconds(0.35f);
        // The homes are refilled before Done is pressed, so Line2 is all the player holds when the
        // game resumes. The caller expects the end popup after the 2.35 s wait.
        for (int i = 0; i < 3; i++) o.Board.SetHome(i, "Line2");
        o.Player.Click(o.Done);
        o.Host.StepSeconds(1.85f + 0.5f);
    }

    private static void CloseEndPopup(OfferSetup o)
    {
        // The end popup asks for an interstitial; it has to be watched before OK can be pressed.
        if (o.Ads.IsShowingFullScreenAd) o.Ads.WatchToTheEnd();
        o.Player.Click(UIManager.Instance!.GetPopup<EndPopup>()!, "OkButton");
        o.Host.StepSeconds(0.4f);
    }

    [Fact]
    public void Two_scripted_games_are_counted_as_they_are_played_and_shown_from_the_settings()
    {
        using var o = new OfferSetup();
        var b = o.Board;
        var prefs = b.Prefs;
        // Setting up the board already counts as one game played, which is why the second game
        // brings the total to 2.
        Assert.Equal(1, Stat(prefs, Stats.GamesPlayed));

        // One line; then two lines crossing at the dropped cell; then three cells that clear nothing.
        b.FillLine(0, (0, 4));
        // The piece lands on the slot that was named to FillLine and completes that line.
        Drop(b, "Single", b.Slot(0, 4));
        // Two of the lines through this slot are filled everywhere else, so one dropped cell
        // clears both. The IsEmpty test skips slots that are already occupied.
        var crossing = b.Slot(2, 2);
        foreach (var line in b.Game.allLines.Where(l => l.Contains(crossing)).Take(2))
            foreach (var slot in line.Where(s => s != crossing && s.IsEmpty())) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        Drop(b, "Single", crossing);
        b.SetHome(0, "Line3");
        b.Player.Drag(0, b.Player.FindFit(0)!);
        b.Host.StepSeconds(1.2f);
        // The drops place 1 + 1 + 3 = 5 cells and clear 1 + 2 = 3 lines, with 2 as the best single
        // drop. Cells put down by FillLine and Fill are not counted.
        Assert.Equal(5, Stat(prefs, Stats.CellsPlaced));
        Assert.Equal(3, Stat(prefs, Stats.LinesCleared));
        Assert.Equal(2, Stat(prefs, Stats.MostLinesInOneDrop));

        o.EarnTheHammer();
        o.Player.Click(o.Done);
        // Read before the game ends, because the best score, the average and the recent scores are
        // all compared with it later.
        int first = b.Game.GetScore();
        Assert.True(first > 0);
        EndStuck(o, isRevived: true);
        Assert.True(UIManager.Instance!.GetPopup<EndPopup>()!.IsShown);
        Assert.Equal(1, Stat(prefs, Stats.GamesFinished));

        // The next game, ended without a revive at a lower score.
        CloseEndPopup(o);
        o.Player.Click(b.Game.endPanel, "NewGameButton");
        o.Host.Step(2);
        b.Player.WaitUntilSettled();
        b.ClearBoard();
        // The score is set directly to make the average predictable. It has to stay below the
        // first score, which is expected to remain the best.
        b.Game.gameStateData.score = 25;
        EndStuck(o, isRevived: false);
        CloseEndPopup(o);

        OpenFromSettings(b);
        var shown = Shown();
        Assert.Equal("2", shown["GAMES PLAYED"]);
        Assert.Equal("2", shown["GAMES FINISHED"]);
        Assert.Equal(first.ToString(), shown["BEST SCORE"]);
        // Halves round away from zero: scores of 100 and 25 average 62.5 and show as 63, where the
        // default rounding of Math.Round would give 62.
        Assert.Equal(((int)Math.Round((first + 25) / 2.0, MidpointRounding.AwayFromZero)).ToString(), shown["AVERAGE SCORE"]);
        Assert.Equal("3", shown["LINES CLEARED"]);
        Assert.Equal("2", shown["MOST LINES IN ONE DROP"]);
        Assert.Equal("5", shown["CELLS PLACED"]);
        Assert.Equal("1", shown["HAMMERS USED"]);
        Assert.Equal("1", shown["REVIVES USED"]);
        // The scores are stored as one comma-separated string in the order the games were
        // finished.
        Assert.Equal($"{first},25", prefs.GetString(UserData.RecentScoresKey));

        // Two bars, the first (the best) marked, its score above it.
        Assert.Equal(new[] { true, true }, Popup.bars.Take(2).Select(x => x.IsVisible));
        Assert.All(Popup.bars.Skip(2), x => Assert.False(x.IsVisible));
        Assert.Equal(Popup.bestBarColor, Popup.bars[0].Color);
        Assert.Equal(Popup.barColor, Popup.bars[1].Color);
        // The bar heights must follow the scores, so the first game's bar is the taller one.
        Assert.True(Height(Popup.bars[0]) > Height(Popup.bars[1]));
        Assert.Equal(first.ToString(), Popup.bestBarText.Text);
        Assert.False(Popup.emptyChartText.IsVisible);
    }

    private static float Height(Hexlines.Engine.UI.UIImage bar) => bar.GetComponent<Hexlines.Engine.UI.UITransform>()!.SizeDelta.Y;

    [Fact]
    public void Time_played_is_game_time_of_a_running_game_with_nothing_over_it()
    {
        using var b = new BoardSetup();
        int Seconds() => Stat(b.Prefs, Stats.SecondsPlayed);
        var keys = new KeyboardPlayer(b.Host);
        keys.Press(Key.F2);
        b.Host.StepSeconds(0.35f);
        // Taken while the popup is open. The 5 s stepped behind it, and the closing, must add
        // nothing to the count.
        int start = Seconds();
        b.Host.StepSeconds(5f);
        keys.Press(Key.F2);
        b.Host.StepSeconds(0.35f);
        Assert.Equal(start, Seconds());

        b.Host.StepSeconds(6f);
        keys.Press(Key.F2);
        // The 6 s of uncovered play must all be counted, with up to one more second allowed. The
        // row has to show the same stored value, formatted.
        Assert.InRange(Seconds() - start, 6, 7);
        Assert.Equal(StatisticsPopup.FormatTime(Seconds()), Popup.valueTexts[StatisticsPopup.TimeRow].Text);
        b.Host.StepSeconds(0.35f);
        keys.Press(Key.F2);
        b.Host.StepSeconds(0.35f);

        // Game over: the clock stops with the game.
        int before = Seconds();
        // With every slot filled no piece can fit, so the following status check ends the game.
        foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        b.Game.UpdateBlockFillableStatus();
        b.Host.StepSeconds(1f);
        // Pausing comes before the read, so seconds that are only written on a pause would be
        // included in the comparison.
        b.Host.Runtime.SetPaused(true);
        Assert.InRange(Seconds() - before, 0, 1);
        // 3725 s is 1 * 3600 + 2 * 60 + 5, which gives 1:02:05 with minutes and seconds padded to
        // two digits.
        Assert.Equal("1:02:05", StatisticsPopup.FormatTime(3725));
    }

    [Fact]
    public void The_tutorials_scripted_drops_count_for_nothing_and_the_game_it_hands_over_is_one_played()
    {
        // These prefs are empty, without the is_tutorial_done flag that other tests set to skip
        // the tutorial.
        var prefs = new MemoryPrefs();
        using var host = new TestHost(prefs);
        var player = new Player(host);
        host.Step(2);
        var game = GameManager.Instance!;
        player.PlayTheTutorial();
        // A score above zero proves that the scripted drops really took place, so the zeros below
        // mean they were left out of the counters.
        Assert.True(game.GetScore() > 0);
        host.Runtime.SetPaused(true);
        foreach (var stat in Enum.GetValues<Stat>().Where(s => s != Stats.GamesPlayed))
            Assert.Equal(0, Stat(prefs, stat));
        Assert.Equal(1, Stat(prefs, Stats.GamesPlayed));
    }

    public static TheoryData<string, string, string> DamagedValues => new()
    {
        // key, its JSON in prefs.json, the caption of the row that shows it (none: the chart)
        { "stats_cells_placed", "-5", "CELLS PLACED" },
        { "stats_lines_cleared", "\"lots\"", "LINES CLEARED" },
        { "stats_recent_scores", "\"120,x,40\"", "" },
        { "stats_recent_scores", "77", "" },
        { "stats_recent_scores", "\"7\\n[error] forged\"", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_is_reported_once_and_reset_alone_and_the_records_and_saved_game_stay(string key, string json, string caption)
    {
        // The saved game is itself JSON text, so it is serialized once more below to become a
        // quoted string value. Its entry "1,2,3" puts a cell at row 1, column 2, which the test
        // looks for after loading.
        string saved = "{\"gridValues\":[\"0,0,1\",\"1,2,3\"],\"blockValues\":[\"Single,0,2\",\"Line2,1,4\",\"\"],\"score\":70,\"isNewHighScore\":false,\"difficulty\":0,\"rewardedVideoCount\":0,\"reviveCount\":0}";
        var entries = new Dictionary<string, string>
        {
            ["is_tutorial_done"] = "1", ["high_score"] = "500", ["total_score"] = "900", ["game_state_data"] = System.Text.Json.JsonSerializer.Serialize(saved),
            ["stats_games_played"] = "4", ["stats_games_finished"] = "3", ["stats_recent_scores"] = "\"10,20\"", ["stats_lines_cleared"] = "12",
        };
        // Replaces a healthy entry or adds a missing one; the other values stay valid, which lets
        // the test see that only this key is reset.
        entries[key] = json;
        // The values are pasted in as raw JSON, so a number where a string belongs, or the
        // reverse, reaches the reader unchanged.
        File.WriteAllText(PrefsPath, "{" + string.Join(",", entries.Select(e => $"\"{e.Key}\":{e.Value}")) + "}");
        using var log = new LogCapture();
        var prefs = new JsonFilePrefs(PrefsPath);
        using (var host = new TestHost(prefs, directory))
        {
            host.Step(2);
            Assert.False(GameManager.Instance!.GetCellBg(1, 2)!.IsEmpty());
            new KeyboardPlayer(host).Press(Key.F2);
            host.StepSeconds(0.35f);
            var shown = Shown();
            if (caption.Length > 0) Assert.Equal("0", shown[caption]);
            else
            {
                // Damaged recent scores have no row of their own; they show as a chart without
                // bars and with its empty text.
                Assert.All(Popup.bars, x => Assert.False(x.IsVisible));
                Assert.True(Popup.emptyChartText.IsVisible);
            }
            Assert.Equal("4", shown["GAMES PLAYED"]);
            Assert.Equal("3", shown["GAMES FINISHED"]);
            // Exactly one error is logged and it names the key. It must also stay on one line,
            // even when the damaged value contains a line break.
            Assert.Single(log.Errors, e => e.Contains(key));
            Assert.Single(log.Errors);
            Assert.DoesNotContain('\n', log.Errors[0]);
            // The host quits and is disposed before the file is read again, so the checks below
            // see what the session left on disk.
            host.Runtime.Quit();
        }
        var reread = new JsonFilePrefs(PrefsPath);
        Assert.Equal(500, reread.GetInt("high_score"));
        Assert.Equal(900, reread.GetInt("total_score"));
        Assert.Equal(4, reread.GetInt("stats_games_played"));
        // The defaults -1 and "?" tell a stored 0 or empty string from a missing key: the reset
        // value must really be in the file.
        if (caption.Length > 0) Assert.Equal(0, reread.GetInt(key, -1));
        else Assert.Equal("", reread.GetString(key, "?"));
        // Reading the file again adds no second error, so the damage is reported only once.
        Assert.Single(log.Errors);
        Assert.Contains("\"score\":70", reread.GetString("game_state_data"));
    }

    [Fact]
    public void Watch_best_looks_disabled_and_opens_nothing_while_no_finished_game_left_a_replay()
    {
        using var b = new BoardSetup();
        OpenFromSettings(b);
        b.Host.StepSeconds(0.2f);
        var button = Popup.watchBestButton;
        Assert.False(button.IsInteractable);
        Assert.True(button.GetComponent<Hexlines.Engine.UI.OpacityGroup>()!.Alpha < 1f);
        // The click is made although the button is disabled, to prove that it has no effect and no
        // replay reaches the app.
        b.Player.Click(Popup, "WatchBestButton");
        b.Host.StepSeconds(0.2f);
        Assert.Empty(b.Host.App.WatchedReplays);
    }

    [Fact]
    public void Reset_asks_first_then_clears_every_statistic_and_keeps_the_high_score_the_total_and_the_saved_game()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("high_score", 800);
        prefs.SetInt("total_score", 4000);
        // Every statistic starts at 7, so one that the reset missed would still have its key.
        foreach (var stat in Enum.GetValues<Stat>()) prefs.SetInt(UserData.StatKey(stat), 7);
        prefs.SetString(UserData.RecentScoresKey, "100,800,300");
        using var b = new BoardSetup(prefs);
        // Written after the board has started, so that start-up neither loads nor replaces it.
        prefs.SetString("game_state_data", "{\"score\":1}");
        OpenFromSettings(b);
        Assert.Equal("7", Shown()["LINES CLEARED"]);
        var confirm = UIManager.Instance!.GetPopup<ConfirmPopup>()!;

        b.Player.Click(Popup, "ResetButton");
        b.Host.StepSeconds(0.35f);
        Assert.Same(confirm, UIManager.Instance!.GetTopmostPopup());
        Assert.Equal(StatisticsPopup.ResetQuestion, confirm.text.Text.Replace("\n", " "));
        b.Player.Click(confirm, "NoButton");
        b.Host.StepSeconds(0.35f);
        // Answering No must leave the counters as they were.
        Assert.Equal(7, Stat(prefs, Stats.LinesCleared));

        b.Player.Click(Popup, "ResetButton");
        b.Host.StepSeconds(0.35f);
        b.Player.Click(confirm, "YesButton");
        b.Host.StepSeconds(0.35f);
        // The reset removes the keys instead of storing zeros. The recent scores are checked
        // through the empty chart below.
        Assert.All(Enum.GetValues<Stat>(), stat => Assert.False(prefs.HasKey(UserData.StatKey(stat))));
        // Take stops before the time row, which shows 0:00:00 instead of a plain 0.
        Assert.All(Popup.valueTexts.Take(StatisticsPopup.TimeRow), label => Assert.Equal("0", label.Text));
        Assert.Equal("0:00:00", Popup.valueTexts[StatisticsPopup.TimeRow].Text);
        Assert.True(Popup.emptyChartText.IsVisible);
        Assert.True(Popup.IsShown);
        Assert.Equal(800, prefs.GetInt("high_score"));
        Assert.Equal(4000, prefs.GetInt("total_score"));
        Assert.Equal("{\"score\":1}", prefs.GetString("game_state_data"));
    }
}
