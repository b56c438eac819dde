/*
 * Plays the tutorial from start to finish with a scripted player and checks its messages, locks,
 * hand and saved state. Run boots a whole game on in-memory prefs, and StepUntil advances it frame
 * by frame until a condition holds, so the tests follow the tutorial's own pace. Handing the same
 * prefs to a second Run stands for restarting the app; the first must be disposed before that,
 * since the game is reached through a process-wide singleton.
 */
using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class TutorialTests
{
    private sealed class Run : IDisposable
    {
        public Run(MemoryPrefs? prefs = null)
        {
            Prefs = prefs ?? new MemoryPrefs();
            Host = new TestHost(Prefs);
            Player = new Player(Host);
            // The boot scene's frame, then the game scene's first frame.
            Host.Step(2);
        }

        public MemoryPrefs Prefs { get; }
        public TestHost Host { get; }
        public Player Player { get; }
        public GameManager Game => GameManager.Instance!;
        public TutorialManager Tutorial => Game.tutorialManager;
        /// <summary>
        /// Empty while the panel is inactive, so a wait for a message also waits for the panel to
        /// be shown.
        /// </summary>
        public string Message => Tutorial.messagePanelCanvasGroup.SceneObject.ActiveSelf ? Tutorial.messageTxt.Text : "";

        /// <summary>Steps until the condition holds; returns the seconds it took.</summary>
        public float StepUntil(Func<bool> condition, float limit = 10f)
        {
            float t = 0f;
            while (!condition())
            {
                if (t > limit) throw new TimeoutException("condition never held");
                Host.Step();
                t += TestHost.FrameTime;
            }
            return t;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_opening_message_fades_in_and_types_twenty_one_characters_in_eight_tenths()
    {
        using var run = new Run();
        Assert.True(run.Game.IsTutorial());
        Assert.Equal("S", run.Message);
        Assert.True(run.Tutorial.messagePanelCanvasGroup.Alpha < 0.2f);
        float typing = run.StepUntil(() => run.Message == TutorialManager.StartMessage);
        // The change is only seen at the end of a frame, so it may show up to a frame and a half
        // late; the 0.001 below absorbs rounding in the summed frame times.
        Assert.InRange(typing, 0.8f - 0.001f, 0.8f + 1.5f * TestHost.FrameTime);
        Assert.Equal(1f, run.Tutorial.messagePanelCanvasGroup.Alpha);
        float hold = run.StepUntil(() => run.Message != TutorialManager.StartMessage);
        Assert.InRange(hold, 1f - 0.001f, 1f + 1.5f * TestHost.FrameTime);
        // First letter of the next message. The panel's alpha is still 1, so the text changes
        // without a new fade.
        Assert.Equal("C", run.Message);
        Assert.Equal(1f, run.Tutorial.messagePanelCanvasGroup.Alpha);
        // Before the first lesson nothing is locked.
        Assert.DoesNotContain(run.Game.blockHomes, h => h.IsLock);
        Assert.DoesNotContain(run.Game.allCellBg, s => s.isLocked);
    }

    [Fact]
    public void Three_lessons_teach_the_three_directions_then_play_goes_on_as_a_normal_game()
    {
        using var run = new Run();
        var game = run.Game;
        // Per lesson: the one home left unlocked, the slot its piece is dropped on, a locked slot
        // to try first, the slots left open, and the point where the hand must arrive. In the
        // first two the hand aims midway between two open slots.
        var lessons = new[]
        {
            (Home: 0, Anchor: (1, 3), Wrong: (0, 4), Open: new[] { (1, 3), (1, 4) }, Hand: (game.GetCellBg(1, 3)!.Transform.Position + game.GetCellBg(1, 4)!.Transform.Position) / 2f),
            (Home: 1, Anchor: (1, 1), Wrong: (-3, 0), Open: new[] { (1, 1), (2, 1), (1, 2) }, Hand: (game.GetCellBg(1, 1)!.Transform.Position + game.GetCellBg(2, 1)!.Transform.Position) / 2f),
            (Home: 2, Anchor: (-1, 5), Wrong: (3, 0), Open: new[] { (-1, 5), (-2, 5), (-3, 5), (-2, 4) }, Hand: game.GetCellBg(-2, 5)!.Transform.Position),
        };
        string[] messages = { "CREATE THE HORIZONTAL LINE", "CREATE THE DIAGONAL LINE", "CREATE THE OTHER DIAGONAL LINE" };
        for (int i = 0; i < 3; i++)
        {
            var lesson = lessons[i];
            run.StepUntil(() => run.Message == messages[i]);
            // The message can show before the hand and the locks are in place, so both are awaited
            // before the locks are compared.
            run.StepUntil(() => run.Tutorial.hand.ActiveSelf && game.blockHomes.Count(h => h.IsLock) == 2);
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k != lesson.Home), game.blockHomes.Select(h => h.IsLock));
            var open = game.allCellBg.Where(s => !s.isLocked).Select(s => (s.GridPos.Row, s.GridPos.Col)).OrderBy(p => p);
            Assert.Equal(lesson.Open.OrderBy(p => p), open);
            run.StepUntil(() => Vector3.Distance(run.Tutorial.hand.Transform.Position, lesson.Hand with { Z = 0f }) < 0.001f);
            run.Player.WaitUntilSettled();

            // A locked home does not pick up; a drop outside the open slots goes home.
            var other = (lesson.Home + 1) % 3;
            // The locked piece is dragged to the correct slot, so only the lock on its home can be
            // what holds it back.
            run.Player.Drag(other, game.GetCellBg(lesson.Anchor.Item1, lesson.Anchor.Item2)!);
            Assert.Equal(BlockState.AtHome, game.blockHomes[other].Block!.state);
            var piece = game.blockHomes[lesson.Home].Block!;
            run.Player.Drag(lesson.Home, game.GetCellBg(lesson.Wrong.Item1, lesson.Wrong.Item2)!);
            Assert.True(piece.SceneObject.IsAlive);
            // The refused piece must be back home before it can be dragged again.
            run.Player.WaitUntilSettled();

            int before = game.GetScore();
            run.Player.Drag(lesson.Home, game.GetCellBg(lesson.Anchor.Item1, lesson.Anchor.Item2)!);
            // The piece's object is gone right after a good drop, but the score may rise only some
            // frames later, hence the wait.
            Assert.False(piece.SceneObject.IsAlive);
            run.StepUntil(() => game.GetScore() > before);
            Assert.True(game.IsTutorial());
            Assert.False(run.Prefs.HasKey("game_state_data"));
        }
        run.StepUntil(() => run.Message == TutorialManager.EndMessage);
        Assert.False(run.Tutorial.hand.ActiveSelf);
        run.StepUntil(() => !game.IsTutorial());
        Assert.DoesNotContain(game.blockHomes, h => h.IsLock);
        Assert.DoesNotContain(game.allCellBg, s => s.isLocked);
        Assert.Equal(1, run.Prefs.GetInt("is_tutorial_done"));
        Assert.True(game.GetScore() > 0);
        run.Host.StepSeconds(0.3f);
        Assert.False(run.Tutorial.messagePanelCanvasGroup.SceneObject.ActiveSelf);

        // Pausing writes the game state now that the tutorial is done; the test below shows the
        // same pause writing nothing during it.
        run.Host.Runtime.SetPaused(true);
        Assert.True(run.Prefs.HasKey("game_state_data"));
    }

    [Fact]
    public void Leaving_during_the_tutorial_saves_nothing_and_the_next_start_runs_it_again_on_an_empty_board()
    {
        var prefs = new MemoryPrefs();
        using (var run = new Run(prefs))
        {
            run.Host.StepSeconds(5f);
            // Makes sure there are cells on the board when the player leaves; otherwise the empty
            // board after the restart would prove nothing.
            Assert.Contains(run.Game.allCellBg, s => !s.IsEmpty());
            run.Host.Runtime.SetPaused(true);
            run.Host.Runtime.Quit();
        }
        Assert.False(prefs.HasKey("game_state_data"));
        Assert.False(prefs.HasKey("is_tutorial_done"));
        using var again = new Run(prefs);
        Assert.True(again.Game.IsTutorial());
        Assert.All(again.Game.allCellBg, s => Assert.True(s.IsEmpty()));
    }
}
