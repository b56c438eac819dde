/*
 * Drives a finished game through its closing sequence on simulated time and checks what the player
 * sees at each moment. EndedGame fills the board on top of prefs made by Records, and its last
 * call starts the sequence; after that a test steps the host and clicks. The tests share one
 * timetable counted from that call: the board is dark by 1.7 s, the end popup opens at about 1.8 s
 * and has settled at about 2.1 s, and its counts are done by 3.4 s. Changing one of those
 * durations shifts the sums passed to StepSeconds.
 */
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class EndOfGameTests
{
    /// <summary>
    /// Score and flag are written straight into the game state, so no points are earned on the way
    /// and isNewHighScore holds whatever the stored records say. Both must be set before
    /// UpdateBlockFillableStatus, which finds no room for a piece and so ends the game.
    /// </summary>
    private static BoardSetup EndedGame(MemoryPrefs prefs, int score, bool isNewHighScore = false)
    {
        var b = new BoardSetup(prefs);
        b.Game.gameStateData.score = score;
        b.Game.gameStateData.isNewHighScore = isNewHighScore;
        // Slots that already hold a cell are passed over, so none gets a second one.
        foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        b.Game.UpdateBlockFillableStatus();
        return b;
    }

    /// <summary>
    /// The plays value is the count before the game under test. The end of that game adds one, so 0
    /// reads back as 1.
    /// </summary>
    private static MemoryPrefs Records(int total, int high, int plays = 0, bool rated = false)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("total_score", total);
        prefs.SetInt("high_score", high);
        prefs.SetInt("play_count", plays);
        prefs.SetInt("is_rated", rated ? 1 : 0);
        return prefs;
    }

    [Fact]
    public void The_end_popup_opens_after_the_darkening_and_counts_up_to_the_records()
    {
        using var b = EndedGame(Records(5000, 800), 640);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        // Just short of the opening: the cells are already dark while the popup is still inactive.
        // The next 0.15 s brings the clock to 1.85 s, past it.
        b.Host.StepSeconds(1.7f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.All(b.Game.allCellBg, s => Assert.Equal(new Hexlines.Engine.Core.Color(0.6f, 0.6f, 0.6f, 1f), s.Cell!.GetColor()));
        b.Host.StepSeconds(0.15f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "TOTAL SCORE: 0", "HIGH SCORE: 0", "SCORE: 0" },
            new[] { popup.totalScoreText.Text, popup.highScoreText.Text, popup.scoreText.Text });
        // At 2.75 s the score is still short of 640; 0.65 s later, at 3.4 s, all three numbers
        // have arrived.
        b.Host.StepSeconds(0.3f + 0.6f);
        Assert.NotEqual("SCORE: 640", popup.scoreText.Text);
        b.Host.StepSeconds(0.65f);
        // The total reads 5000, not 5640: the popup shows the stored total and does not add the
        // score to it.
        Assert.Equal(new[] { "TOTAL SCORE: 5000", "HIGH SCORE: 800", "SCORE: 640" },
            new[] { popup.totalScoreText.Text, popup.highScoreText.Text, popup.scoreText.Text });
        Assert.False(popup.newHighScoreText.IsVisible);
        Assert.Equal(1, b.Prefs.GetInt("play_count"));
    }

    [Fact]
    public void With_reduced_motion_the_new_high_score_banner_stands_still_without_blinking_or_pulsing()
    {
        var prefs = Records(900, 900);
        prefs.SetInt("reduce_motion", 1);
        using var b = EndedGame(prefs, 900, isNewHighScore: true);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        b.Host.StepSeconds(1.8f + 0.3f);
        // Checked frame by frame, because a blink or a pulse could fall between two widely spaced
        // samples.
        for (int frame = 0; frame < 90; frame++)
        {
            b.Host.Step();
            Assert.True(popup.newHighScoreText.IsVisible);
            Assert.Equal(System.Numerics.Vector3.One, popup.newHighScoreText.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_new_high_score_banner_appears_after_three_tenths_blinks_and_stops_on_ok()
    {
        using var b = EndedGame(Records(900, 900), 900, isNewHighScore: true);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        // The samples fall 0.02 s after each expected switch. Counted from here the banner is
        // hidden at 0, shown at 0.32, hidden at 0.62 and shown again at 0.92 s.
        b.Host.StepSeconds(1.8f + 0.3f);
        // Counted while the banner is still hidden, so the sound must have started by the time the
        // popup settled.
        int sounds = b.PlayedSounds().Count(n => n == "new_high_score");
        Assert.False(popup.newHighScoreText.IsVisible);
        b.Host.StepSeconds(0.32f);
        Assert.True(popup.newHighScoreText.IsVisible);
        b.Host.StepSeconds(0.3f);
        Assert.False(popup.newHighScoreText.IsVisible);
        b.Host.StepSeconds(0.3f);
        Assert.True(popup.newHighScoreText.IsVisible);
        Assert.True(sounds >= 1);

        var ok = Player.Button(popup, "OkButton");
        b.Player.Click(ok);
        bool shown = popup.newHighScoreText.IsVisible;
        b.Host.StepSeconds(0.6f);
        Assert.Equal(shown, popup.newHighScoreText.IsVisible);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.True(b.Game.endPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A float cannot hold these targets: 16,777,217 would become 16,777,216, 123,456,789 would
    /// become 123,456,792, and int.MaxValue would round up past the int range. The last text must
    /// therefore come from the integer itself and not from an interpolated float.
    /// </summary>
    [Theory]
    [InlineData(16_777_217, 16_777_217, 16_777_217)]
    [InlineData(int.MaxValue, 2_147_483_583, 123_456_789)]
    public void The_count_ups_end_exactly_on_their_integer_targets(int total, int high, int score)
    {
        using var b = EndedGame(Records(total, high), score);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        b.Host.StepSeconds(1.8f + 0.3f + 1.3f);
        Assert.Equal(new[] { $"TOTAL SCORE: {total}", $"HIGH SCORE: {high}", $"SCORE: {score}" },
            new[] { popup.totalScoreText.Text, popup.highScoreText.Text, popup.scoreText.Text });
    }

    [Fact]
    public void Ok_closes_the_end_popup_at_once_even_while_it_opens_and_the_game_counts_once()
    {
        using var b = EndedGame(Records(10, 10), 0);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        // A tenth of a second before it has settled.
        b.Host.StepSeconds(2f);
        Assert.True(popup.SceneObject.ActiveSelf);
        var ok = Player.Button(popup, "OkButton");
        // Two clicks with no frame between them: the second must not count the game again, which
        // the play count shows a second later.
        b.Player.Click(ok);
        b.Player.Click(ok);
        b.Host.StepSeconds(0.28f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.True(b.Game.endPanel.SceneObject.ActiveSelf);
        b.Host.StepSeconds(1f);
        Assert.Equal(1, b.Prefs.GetInt("play_count"));
    }

    /// <summary>
    /// The game just finished is included: 2 before makes this the third and 8 the ninth, while 3
    /// makes it the fourth, which opens nothing.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(8, false, true)]
    [InlineData(8, true, false)]
    [InlineData(0, false, false)]
    public void The_rate_popup_opens_at_the_end_of_the_third_and_ninth_game_unless_rated(int playsBefore, bool rated, bool opens)
    {
        using var b = EndedGame(Records(10, 10, playsBefore, rated), 0);
        b.Host.StepSeconds(1.8f + 0.4f);
        Assert.Equal(opens, UIManager.Instance!.GetPopup<RatePopup>()!.SceneObject.ActiveSelf);
        Assert.True(UIManager.Instance!.GetPopup<EndPopup>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_end_panel_button_starts_a_fresh_game()
    {
        using var b = EndedGame(Records(10, 10), 0);
        b.Host.StepSeconds(2.3f);
        b.Player.Click(Player.Button(UIManager.Instance!.GetPopup<EndPopup>()!, "OkButton"));
        b.Host.StepSeconds(0.35f);
        // Kept from before the click, so the old game can be seen destroyed while
        // GameManager.Instance already answers for the new one.
        var old = b.Game;
        b.Player.Click(Player.Button(old.endPanel, "NewGameButton"));
        b.Host.Step();
        Assert.False(old.IsAlive);
        Assert.Equal(GameState.Playing, GameManager.Instance!.gameState);
        Assert.Equal(3, GameManager.Instance!.allCellBg.Count(s => !s.IsEmpty()));
        Assert.False(GameManager.Instance!.endPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quitting_on_the_end_popup_saves_nothing()
    {
        using var b = EndedGame(Records(10, 10), 0);
        b.Host.StepSeconds(2.3f);
        // The game is over by now, so quitting must leave no saved state to resume.
        b.Host.Runtime.Quit();
        Assert.False(b.Prefs.HasKey("game_state_data"));
    }
}
