/*
 * Drives the game through controller buttons alone and checks that they reach the same actions as
 * keys and pointer: moving pieces, answering popups, hints, the daily deal, remove mode, closing
 * ads and playing a whole game. ControllerPlayer sends the presses, while BoardSetup, OfferSetup
 * or a plain TestHost supplies the running game. What a button does depends on what is open at
 * that moment, so the tests step about 0.35 seconds after a popup closes before they go on.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ControllerTests
{
    [Fact]
    public void The_controller_picks_moves_drops_and_puts_back_a_piece_with_the_rules_of_the_keys()
    {
        using var b = new BoardSetup();
        var pad = new ControllerPlayer(b.Host);
        var first = b.SetHome(0, "Line3");
        var second = b.SetHome(1, "Single");
        var third = b.SetHome(2, "Single");
        b.Fill((0, 5));

        // A direction with nothing in hand picks the first piece; it lands where the keys would put it.
        pad.Press(ControllerButton.DPadLeft);
        Assert.Same(b.Slot(0, 4), first.KeyboardTarget);
        // The filled slot (0, 5) is in the way of the three-cell piece, so A does not place it and
        // the piece stays in hand.
        pad.Press(ControllerButton.A);
        Assert.True(first.SceneObject.IsAlive);

        pad.Press(ControllerButton.DPadLeft);
        pad.Press(ControllerButton.DPadLeft);
        // Two steps left bring the piece to a place where it fits, and one slot is highlighted for
        // each of its three cells.
        Assert.Equal(3, b.Game.allCellBg.Count(s => s.IsHighlighted));
        pad.Press(ControllerButton.A);
        Assert.False(first.SceneObject.IsAlive);
        Assert.False(b.Slot(0, 2).IsEmpty());

        // The shoulders go from piece to piece and skip a locked home; B sends the piece home.
        b.Game.blockHomes[1].IsLock = true;
        pad.Press(ControllerButton.RightShoulder);
        Assert.NotNull(third.KeyboardTarget);
        Assert.Null(second.KeyboardTarget);
        pad.Press(ControllerButton.B);
        Assert.Equal(BlockState.AtHome, third.state);
        // B was spent on sending the piece home, so it must not open the settings as well.
        Assert.False(UIManager.Instance!.GetPopup<SettingPopup>()!.IsShown);
    }

    [Fact]
    public void A_and_B_answer_popups_and_Start_Back_and_the_stick_press_open_and_close_theirs()
    {
        using var b = new BoardSetup();
        var pad = new ControllerPlayer(b.Host);
        var ui = UIManager.Instance!;
        int yes = 0, no = 0;
        ui.ShowConfirm("Sure?", () => yes++, () => no++);
        pad.Press(ControllerButton.A);
        ui.ShowConfirm("Sure?", () => yes++, () => no++);
        pad.Press(ControllerButton.B);
        // One press runs one callback, once: A answered the first question with yes and B the
        // second with no.
        Assert.Equal((1, 1), (yes, no));
        b.Host.StepSeconds(0.35f);

        // Each button both opens and closes its own popup. The loop needs the closing wait in
        // every round, so that the next popup opens with nothing above the board.
        foreach (var (button, popup) in new (ControllerButton, UIPopup)[]
        {
            (ControllerButton.Start, ui.GetPopup<SettingPopup>()!),
            (ControllerButton.Back, ui.GetPopup<StatisticsPopup>()!),
            (ControllerButton.LeftStick, ui.GetPopup<HelpPopup>()!),
        })
        {
            pad.Press(button);
            Assert.True(popup.IsShown, button.ToString());
            // The board hears nothing while a popup is open.
            pad.Press(ControllerButton.DPadUp);
            Assert.DoesNotContain(b.Game.blockHomes, h => h.Block?.KeyboardTarget != null);
            pad.Press(button);
            b.Host.StepSeconds(0.35f);
            Assert.False(popup.IsShown, button.ToString());
        }
    }

    [Fact]
    public void Y_shows_a_hint_and_the_next_button_pressed_takes_it_away()
    {
        using var b = new BoardSetup();
        var pad = new ControllerPlayer(b.Host);
        // Row 0 lacks only (0, 4) and a single is waiting, so there is a move for the hint to
        // show.
        b.FillLine(0, (0, 4));
        b.SetHome(0, "Single");
        pad.Press(ControllerButton.Y);
        Assert.True(b.Game.hint!.IsShown);
        pad.Press(ControllerButton.B);
        Assert.False(b.Game.hint!.IsShown);
    }

    [Fact]
    public void R3_starts_todays_daily_deal_as_F3_does()
    {
        using var b = new BoardSetup();
        var pad = new ControllerPlayer(b.Host);
        var classic = b.Game;
        pad.Press(ControllerButton.RightStick);
        // The daily deal replaces the GameManager, so after two frames the old one is dead and
        // Instance has to be read again.
        b.Host.Step(2);
        Assert.False(classic.IsAlive);
        Assert.Equal(DealMode.Daily, GameManager.Instance!.GetDealMode());
    }

    [Fact]
    public void The_controls_list_shows_the_buttons_after_the_controller_was_used_and_the_keys_after_a_key()
    {
        using var b = new BoardSetup();
        var pad = new ControllerPlayer(b.Host);
        var keys = new KeyboardPlayer(b.Host);
        var help = UIManager.Instance!.GetPopup<HelpPopup>()!;

        // The last device used decides the text: F1 shows the key list, and the stick press
        // further down shows the button list in the same popup.
        keys.Press(Key.F1);
        Assert.Equal(HelpPopup.Keys, help.keysLabel.Text);
        keys.Press(Key.F1);
        b.Host.StepSeconds(0.35f);

        pad.Press(ControllerButton.LeftStick);
        Assert.Equal(HelpPopup.PadButtons, help.keysLabel.Text);
        Assert.Equal(HelpPopup.PadActions, help.actionsLabel.Text);
        // Buttons and actions are two separate labels set side by side, so a differing number of
        // lines would pair buttons with the wrong actions.
        Assert.Equal(HelpPopup.PadButtons.Split('\n').Length, HelpPopup.PadActions.Split('\n').Length);
    }

    [Fact]
    public void X_offers_the_hammer_and_the_d_pad_A_and_B_work_remove_mode()
    {
        using var o = new OfferSetup();
        var pad = new ControllerPlayer(o.Host);
        o.Board.Fill((0, 3), (0, 6));
        pad.Press(ControllerButton.X);
        Assert.True(AdPlayer.VideoPopup.IsShown);
        // A accepts the offered video; remove mode starts only after the ad has been watched to
        // its end and the popup has had time to go.
        pad.Press(ControllerButton.A);
        o.Ads.WatchToTheEnd();
        o.Host.StepSeconds(0.35f);
        Assert.True(o.Board.Game.IsRemoveCellMode());

        // The only filled cells are (0, 3) and (0, 6), so a single press to the right makes A
        // remove the second one although empty slots lie between them.
        pad.Press(ControllerButton.DPadRight);
        pad.Press(ControllerButton.A);
        Assert.True(o.Board.Slot(0, 6).IsEmpty());
        Assert.False(o.Board.Slot(0, 3).IsEmpty());
        pad.Press(ControllerButton.B);
        Assert.False(o.Board.Game.IsRemoveCellMode());
    }

    [Theory]
    // Countdowns of 1 s: an interstitial ignores the buttons until its close control shows; a rewarded video closes at once.
    [InlineData(false, ControllerButton.B, 0.5f, true)]
    [InlineData(false, ControllerButton.A, 1.1f, false)]
    [InlineData(true, ControllerButton.B, 0.3f, false)]
    public void A_and_B_close_a_full_screen_ad_once_it_may_be_closed(bool isRewarded, ControllerButton button, float after, bool isStillShowing)
    {
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        var ad = new AdPlayer(host, new Player(host));
        var pad = new ControllerPlayer(host);
        ad.WaitUntilLoaded();
        if (isRewarded) AdManager.Instance!.ShowRewarded(_ => { });
        else AdManager.Instance!.ShowInterstitial();
        // The wait places the press before or after the one-second countdown: at 0.5 an
        // interstitial stays open, at 1.1 it closes, and a rewarded ad closes even at 0.3.
        host.StepSeconds(after);
        pad.Press(button);
        host.StepSeconds(0.5f);
        Assert.Equal(isStillShowing, ad.IsShowingFullScreenAd);
        // Whether the press closed the ad or was ignored, it must not have reached the game and
        // opened a popup there.
        Assert.Null(UIManager.Instance!.GetTopmostPopup());
    }

    [Fact]
    public void A_whole_game_is_played_from_the_controller_to_the_next_one()
    {
        var prefs = new Hexlines.Engine.Platform.MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        using var host = new TestHost(prefs);
        var pad = new ControllerPlayer(host);
        var player = new Player(host);
        host.Step(2);
        var game = GameManager.Instance!;
        // The limit of 400 placements ends the loop if the game goes on and on; the check after it
        // then fails.
        for (int placements = 0; game.gameState == GameState.Playing && placements < 400; placements++)
        {
            player.WaitUntilSettled();
            // The default is -1 because 0 is a valid home. Locked homes and pieces without a
            // fitting slot are passed over.
            int home = Enumerable.Range(0, 3).FirstOrDefault(i => !game.blockHomes[i].IsLock && player.FindFit(i) != null, -1);
            if (home < 0) break;
            pad.Place(home, player.FindFit(home)!);
            // Leaves time for lines to clear and messages to run before the next fit is searched
            // on the changed board.
            host.StepSeconds(1.3f);
        }
        Assert.Equal(GameState.EndGame, game.gameState);
        host.StepSeconds(2.3f);
        pad.Press(ControllerButton.A);
        host.StepSeconds(0.4f);
        Assert.True(game.endPanel.SceneObject.ActiveSelf);
        // The end panel is showing after the first A, and this second press starts the next game,
        // which comes with a new GameManager.
        pad.Press(ControllerButton.A);
        Assert.False(game.IsAlive);
        Assert.Equal(GameState.Playing, GameManager.Instance!.gameState);
    }
}
