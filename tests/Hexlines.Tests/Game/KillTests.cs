/*
 * Copies the prefs at a chosen moment, starts a second host on the copy and compares what it
 * resumes with the run that was left. The moments are a clear in progress, the end of the
 * tutorial, the time around game over and remove mode; a last test lets a rewarded video finish
 * after the game has ended. The first host is disposed before the second starts, because both are
 * reached through the static GameManager.Instance.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>
/// The process killed at an awkward frame (the prefs copied as the last frame left them, no pause, no quit):
/// the next start holds the same game, totals and statistics as a run that went on, or the game as it was
/// before the move; never a mix of the two.
/// </summary>
public class KillTests
{
    /// <summary>
    /// Marks the tutorial as done, so that a host on these prefs starts an ordinary game.
    /// </summary>
    private static MemoryPrefs Seeded()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }

    /// <summary>
    /// Read through Instance on each use, since a test that restarts has a different manager after
    /// the second host starts.
    /// </summary>
    private static GameManager Game => GameManager.Instance!;

    /// <summary>
    /// Joins the running game's score and flag with the statistics in the given prefs, so it must
    /// be called while the host that uses those prefs is the current one.
    /// </summary>
    private static string Describe(IPrefs prefs) => $"score {Game.GetScore()} high {Game.IsNewHighScore()} {RecordsLine.Of(prefs)}";

    [Theory]
    [InlineData("kill", false)]
    [InlineData("kill", true)]
    [InlineData("pause", false)]
    [InlineData("quit", false)]
    public void Left_during_a_clear_the_game_resumes_with_the_points_lines_and_records_of_the_run_that_went_on(string leave, bool isSecondDrop)
    {
        var prefs = Seeded();
        MemoryPrefs left;
        string live;
        using (var b = new BoardSetup(prefs))
        {
            // Row 0 and the diagonal through (0,4) clear together: 198 points over two pauses, the first high score.
            b.FillLine(0, (0, 4));
            b.FillLine(13, (0, 4));
            b.SetHome(0, "Single");
            b.SetHome(1, "Single");
            b.Player.Drag(0, b.Slot(0, 4));
            Assert.True(b.Slot(0, 0).IsEmpty());
            // A drop that clears nothing settles at once, while the first clear still waits for its second line.
            if (isSecondDrop) b.Player.Drag(1, b.Slot(-4, 4));
            switch (leave)
            {
                case "kill":
                    // Copied before another frame is stepped: the record holds only what had been
                    // written by itself.
                    left = prefs.Copy();
                    break;
                case "pause":
                    b.Host.Runtime.SetPaused(true);
                    left = prefs.Copy();
                    // Resumed after the copy so that this run can finish its clear and serve as
                    // the reference.
                    b.Host.Runtime.SetPaused(false);
                    break;
                default:
                    b.Host.Runtime.Quit();
                    left = prefs.Copy();
                    break;
            }
            // A second is enough for the waiting line to be cleared too, so the description below
            // is of the finished move.
            b.Host.StepSeconds(1f);
            Assert.Equal("NEW HIGH SCORE", b.Game.blinkMessage.Text);
            live = Describe(prefs);
        }
        // Fixed values are checked first; otherwise two runs that were wrong in the same way would
        // still compare equal.
        Assert.Contains("score 198 high True", live);
        Assert.Contains("stats_lines_cleared=2 stats_most_lines_one_drop=2", live);

        using var host = new TestHost(left);
        host.Step(2);
        // After two frames the high score already includes both lines, so the points of the
        // interrupted clear are credited at the start and not after its pauses.
        Assert.Equal("HSCORE: 198", Game.playPanel.highScoreTxt.Text);
        host.StepSeconds(1f);
        Assert.Equal(live, Describe(left));
    }

    [Fact]
    public void The_game_the_tutorial_hands_over_is_saved_at_once()
    {
        var prefs = new MemoryPrefs();
        MemoryPrefs killed;
        int handedOver;
        using (var host = new TestHost(prefs))
        {
            var player = new Player(host);
            host.Step(2);
            player.PlayTheTutorial();
            host.StepSeconds(2f);
            handedOver = Game.GetScore();
            killed = prefs.Copy();
        }
        // With a score of 0 the comparison below could not tell the resumed game from a new one.
        Assert.True(handedOver > 0);

        using var again = new TestHost(killed);
        again.Step(2);
        Assert.False(Game.IsTutorial());
        Assert.Equal(handedOver, Game.GetScore());
        // Still 1 after the restart: resuming does not count as another game played.
        Assert.Equal(1, killed.GetInt(UserData.StatKey(Stat.GamesPlayed)));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    public void Killed_after_game_over_the_game_is_either_still_saved_or_counted_as_finished_never_neither(float killedAfter)
    {
        MemoryPrefs killed;
        using (var o = new OfferSetup(haveAds: false))
        {
            o.Board.Game.gameStateData.score = 310;
            o.MakeStuck();
            o.Board.Game.UpdateBlockFillableStatus();
            o.Host.StepSeconds(killedAfter);
            killed = o.Board.Prefs.Copy();
        }
        // Two booleans that differ make an exclusive or: either the record is there and no game is
        // counted, or one is counted and the record is gone. Both at once would count the game
        // twice after a restart.
        Assert.NotEqual(killed.HasKey("game_state_data"), killed.GetInt(UserData.StatKey(Stat.GamesFinished)) == 1);

        using var host = new TestHost(killed);
        host.Step(2);
        host.StepSeconds(2f);
        // Whichever side of the count the kill fell on, the restart must end with one finished
        // game. A second count would show as 2 here or as a second entry in the recent scores.
        Assert.Equal(1, killed.GetInt(UserData.StatKey(Stat.GamesFinished)));
        Assert.Equal(310, killed.GetInt(UserData.StatKey(Stat.BestScore)));
        Assert.Equal("310", killed.GetString(UserData.RecentScoresKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Killed_in_remove_mode_the_game_resumes_in_it_with_the_removals_left(bool isRevive)
    {
        MemoryPrefs killed;
        using (var o = new OfferSetup())
        {
            if (isRevive)
            {
                o.MakeStuck();
                o.Board.Game.UpdateBlockFillableStatus();
                o.Host.StepSeconds(2f);
                o.Player.Click(o.Revive);
                o.Ads.WatchToTheEnd();
                o.Host.StepSeconds(0.35f);
            }
            else
            {
                // (0,1) is removed before the kill and (0,2) after the restart, which shows that
                // removals were left; (2,2) is not tapped.
                o.Board.Fill((0, 1), (0, 2), (2, 2));
                o.EarnTheHammer();
            }
            Assert.True(o.Board.Game.IsRemoveCellMode());
            o.Player.Tap(o.Board.Slot(0, 1).Transform.Position);
            Assert.True(o.Board.Slot(0, 1).IsEmpty());
            // Neither a pause nor a quit comes between the tap and the copy, so remove mode has to
            // have been saved without them.
            killed = o.Board.Prefs.Copy();
        }

        using var host = new TestHost(killed);
        var player = new Player(host);
        host.Step(2);
        host.StepSeconds(2f);
        Assert.Equal(GameState.Playing, Game.gameState);
        Assert.True(Game.IsRemoveCellMode());
        Assert.True(Game.playPanel.removePanel.ActiveSelf);
        Assert.Equal(isRevive ? 1 : 0, Game.gameStateData.reviveCount);
        // Read here and again after Done, both times as 1: neither the resume nor leaving the mode
        // may count the same use twice.
        Assert.Equal(1, killed.GetInt(UserData.StatKey(isRevive ? Stat.RevivesUsed : Stat.HammersUsed)));
        player.Tap(Game.GetCellBg(0, 2)!.Transform.Position);
        Assert.True(Game.GetCellBg(0, 2)!.IsEmpty());

        player.Click(Game.playPanel, "DoneButton");
        Assert.False(Game.IsRemoveCellMode());
        // A hammer is counted in rewardedVideoCount and a revive in reviveCount, hence the
        // reversed expectation from the one above.
        Assert.Equal(isRevive ? 0 : 1, Game.gameStateData.rewardedVideoCount);
        Assert.Equal(1, killed.GetInt(UserData.StatKey(isRevive ? Stat.RevivesUsed : Stat.HammersUsed)));
    }

    [Fact]
    public void The_hammers_offer_closes_at_game_over_and_a_video_that_ends_after_it_removes_nothing()
    {
        using var o = new OfferSetup();
        // The video is already under way when the board gets stuck, so its reward arrives only
        // after the game is over.
        o.PressHammerAndWatch();
        o.MakeStuck();
        o.Board.Game.UpdateBlockFillableStatus();
        o.Host.StepSeconds(0.35f);
        Assert.False(AdPlayer.VideoPopup.IsShown);

        o.Ads.WatchToTheEnd();
        o.Host.StepSeconds(0.35f);
        Assert.Equal(GameState.EndGame, o.Board.Game.gameState);
        Assert.False(o.Board.Game.IsRemoveCellMode());
        Assert.False(o.Panel.removePanel.ActiveSelf);
        // Leaving remove mode unlocked would show here too: at the end of the game no home may
        // offer its piece.
        Assert.All(o.Board.Game.blockHomes, h => Assert.True(h.IsLock));
    }
}
