/*
 * Drives the game through key presses alone and checks that they obey the same rules as the
 * pointer: a complete game from tutorial to restart, popups that take the keys before the board
 * does, pieces that respect fit and locks, and full-screen ads that close by key. KeyboardPlayer
 * sends the keys, while Player only waits, finds fitting slots and watches. Nothing moves unless
 * the host is stepped, so every check that depends on an animation or a countdown first steps
 * enough frames or seconds.
 */
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class KeyboardTests
{
    [Fact]
    public void A_whole_game_tutorial_included_is_played_with_the_keyboard_only()
    {
        // Empty prefs have no is_tutorial_done, which is what makes the host start with the
        // tutorial.
        var prefs = new MemoryPrefs();
        using var host = new TestHost(prefs);
        var keys = new KeyboardPlayer(host);
        var player = new Player(host);
        host.Step(2);
        var game = GameManager.Instance!;
        // One entry per tutorial step: the home whose piece is played, then the row and column of
        // the slot it goes to.
        var anchors = new[] { (0, 1, 3), (1, 1, 1), (2, -1, 5) };
        foreach (var (home, row, col) in anchors)
        {
            int score = game.GetScore();
            // The step is ready when this home alone is unlocked, with the other two of the three
            // locked, and the pointing hand is visible.
            StepUntil(host, () => !game.blockHomes[home].IsLock && game.blockHomes.Count(h => h.IsLock) == 2 && game.tutorialManager.hand.ActiveSelf);
            player.WaitUntilSettled();
            keys.Place(home, game.GetCellBg(row, col)!);
            StepUntil(host, () => game.GetScore() > score);
        }
        StepUntil(host, () => !game.IsTutorial());

        int placements = 0;
        // The cap of 400 placements ends the loop if the game never does; the state check after it
        // then fails.
        while (game.gameState == GameState.Playing && placements < 400)
        {
            player.WaitUntilSettled();
            // Home 0 is a valid result, so the default for "none fits" has to be -1 and not the
            // usual 0.
            int home = Enumerable.Range(0, 3).FirstOrDefault(i => !game.blockHomes[i].IsLock && player.FindFit(i) != null, -1);
            if (home < 0) break;
            keys.Place(home, player.FindFit(home)!);
            placements++;
            host.StepSeconds(1.3f);
        }
        Assert.Equal(GameState.EndGame, game.gameState);
        host.StepSeconds(2.3f);
        Assert.True(UIManager.Instance!.GetPopup<EndPopup>()!.SceneObject.ActiveSelf);
        keys.Press(Key.Enter);
        host.StepSeconds(0.4f);
        Assert.True(game.endPanel.SceneObject.ActiveSelf);
        // The first Enter led from the popup to the end panel; this one starts a new game. The
        // variable still refers to the old manager, which must now be dead, so the new one is read
        // from Instance again.
        keys.Press(Key.Enter);
        host.Step();
        Assert.False(game.IsAlive);
        Assert.Equal(GameState.Playing, GameManager.Instance!.gameState);
        Assert.Equal(1, prefs.GetInt("play_count"));
    }

    [Fact]
    public void Keys_go_to_the_open_popup_and_not_the_board()
    {
        using var b = new BoardSetup();
        var keys = new KeyboardPlayer(b.Host);
        keys.Press(Key.Escape);
        var settings = UIManager.Instance!.GetPopup<SettingPopup>()!;
        Assert.True(settings.SceneObject.ActiveSelf);
        // With the settings open this key must not pick up the piece in home 0, as it does on the
        // bare board.
        keys.Press(Key.D1);
        Assert.Equal(BlockState.AtHome, b.Game.blockHomes[0].Block!.state);
        keys.Press(Key.Escape);
        b.Host.StepSeconds(0.35f);
        Assert.False(settings.SceneObject.ActiveSelf);

        // Enter answers yes and Escape no. The counters end at (1, 1) only if each dialog ran one
        // callback, once.
        int yes = 0, no = 0;
        UIManager.Instance!.ShowConfirm("Sure?", () => yes++, () => no++);
        keys.Press(Key.Enter);
        UIManager.Instance!.ShowConfirm("Sure?", () => yes++, () => no++);
        keys.Press(Key.Escape);
        Assert.Equal((1, 1), (yes, no));

        keys.Press(Key.F1);
        Assert.True(UIManager.Instance!.GetPopup<HelpPopup>()!.SceneObject.ActiveSelf);
        keys.Press(Key.F1);
        b.Host.StepSeconds(0.35f);
        Assert.False(UIManager.Instance!.GetPopup<HelpPopup>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_keys_follow_the_same_fit_and_locks_as_the_mouse()
    {
        using var b = new BoardSetup();
        var keys = new KeyboardPlayer(b.Host);
        var piece = b.SetHome(0, "Line3");
        // Picking up a piece aims it at the board's centre (0,4). The filled (0,5) stops Line3
        // from fitting there, so nothing is highlighted and Enter leaves the piece held with its
        // target.
        b.Fill((0, 5));
        keys.Press(Key.D1);
        Assert.Same(b.Slot(0, 4), piece.KeyboardTarget);
        Assert.DoesNotContain(b.Game.allCellBg, s => s.IsHighlighted);
        keys.Press(Key.Enter);
        Assert.True(piece.SceneObject.IsAlive);
        Assert.NotNull(piece.KeyboardTarget);

        // Each press moves the target one column, from 4 to 2, clear of the filled slot, so three
        // slots light up.
        keys.Press(Key.Left);
        keys.Press(Key.Left);
        Assert.Equal(3, b.Game.allCellBg.Count(s => s.IsHighlighted));
        // A locked slot under the piece refuses the drop even though it is empty; the same key
        // places the piece once the lock is gone.
        b.Slot(0, 2).SetLocked(true);
        keys.Press(Key.Space);
        Assert.True(piece.SceneObject.IsAlive);
        b.Slot(0, 2).SetLocked(false);
        keys.Press(Key.Space);
        Assert.False(piece.SceneObject.IsAlive);
        Assert.False(b.Slot(0, 2).IsEmpty());

        var next = b.SetHome(1, "Single");
        b.Game.blockHomes[1].IsLock = true;
        keys.Press(Key.D2);
        Assert.Null(next.KeyboardTarget);
        b.Game.blockHomes[1].IsLock = false;
        keys.Press(Key.D2);
        // Escape with a piece in hand only sends it home. It opens the settings when nothing is
        // held, so the popup is checked too.
        keys.Press(Key.Escape);
        Assert.Equal(BlockState.AtHome, next.state);
        Assert.False(UIManager.Instance!.GetPopup<SettingPopup>()!.SceneObject.ActiveSelf);
    }

    [Theory]
    // Countdowns of 1 s. An interstitial ignores the keys until its close control appears; a rewarded video
    // closes at once and forfeits its reward unless it ran to the end.
    [InlineData(false, Key.Escape, 0.5f, true, null)]
    [InlineData(false, Key.Enter, 1.1f, false, null)]
    [InlineData(true, Key.Escape, 0.3f, false, RewardedStatus.UserCancel)]
    [InlineData(true, Key.Enter, 1.1f, false, RewardedStatus.UserEarnedReward)]
    public void Escape_and_Enter_close_a_full_screen_ad_once_its_close_control_may_be_pressed(
        bool isRewarded, Key key, float after, bool isStillShowing, RewardedStatus? outcome)
    {
        using var host = new TestHost(ads: AdPlayer.QuickAds);
        var ad = new AdPlayer(host, new Player(host));
        var keys = new KeyboardPlayer(host);
        ad.WaitUntilLoaded();
        var outcomes = new List<RewardedStatus>();
        if (isRewarded) AdManager.Instance!.ShowRewarded(outcomes.Add);
        else AdManager.Instance!.ShowInterstitial();

        // The wait falls on one side or the other of the 1 s countdown: 0.5 s and 0.3 s are before
        // its end, 1.1 s is past it.
        host.StepSeconds(after);
        keys.Press(key);
        host.StepSeconds(0.5f);

        Assert.Equal(isStillShowing, ad.IsShowingFullScreenAd);
        // A null outcome stands for an empty list. Comparing whole lists also catches a callback
        // that came twice.
        Assert.Equal(outcome == null ? Array.Empty<RewardedStatus>() : new[] { outcome.Value }, outcomes);
        // The key closed the ad and nothing under it: no popup opened.
        Assert.Null(UIManager.Instance!.GetTopmostPopup());
    }

    /// <summary>
    /// Steps at most 1200 frames and then asserts the condition, so a state that never comes fails
    /// the test. The condition is evaluated again at the end and must therefore have no side
    /// effects.
    /// </summary>
    private static void StepUntil(TestHost host, Func<bool> condition)
    {
        for (int i = 0; i < 1200 && !condition(); i++) host.Step();
        Assert.True(condition());
    }
}
