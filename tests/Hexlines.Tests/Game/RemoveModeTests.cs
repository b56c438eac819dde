/*
 * Drives remove mode, which a rewarded video opens from the hammer button, through taps, clicks
 * and keys on a full game. OfferSetup brings the board, the panel and a simulated ad network; its
 * EarnTheHammer goes all the way to the remove bar, while PressHammerAndWatch stops at the video,
 * so a test can close it early or find none ready. The tests follow the offer, the limit on
 * removals, the counting on Done and the keyboard marker. Game time moves only when the host is
 * stepped, hence the short waits after presses.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class RemoveModeTests
{
    /// <summary>
    /// Taps the slot's place on the board rather than its cell, so it works on an empty slot as
    /// well.
    /// </summary>
    private static void Press(OfferSetup o, int row, int col) => o.Player.Tap(o.Board.Slot(row, col).Transform.Position);

    [Fact]
    public void The_hammer_does_nothing_during_the_tutorial()
    {
        using var o = new OfferSetup();
        o.Board.Game.isTutorial = true;
        o.Player.Click(o.Hammer);
        Assert.False(AdPlayer.VideoPopup.IsShown);
    }

    [Fact]
    public void With_no_video_ready_watch_shows_the_notice_keeps_the_offer_and_a_later_video_still_pays()
    {
        using var o = new OfferSetup(haveAds: false);
        o.PressHammerAndWatch();
        Assert.True(AdPlayer.Notice.IsShown);
        // The notice breaks its text over lines; the breaks are turned into spaces so that only
        // the words are compared.
        Assert.Equal("The video is not available now, please try it later!", AdPlayer.Notice.text.Text.Replace("\n", " "));
        Assert.True(AdPlayer.VideoPopup.IsShown);

        // The press asked for a load; this time the network has one.
        o.Ads.Network.Settings.FillRate = 1;
        // The two seconds that follow let the requested load finish. Then the notice has to be
        // closed before Watch is pressed again, since the offer is still open behind it.
        o.Ads.Network.Settings.RewardedSeconds = 1f;
        o.Host.StepSeconds(2f);
        o.Player.Click(AdPlayer.Find<Hexlines.Engine.UI.UIButton>(AdPlayer.Notice, "CloseButton"));
        o.Host.StepSeconds(0.35f);
        o.Player.Click(o.Watch);
        o.Ads.WatchToTheEnd();
        Assert.True(o.Panel.removePanel.ActiveSelf);
    }

    [Fact]
    public void Closing_the_video_early_keeps_the_offer_open_and_counts_nothing()
    {
        using var o = new OfferSetup();
        o.PressHammerAndWatch();
        o.Host.StepSeconds(0.3f);
        o.Ads.Close();
        Assert.True(AdPlayer.VideoPopup.IsShown);
        Assert.False(o.Panel.removePanel.ActiveSelf);
        // Leaving the video early must not use up the hammer, so the count that Done would raise
        // stays at 0.
        Assert.Equal(0, o.Board.Game.gameStateData.rewardedVideoCount);
    }

    [Fact]
    public void A_watched_video_swaps_the_buttons_for_the_remove_bar_and_each_touch_removes_one_cell_up_to_nine()
    {
        using var o = new OfferSetup();
        var cells = new List<(int, int)>();
        // Nine cells in row 0 and three in row 1 make twelve, three more than the limit. The list
        // is also the order of the touches, so the last three must be the ones left.
        for (int col = 0; col < 9; col++) cells.Add((0, col));
        cells.AddRange(new[] { (1, 0), (1, 1), (1, 2) });
        o.Board.Fill(cells.ToArray());
        o.Host.Step(5);

        o.EarnTheHammer();
        Assert.False(AdPlayer.VideoPopup.IsShown);
        Assert.False(o.Panel.horizontalGroup.ActiveSelf);
        Assert.True(o.Panel.removePanel.ActiveSelf);
        Assert.Equal("TOUCH THE BLOCK TO REMOVE IT", o.Panel.removeText.Text);

        // An empty slot is no removal; then nine of the twelve cells go, in the order touched.
        Press(o, 2, 0);
        // All twelve are pressed, but the presses after the ninth removal do nothing. Had the
        // empty slot used up a removal, (0, 8) would be left as well.
        foreach (var (row, col) in cells) Press(o, row, col);
        o.Host.StepSeconds(0.3f);

        var left = cells.Where(c => !o.Board.Slot(c.Item1, c.Item2).IsEmpty()).ToList();
        Assert.Equal(new[] { (1, 0), (1, 1), (1, 2) }, left);
        Assert.True(o.Board.Slot(0, 0).Cell == null);
        // Nine removals do not count the video as used; the count rises only when Done is clicked.
        Assert.Equal(0, o.Board.Game.gameStateData.rewardedVideoCount);
        Assert.Equal("NO MORE REMOVALS: TOUCH DONE", o.Panel.removeText.Text);
    }

    [Fact]
    public void Outside_remove_mode_a_touch_on_the_board_removes_nothing()
    {
        using var o = new OfferSetup();
        o.Board.Fill((0, 4));
        o.Host.Step(5);
        // The same touch that removes a cell in remove mode, here without the hammer having been
        // earned.
        Press(o, 0, 4);
        o.Host.StepSeconds(0.3f);
        Assert.False(o.Board.Slot(0, 4).IsEmpty());
    }

    [Fact]
    public void Done_counts_the_hammer_and_disables_it_for_the_game_and_a_new_game_enables_it_again()
    {
        using var o = new OfferSetup();
        o.EarnTheHammer();
        o.Player.Click(o.Done);

        Assert.True(o.Panel.horizontalGroup.ActiveSelf);
        Assert.False(o.Panel.removePanel.ActiveSelf);
        Assert.Equal(1, o.Board.Game.gameStateData.rewardedVideoCount);
        Assert.False(o.Hammer.IsInteractable);
        // A click on the disabled hammer must not bring the offer back, which would allow a second
        // video in the same game.
        o.Player.Click(o.Hammer);
        Assert.False(AdPlayer.VideoPopup.IsShown);

        // As the play panel's new game does: the game in progress is saved, so it goes first.
        Hexlines.Game.Records.UserData.DeleteGameStateData();
        // The scene is built again by the reload; the two steps let the new game start before the
        // hammer and the count are read.
        o.Board.Game.ReloadCurrentScene();
        o.Host.Step(2);
        Assert.True(o.Hammer.IsInteractable);
        Assert.Equal(0, GameManager.Instance!.GetRewardedVideoCount());
    }

    [Fact]
    public void A_removal_checks_the_homes_again_so_a_piece_that_now_fits_can_be_placed()
    {
        using var o = new OfferSetup();
        o.MakeStuck();
        o.EarnTheHammer();
        // Every home is locked, yet the game is still Playing: remove mode is open, and it is what
        // can free the position.
        Assert.All(o.Board.Game.blockHomes, h => Assert.True(h.IsLock));
        Assert.Equal(GameState.Playing, o.Board.Game.gameState);

        // (0, 0) is a gap; taking its neighbour (0, 1) opens room for a two-cell piece.
        Assert.True(OfferSetup.IsGap(0, 0) && !OfferSetup.IsGap(0, 1));
        Press(o, 0, 1);
        o.Host.StepSeconds(0.3f);
        Assert.Contains(o.Board.Game.blockHomes, h => !h.IsLock);
        // The assertion above guarantees a match, so the index cannot be -1 here.
        var home = o.Board.Game.blockHomes.FindIndex(h => !h.IsLock);
        var slot = o.Player.FindFit(home)!;
        o.Player.Drag(home, slot);
        o.Host.StepSeconds(0.5f);
        // No home had a fit before the removal, so whatever fits now must cover the freed cell; a
        // filled (0, 1) proves that the piece landed.
        Assert.False(o.Board.Slot(0, 1).IsEmpty());
    }

    [Fact]
    public void The_keys_walk_a_marker_over_the_placed_cells_remove_the_marked_one_and_Escape_is_done()
    {
        using var o = new OfferSetup();
        var keys = new KeyboardPlayer(o.Host);
        // Two cells in the middle row with a gap between, one a row up: the arrows skip empty slots.
        o.Board.Fill((0, 3), (0, 6), (3, 4));
        o.EarnTheHammer();
        // The marker is looked up by name under the grid, after remove mode has started.
        var marker = o.Board.Game.gridParent.SceneObject.FindChild("RemoveMarker")!.GetComponent<Hexlines.Engine.Rendering.SpriteRenderer>()!;
        o.Host.Step();
        // It starts on the cell nearest the board's middle.
        Assert.True(marker.IsVisible);
        // With nine columns the middle of row 0 is column 4, so (0, 3) is one step away and (0, 6)
        // two.
        Assert.Equal(o.Board.Slot(0, 3).Transform.Position, marker.Transform.Position);

        keys.Press(Key.Right);
        var right = o.Board.Slot(0, 6).Transform.Position;
        Assert.Equal(right, marker.Transform.Position);
        // No placed cell lies further right, so the marker stays where it is instead of wrapping
        // round or hiding.
        keys.Press(Key.Right);
        Assert.Equal(right, marker.Transform.Position);
        keys.Press(Key.Enter);
        Assert.True(o.Board.Slot(0, 6).IsEmpty());
        // The marker leaves the emptied slot for the placed cell nearest it, (3, 4) rather than the middle's (0, 3).
        o.Host.Step();
        Assert.Equal(o.Board.Slot(3, 4).Transform.Position, marker.Transform.Position);
        // Left leads from (3, 4) to (0, 3), so an arrow is not bound to the marker's own row.
        keys.Press(Key.Left);
        Assert.Equal(o.Board.Slot(0, 3).Transform.Position, marker.Transform.Position);

        keys.Press(Key.Escape);
        Assert.False(o.Board.Game.IsRemoveCellMode());
        Assert.False(o.Panel.removePanel.ActiveSelf);
        Assert.False(marker.IsVisible);
        // Escape only leaves the mode: the marked cell and the other one stay on the board.
        Assert.False(o.Board.Slot(0, 3).IsEmpty());
        Assert.False(o.Board.Slot(3, 4).IsEmpty());
    }
}
