/*
 * Checks when a full-screen ad appears around the end of a game and that it keeps input from the
 * popup below. EndTheGame brings a board to its end popup, the moment that asks for an ad. A test
 * can call it again only after a new game has started and its board has been cleared.
 */
using Hexlines.Engine.Input;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class InterstitialFlowTests
{
    private static void EndTheGame(OfferSetup o)
    {
        // Revived already, so the game over goes straight to the end popup.
        o.Board.Game.gameStateData.reviveCount = Constants.MaxReviveCount;
        o.MakeStuck();
        o.Board.Game.UpdateBlockFillableStatus();
        // The popup opens at about 1.8 s; the rest lets it finish opening.
        o.Host.StepSeconds(1.8f + 0.35f);
        Assert.True(o.IsEndPopupOpen);
    }

    [Fact]
    public void The_end_popup_and_a_confirmed_new_game_ask_for_an_interstitial_which_shows_at_most_once_per_delay()
    {
        using var o = new OfferSetup();
        // With a 5 s delay the second game over, roughly 2.5 s of play after the first ad, comes
        // too early. The waits of 3, 0.35 and 0.35 s further down bring the total past 6 s, so the
        // confirmed new game may show one.
        AdManager.Instance!.delayShowInterstitial = 5f;
        EndTheGame(o);
        Assert.True(o.Ads.IsShowingFullScreenAd);
        o.Ads.WatchToTheEnd();

        o.Player.Click(AdPlayer.Find<UIButton>(UIManager.Instance!.GetPopup<EndPopup>()!, "OkButton"));
        o.Host.StepSeconds(0.35f);
        o.Player.Click(AdPlayer.Find<UIButton>(o.Board.Game.endPanel, "NewGameButton"));
        o.Host.Step(2);
        o.Player.WaitUntilSettled();
        o.Board.ClearBoard();
        EndTheGame(o);
        Assert.False(o.Ads.IsShowingFullScreenAd);

        o.Host.StepSeconds(3f);
        o.Player.Click(AdPlayer.Find<UIButton>(UIManager.Instance!.GetPopup<EndPopup>()!, "OkButton"));
        o.Host.StepSeconds(0.35f);
        o.Player.Click(AdPlayer.Find<UIButton>(o.Panel, "NewGameButton"));
        o.Host.StepSeconds(0.35f);
        o.Player.Click(AdPlayer.Find<UIButton>(UIManager.Instance!.GetPopup<ConfirmPopup>()!, "YesButton"));
        Assert.True(o.Ads.IsShowingFullScreenAd);
        // The new game starts during these frames, and the ad must stay up over it.
        o.Host.Step(2);
        Assert.True(o.Ads.IsShowingFullScreenAd);
        Assert.Equal(GameState.Playing, GameManager.Instance!.gameState);
    }

    [Fact]
    public void Keys_do_not_reach_the_end_popup_under_an_interstitial()
    {
        using var o = new OfferSetup();
        EndTheGame(o);
        var keys = new KeyboardPlayer(o.Host);
        keys.Press(Key.Escape);
        o.Host.StepSeconds(0.4f);
        Assert.True(o.IsEndPopupOpen);

        // The same key closes the popup once the ad is gone, so it was the ad that held it back
        // before.
        o.Ads.WatchToTheEnd();
        keys.Press(Key.Escape);
        o.Host.StepSeconds(0.4f);
        Assert.False(o.IsEndPopupOpen);
    }
}
