/*
 * Plays seeded games through the real scenes until no piece can be placed, then follows the end
 * popup into a new game. The prefs start with only the tutorial flag, so after one game the total
 * and the high score must both equal its score.
 */
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class WholeGameTests
{
    [Theory]
    [InlineData(1234)]
    [InlineData(99)]
    public void A_scripted_player_plays_to_game_over_and_the_records_add_up(int seed)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        using var host = new TestHost(prefs, seed: seed);
        var player = new Player(host);
        host.Step(2);
        int placements = 0;
        // The cap of 400 stops an endless game; leaving the loop by it while still playing fails
        // the EndGame check below.
        while (GameManager.Instance!.gameState == GameState.Playing && placements < 400)
        {
            if (!player.PlaceAnything()) break;
            placements++;
            // Let the clearing finish before the next move; a person is not that patient, the overlap tests cover that.
            host.StepSeconds(1.3f);
        }
        var game = GameManager.Instance!;
        Assert.Equal(GameState.EndGame, game.gameState);
        Assert.True(placements > 5);
        int score = game.GetScore();
        Assert.True(score > 0);
        Assert.Equal(score, prefs.GetInt("total_score"));
        Assert.Equal(score, prefs.GetInt("high_score"));
        Assert.True(game.IsNewHighScore());

        host.StepSeconds(2.2f);
        var popup = UIManager.Instance!.GetPopup<EndPopup>()!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(1, prefs.GetInt("play_count"));
        host.StepSeconds(1.3f);
        Assert.Equal($"SCORE: {score}", popup.scoreText.Text);
        player.Click(popup, "OkButton");
        host.StepSeconds(0.4f);
        player.Click(game.endPanel, "NewGameButton");
        host.Step();
        // The new game has its own GameManager: the old one, held in game, is dead, so Instance
        // must be read again. Its score starts at 0 while the stored total stays.
        Assert.False(game.IsAlive);
        Assert.Equal(0, GameManager.Instance!.GetScore());
        Assert.Equal(GameState.Playing, GameManager.Instance!.gameState);
        Assert.Equal(score, prefs.GetInt("total_score"));
    }
}
