/*
 * Follows a stuck game from game over to either a revive or the end popup. StuckGameOver makes the
 * position and triggers the game over; from there the tests step time, click the panel's buttons
 * or finish a video. GameEndsSent is checked on nearly every way out, because the panel delays the
 * end of the game and game_end must still be sent just once. Time matters: the panel opens between
 * 1.75 and 1.85 seconds after the game over and then counts down.
 */
using Hexlines.Engine.Core;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ReviveTests
{
    /// <summary>
    /// The colour the placed cells have after the darkening; a revive must bring them back to
    /// white.
    /// </summary>
    private static readonly Color Dark = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// MakeStuck only arranges the board and homes; the status update then finds that no piece fits
    /// and ends the game.
    /// </summary>
    private static OfferSetup StuckGameOver(bool haveAds = true)
    {
        var o = new OfferSetup(haveAds);
        o.MakeStuck();
        o.Board.Game.UpdateBlockFillableStatus();
        return o;
    }

    private static bool IsRevivePanelOpen(OfferSetup o) => o.Board.Game.revivePanel.SceneObject.ActiveSelf;

    [Fact]
    public void Game_over_with_a_video_ready_opens_the_revive_panel_after_the_darkening_and_counts_down_to_the_end_popup()
    {
        using var o = StuckGameOver();
        var panel = o.Board.Game.revivePanel;
        o.Host.StepSeconds(1.75f);
        Assert.False(IsRevivePanelOpen(o));
        o.Host.StepSeconds(0.1f);
        Assert.True(IsRevivePanelOpen(o));
        Assert.False(o.IsEndPopupOpen);

        var seen = new List<string>();
        // Samples frames 7, 22, up to 232, sixteen in all. A digit lasts 60 frames and so shows in
        // four samples, but the first and last show in two, as the count changes halfway between
        // whole steps. The offset of 7 keeps the samples away from the changes.
        for (int frame = 0; frame <= 232; frame++)
        {
            o.Host.Step();
            if (frame % 15 == 7) seen.Add(panel.countDownText!.Text);
        }
        Assert.Equal(new[] { "4", "4", "3", "3", "3", "3", "2", "2", "2", "2", "1", "1", "1", "1", "0", "0" }, seen);
        Assert.Equal(0, o.GameEndsSent);
        Assert.True(panel.circle!.FillAmount < 0.02f);

        o.Host.StepSeconds(0.1f);
        Assert.False(IsRevivePanelOpen(o));
        Assert.True(o.IsEndPopupOpen);
        Assert.Equal(1, o.GameEndsSent);
    }

    [Fact]
    public void End_now_gives_up_at_once()
    {
        using var o = StuckGameOver();
        o.Host.StepSeconds(2f);
        o.Player.Click(o.EndNow);
        Assert.False(IsRevivePanelOpen(o));
        Assert.True(o.IsEndPopupOpen);
        // Longer than the whole countdown, so a count still running after the click would send a
        // second game_end.
        o.Host.StepSeconds(5f);
        Assert.Equal(1, o.GameEndsSent);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Without_a_video_or_once_revived_a_game_over_goes_straight_to_the_end_popup(bool haveAds, int revivesBefore)
    {
        using var o = new OfferSetup(haveAds);
        // Set before the game over, which is when the choice between panel and popup is made. In
        // the second case a video is ready, but the one revive has been used.
        o.Board.Game.gameStateData.reviveCount = revivesBefore;
        o.MakeStuck();
        o.Board.Game.UpdateBlockFillableStatus();
        o.Host.StepSeconds(1.85f);
        Assert.False(IsRevivePanelOpen(o));
        Assert.True(o.IsEndPopupOpen);
        Assert.Equal(1, o.GameEndsSent);
    }

    [Fact]
    public void A_revive_restores_the_cells_resumes_play_in_remove_mode_and_lets_the_stuck_game_go_on()
    {
        using var o = StuckGameOver();
        var game = o.Board.Game;
        o.Host.StepSeconds(2f);
        Assert.All(game.allCellBg.Where(s => !s.IsEmpty()), s => Assert.Equal(Dark, s.Cell!.GetColor()));

        o.Player.Click(o.Revive);
        o.Ads.WatchToTheEnd();
        o.Host.StepSeconds(0.35f);

        Assert.False(IsRevivePanelOpen(o));
        Assert.Equal(GameState.Playing, game.gameState);
        Assert.Equal(1, game.gameStateData.reviveCount);
        // A revive opens the same remove mode as the hammer but is counted apart, in reviveCount.
        Assert.Equal(0, game.gameStateData.rewardedVideoCount);
        Assert.True(o.Panel.removePanel.ActiveSelf);
        Assert.All(game.allCellBg.Where(s => !s.IsEmpty()), s => Assert.Equal(Color.White, s.Cell!.GetColor()));
        Assert.False(o.IsEndPopupOpen);

        o.Player.Tap(o.Board.Slot(0, 1).Transform.Position);
        o.Host.StepSeconds(0.3f);
        int home = game.blockHomes.FindIndex(h => !h.IsLock);
        o.Player.Drag(home, o.Player.FindFit(home)!);
        o.Host.StepSeconds(0.5f);
        Assert.False(o.Board.Slot(0, 1).IsEmpty());
        // With (0, 1) filled again there is no room for a two-cell piece, so three of them block
        // every home.
        for (int i = 0; i < 3; i++) o.Board.SetHome(i, "Line2");

        // Done does not count the revive a second time; the game still cannot go on, so now it ends, without a revive.
        o.Player.Click(o.Done);
        Assert.Equal(1, game.gameStateData.reviveCount);
        Assert.Equal(0, game.gameStateData.rewardedVideoCount);
        Assert.Equal(GameState.EndGame, game.gameState);
        o.Host.StepSeconds(1.85f);
        Assert.False(IsRevivePanelOpen(o));
        Assert.True(o.IsEndPopupOpen);
        Assert.Equal(1, o.GameEndsSent);
    }

    [Fact]
    public void Revive_with_no_video_ready_shows_the_notice_and_the_countdown_stays_frozen_until_end_now()
    {
        using var o = new OfferSetup(haveAds: false);
        var panel = o.Board.Game.revivePanel;
        // Opened directly, because without a video a game over would skip the panel.
        panel.Show();
        o.Host.StepSeconds(1.2f);
        o.Player.Click(o.Revive);
        Assert.True(AdPlayer.Notice.IsShown);
        Assert.Equal("The video is not available now, please try it later!", AdPlayer.Notice.text.Text);
        string frozen = panel.countDownText!.Text;
        // About as long as the full countdown, so a count that still ran would have changed the
        // text or closed the panel.
        o.Host.StepSeconds(4f);
        Assert.Equal(frozen, panel.countDownText.Text);
        Assert.True(IsRevivePanelOpen(o));
        Assert.False(o.IsEndPopupOpen);
    }

    /// <summary>
    /// At 0.5 seconds the panel is not open yet and the game is reloaded; at 2.5 it is counting
    /// down and the application quits.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2.5f, true)]
    public void Leaving_a_game_between_game_over_and_its_end_popup_still_sends_game_end_once(float after, bool isQuit)
    {
        using var o = StuckGameOver();
        o.Host.StepSeconds(after);
        if (isQuit) o.Host.Runtime.Quit();
        else o.Board.Game.ReloadCurrentScene();
        o.Host.Step(2);
        Assert.Equal(1, o.GameEndsSent);
        // Single also fails on a second game_end in the analytics file, not only on a missing one.
        Assert.Equal("lose", AnalyticsFile.Events(o.Host).Single(e => e.Name == "game_end").Strings["result"]);
    }
}
