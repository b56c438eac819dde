/*
 * Plays whole games on a test host, takes the replay each one leaves and plays it again through
 * ReplayVerifier, expecting the same score, lines and ending. Games are also interrupted on the
 * way, by the hammer, hints or a kill and resume, because the recording has to survive these.
 * Watched replays the same actions through the game's own window path, and further tests cover the
 * older format, a changed seed and the tutorial's game, which must leave no replay. Data folders
 * are temporary, and a host is disposed before its folder is deleted.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;
using Hexlines.Game.Replays;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>Every finished game leaves a replay that a headless game of its seed plays back to the same result.</summary>
public class ReplayTests
{
    /// <summary>
    /// What happens in mid-game: nothing, three cells removed by the hammer, a restart from the
    /// saved state, or a hint every third pass.
    /// </summary>
    public enum Interruption { None, Hammer, KilledAndResumed, Hints }

    [Theory]
    [InlineData(Interruption.None, 1_000_000)]
    [InlineData(Interruption.None, 7_654_321)]
    [InlineData(Interruption.Hammer, 2_500_000)]
    [InlineData(Interruption.KilledAndResumed, 3_000_000)]
    [InlineData(Interruption.KilledAndResumed, 4_200_000)]
    [InlineData(Interruption.Hints, 5_100_000)]
    public void A_finished_game_replays_headless_to_its_score_and_lines(Interruption interruption, long startTick)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        var dataDirectory = Directory.CreateTempSubdirectory("hexlines-replay-test-").FullName;
        // Declared outside the try because a kill replaces it; the finally block then disposes
        // whichever host is current, or none if the first never started.
        TestHost? host = null;
        try
        {
            host = new TestHost(prefs, dataDirectory, startTick: startTick);
            var player = new Player(host);
            host.Step(2);
            // Counts passes of the loop, including those in which nothing could be placed, so the
            // limit of 200 ends the loop even if the game does not.
            int drops = 0;
            while (player.Game.gameState == GameState.Playing && drops < 200)
            {
                if (drops == 6 && interruption == Interruption.Hammer) UseHammer(host, player);
                if (drops % 3 == 0 && interruption == Interruption.Hints)
                {
                    // The hint is asked for on a settled board, not while an earlier clear is
                    // still playing.
                    player.WaitUntilSettled();
                    player.Game.hint!.ShowHint();
                }
                if (drops == 8 && interruption == Interruption.KilledAndResumed)
                {
                    // A kill: the prefs as they were last written, a new run from them.
                    var saved = new MemoryPrefs();
                    saved.SetInt("is_tutorial_done", 1);
                    // Copied before the old host is disposed, so that anything written on disposal
                    // cannot reach the resumed run, just as after a real kill.
                    saved.SetString("game_state_data", prefs.GetString("game_state_data"));
                    prefs = saved;
                    host.Dispose();
                    // The start tick and seed differ on purpose: the resumed game can only match
                    // its replay if it goes on from the saved state and not from the new host's
                    // values. The data folder stays the same.
                    host = new TestHost(prefs, dataDirectory, startTick: startTick + 99_999, seed: 77);
                    player = new Player(host);
                    host.Step(2);
                }
                // When no piece can be placed, one frame is stepped so that running clears or the
                // game's end can come through.
                if (!player.PlaceAnything()) host.Step();
                drops++;
            }
            host.StepSeconds(2.5f);
            var replay = player.Game.lastReplay;
            Assert.NotNull(replay);
            Assert.Equal(player.Game.GetScore(), replay.score);
            Assert.True(replay.lines > 0, "the game cleared no line; the case shows nothing");
            Assert.Equal(interruption == Interruption.Hints, replay.actions.Any(a => a.kind == ReplayAction.Hint));

            // The headless run gets a folder of its own, so its files cannot mix with the replays
            // looked for below.
            var result = ReplayVerifier.Play(replay, Directory.CreateTempSubdirectory("hexlines-verify-").FullName);

            Assert.Equal((replay.score, replay.lines, true), (result.Score, result.Lines, result.IsEnded));
            Assert.Equal((replay.score, replay.lines), Watched(replay));
            // Written off the frame; a quit waits for it.
            host.Runtime.Quit();
            Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(dataDirectory, ReplayStore.Folder), "*.json"));
            // The statistics' WATCH BEST, enabled once the replay is found, opens the best one kept.
            UIManager.Instance!.ShowPopup<StatisticsPopup>();
            var statistics = UIManager.Instance.GetPopup<StatisticsPopup>()!;
            // The search does not finish within a frame, so the loop gives it real time by
            // sleeping and then steps the host to let the button react. It gives up after 500
            // rounds, at least five seconds.
            for (int i = 0; i < 500 && !statistics.watchBestButton.IsInteractable; i++)
            {
                Thread.Sleep(10);
                host.Step();
            }
            host.StepSeconds(0.35f);
            Assert.Equal(1f, statistics.watchBestButton.GetComponent<Hexlines.Engine.UI.OpacityGroup>()!.Alpha);
            player.Click(statistics, "WatchBestButton");
            Assert.Equal(ReplayStore.Best(dataDirectory), Assert.Single(host.App.WatchedReplays));
        }
        finally
        {
            host?.Dispose();
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    // A first-fit game of seed 0x5EED as the first format recorded it: its drops land while clears still flash,
    // with every home empty, so pieces are dealt before those clears score.
    [Fact]
    public void A_first_format_replay_verifies_under_its_own_deal_rule()
    {
        var replay = ReplayStore.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "replay-format-1.json"), out string error)!;
        Assert.Equal("", error);
        var dataDirectory = Directory.CreateTempSubdirectory("hexlines-replay-test-").FullName;
        try
        {
            var result = ReplayVerifier.Play(replay, dataDirectory);
            // The same replay is marked with the current version only after its first run, since
            // the version selects the deal rule and the object is changed in place.
            replay.version = ReplayFile.CurrentVersion;
            var underNewRule = ReplayVerifier.Play(replay, dataDirectory);

            Assert.Equal((replay.score, replay.lines, true), (result.Score, result.Lines, result.IsEnded));
            // Shows that the rule matters to this game; if both rules gave one result, the first
            // check would prove nothing about the version.
            Assert.NotEqual((result.Score, result.Lines), (underNewRule.Score, underNewRule.Lines));
        }
        finally
        {
            // A headless run's analytics may still be landing in it.
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void The_same_actions_on_another_seed_come_to_another_game()
    {
        using var host = new TestHost(Prefs());
        var player = new Player(host);
        host.Step(2);
        for (int i = 0; i < 12; i++) player.PlaceAnything();
        // Waits for running clears to score, so that the replay's totals are those of a board at
        // rest.
        player.WaitUntilSettled();
        var replay = player.Game.ReplayOfThisGame();
        var same = ReplayVerifier.Play(replay, host.DataDirectory);
        // Flips the lowest bit of the seed in the replay itself, so the unchanged run has to come
        // first.
        replay.seed ^= 1;
        var other = ReplayVerifier.Play(replay, host.DataDirectory);

        Assert.Equal((replay.score, replay.lines, false), (same.Score, same.Lines, same.IsEnded));
        Assert.NotEqual((same.Score, same.Lines, same.IsEnded), (other.Score, other.Lines, other.IsEnded));
    }

    [Fact]
    public void The_game_the_tutorial_hands_over_leaves_no_replay_even_after_a_resume()
    {
        // Shared by both hosts, which makes the second one resume the first one's game. The
        // tutorial key is unset, so the first starts in the tutorial.
        var prefs = new MemoryPrefs();
        using (var host = new TestHost(prefs))
        {
            var player = new Player(host);
            host.Step(2);
            player.PlayTheTutorial();
            player.PlaceAnything();
            player.WaitUntilSettled();
            host.Runtime.SetPaused(true);
        }
        // The saved state must carry no replay object, or the resumed game could go on recording
        // from the middle.
        Assert.DoesNotContain("\"replay\":{", prefs.GetString("game_state_data"));
        using (var host = new TestHost(prefs))
        {
            var player = new Player(host);
            host.Step(2);
            for (int i = 0; i < 300 && player.Game.gameState == GameState.Playing; i++)
                if (!player.PlaceAnything()) host.Step();
            host.StepSeconds(3f);
            Assert.Equal(GameState.EndGame, player.Game.gameState);
            Assert.Null(player.Game.lastReplay);
            Assert.False(Directory.Exists(Path.Combine(host.DataDirectory, ReplayStore.Folder)));
        }
    }

    /// <summary>The replay watched as the window shows it: the driver plays it into a game of its seed.</summary>
    private static (int Score, int Lines) Watched(ReplayFile replay)
    {
        using var host = new TestHost(Prefs(), options: new Hexlines.Game.GameOptions { Replay = replay });
        // Runs to the frame of the last action and 300 frames beyond, time for the last clears and
        // the game's end. The replay needs at least one action.
        host.Step(replay.actions[^1].frame + 300);
        Assert.Equal(GameState.EndGame, GameManager.Instance!.gameState);
        Assert.False(Directory.Exists(Path.Combine(host.DataDirectory, ReplayStore.Folder)), "watching a replay wrote one");
        return (GameManager.Instance!.GetScore(), GameManager.Instance!.GetLinesCleared());
    }

    private static void UseHammer(TestHost host, Player player)
    {
        var game = player.Game;
        game.StartRemoveCellMode(false);
        // ToList fixes the three slots before the first tap empties one of them.
        foreach (var slot in game.allCellBg.Where(s => s.Cell != null).Take(3).ToList())
        {
            player.Tap(slot.Transform.Position);
            host.Step();
        }
        game.GetPlayPanel().ClickDoneRemoveCellMode();
        host.Step();
    }

    private static MemoryPrefs Prefs()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }
}
