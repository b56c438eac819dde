/*
 * Checks the play panel and its messages: the new game and rate buttons, the score pulse, the
 * floating plus text, the blinking message and the score of a resumed game. Buttons are clicked
 * through the simulated player, while effects are started directly and then sampled at chosen
 * times by stepping the host. Confirming a new game replaces the GameManager, so tests that reload
 * must fetch GameManager.Instance again and not reuse an earlier reference.
 */
using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PlayPanelTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private PlayPanel Panel => b.Game.playPanel;

    [Fact]
    public void Confirming_a_new_game_discards_the_saved_game_and_reloads()
    {
        b.Prefs.SetString("game_state_data", "{}");
        // Kept so that the test can see this instance destroyed by the reload.
        var old = b.Game;
        b.Player.Click(Panel, "NewGameButton");
        var confirm = UIManager.Instance!.GetPopup<ConfirmPopup>()!;
        Assert.Equal("Do you want to new game?", confirm.text.Text);
        b.Host.StepSeconds(0.35f);
        b.Player.Click(confirm, "YesButton");
        Assert.False(b.Prefs.HasKey("game_state_data"));
        Assert.False(old.IsAlive);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void A_clear_ending_in_the_frame_of_a_confirmed_new_game_neither_saves_nor_resumes_the_old_game()
    {
        // How many frames a one-line clear takes from the drop until it is scored and saved.
        int FramesOfAClear()
        {
            b.FillLine(0, (0, 8));
            b.SetHome(0, "Single");
            b.Game.blockHomes[0].Block!.DropAt(b.Slot(0, 8));
            int frames = 0;
            // Being settled is not enough, since the score must also have arrived. This relies on
            // the score being zero at the start, so the measurement works only once per game.
            do { b.Host.Step(); frames++; } while (!b.Game.IsSettled() || b.Game.GetScore() == 0);
            return frames;
        }
        // The trial run also leaves the old game with a score above zero, which gives the zero
        // checks at the end their meaning.
        int frames = FramesOfAClear();
        b.SetHome(0, "Single");
        b.Player.Click(Panel, "NewGameButton");
        b.Host.StepSeconds(0.35f);
        var yes = Player.Button(UIManager.Instance!.GetPopup<ConfirmPopup>()!, "YesButton");
        var at = b.Player.ScreenCentre(yes);
        // The button is pressed now but released only later, because the release is what confirms.
        b.Host.PointerAt(at, true);
        b.FillLine(0, (0, 8));
        b.Game.blockHomes[0].Block!.DropAt(b.Slot(0, 8));
        // Stops one frame short of the end: if a clear takes 40 frames, 39 are stepped here and
        // the release shares the 40th.
        b.Host.Step(frames - 1);
        Assert.False(b.Game.IsSettled());
        // The release confirms in the very frame the clear ends and saves.
        b.Host.PointerAt(at, false);
        b.Host.Step();
        b.Host.Step(2);
        var game = GameManager.Instance!;
        Assert.Equal(0, game.GetScore());
        // The save must belong to the new game; a late save by the old one would carry its score.
        Assert.Contains("\"score\":0,", b.Prefs.GetString("game_state_data"));
    }

    [Fact]
    public void The_new_game_button_does_nothing_during_the_tutorial_but_rate_still_opens()
    {
        b.Game.isTutorial = true;
        b.Player.Click(Panel, "NewGameButton");
        // GetPopup returns the popup even while it is hidden, so its active state is what tells
        // whether it opened.
        Assert.False(UIManager.Instance!.GetPopup<ConfirmPopup>()!.SceneObject.ActiveSelf);
        b.Player.Click(Panel, "RateButton");
        Assert.True(UIManager.Instance!.GetPopup<RatePopup>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_pulse_starts_from_the_current_scale_and_the_label_ends_at_one()
    {
        Panel.UpdateScoreEffect(10);
        b.Host.StepSeconds(0.1f);
        Assert.Equal(1.5f, Panel.scoreTxt.Transform.LocalScale.X, 2);
        Panel.UpdateScoreEffect(20);
        b.Host.Step();
        // A pulse restarted from scale one would be well below 1.4 after a single frame.
        Assert.True(Panel.scoreTxt.Transform.LocalScale.X > 1.4f);
        b.Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, Panel.scoreTxt.Transform.LocalScale);
        Assert.Equal("SCORE: 20", Panel.scoreTxt.Text);
    }

    [Fact]
    public void The_plus_text_restarts_from_its_start_and_floats_up_two_hundred()
    {
        var effect = Panel.scorePopUpEffect;
        var ui = effect.GetComponent<UITransform>()!;
        var group = effect.GetComponent<OpacityGroup>()!;
        Panel.ShowScorePopUpEffect(24);
        Assert.Equal("+24", effect.GetComponent<TextLabel>()!.Text);
        b.Host.StepSeconds(1f);
        Panel.ShowScorePopUpEffect(30);
        // Read before any frame is stepped, so the call itself must reset the position and the
        // alpha.
        Assert.Equal(new Vector2(0f, 205f), ui.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        b.Host.StepSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);
        b.Host.StepSeconds(2f);
        // The start at 205 plus the rise of 200 gives 405.
        Assert.Equal(405f, ui.AnchoredPosition.Y, 3);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_blink_message_fades_in_flips_ten_times_and_fades_out_visible()
    {
        var message = b.Game.blinkMessage;
        message.Show("GREAT");
        var flips = new List<float>();
        bool last = message.text.IsVisible;
        float t = 0f;
        // Records the time since Show at which visibility changes; 170 frames must outlast the
        // whole effect.
        for (int frame = 0; frame < 170; frame++)
        {
            b.Host.Step();
            t += TestHost.FrameTime;
            if (message.text.IsVisible != last) flips.Add(t);
            last = message.text.IsVisible;
        }
        Assert.Equal(10, flips.Count);
        Assert.InRange(flips[0], 0.6f - 0.001f, 0.6f + 2.5f * TestHost.FrameTime);
        // Ten flips have nine gaps of 0.15 s, so the last is due at 0.6 + 9 × 0.15 = 1.95 s. The
        // upper bounds allow a few frames because time advances in whole frames.
        Assert.InRange(flips[^1], 1.95f - 0.001f, 1.95f + 4f * TestHost.FrameTime);
        // An even number of flips leaves the text switched on, so it is the group's zero alpha
        // that hides it.
        Assert.True(message.text.IsVisible);
        Assert.Equal(0f, message.canvasGroup.Alpha);
    }

    [Fact]
    public void A_second_message_stops_the_first_and_shows_at_once()
    {
        var message = b.Game.blinkMessage;
        message.Show("GREAT");
        // Falls between the first flip at 0.6 s and the second at 0.75 s, when the text is off.
        b.Host.StepSeconds(0.65f);
        Assert.False(message.text.IsVisible);
        message.Show("VERY GOOD");
        Assert.True(message.text.IsVisible);
        Assert.Equal("VERY GOOD", message.Text);
        // Still before the second message's own first flip at 0.6 s. Had the first message kept
        // running, its flips at 0.75, 0.9 and 1.05 s would have fallen within this wait.
        b.Host.StepSeconds(0.5f);
        Assert.True(message.text.IsVisible);
    }

    [Fact]
    public void A_resumed_game_shows_its_saved_score_without_a_pulse()
    {
        var prefs = new MemoryPrefs();
        // Marks the tutorial as done so that the saved game is resumed instead.
        prefs.SetInt("is_tutorial_done", 1);
        prefs.SetInt("high_score", 999);
        prefs.SetString("game_state_data", "{\"gridValues\":[],\"blockValues\":[\"\",\"\",\"\"],\"score\":345,\"isNewHighScore\":false,\"difficulty\":0,\"rewardedVideoCount\":0,\"reviveCount\":0}");
        using var host = new TestHost(prefs);
        host.Step(2);
        var panel = GameManager.Instance!.playPanel;
        Assert.Equal("SCORE: 345", panel.scoreTxt.Text);
        Assert.Equal("HSCORE: 999", panel.highScoreTxt.Text);
        // The label shows the saved score at normal scale after the first frames, where a pulse
        // would have enlarged it.
        Assert.Equal(Vector3.One, panel.scoreTxt.Transform.LocalScale);
    }
}
