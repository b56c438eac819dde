/*
 * Plays a scripted tutorial as a chain of nested coroutines. StartTutorial starts Script, which
 * types each message, holds it and hides the panel before RunLesson sets up the board and points
 * the hand. RunLesson then waits for the game's score to rise, which is what moves the script on.
 * The steps share one message panel and one hand, so each is waited for before the next begins.
 * StopTutorial is called on the game once the end message has gone.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tasks;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.BoardObjects;

/// <summary>The first-run script: three lessons, one per line direction, then play goes on as a normal game.</summary>
public sealed class TutorialManager : Component
{
    private const float MessageFade = 0.2f;
    private const float TypeInterval = 0.04f;
    private const float MessageHold = 1f;
    private const float HandDelay = 0.2f;
    private const float HandSpeed = 10f;

    public OpacityGroup messagePanelCanvasGroup = null!;
    public TextLabel messageTxt = null!;
    public SceneObject hand = null!;

    /// <summary>
    /// Prefilled and Open together must cover a whole line, or filling the open slots clears
    /// nothing and RunLesson keeps waiting. Open may also hold slots off the line: the second
    /// lesson needs (1, 1) and (2, 1) and opens (1, 2) beside them. HandBetween needs at least one
    /// slot, since HandTarget divides by its length.
    /// </summary>
    private sealed record Lesson(int Home, (int Row, int Col)[] Prefilled, (int Row, int Col)[] Open, (int Row, int Col)[] HandBetween);

    private static readonly Lesson[] Lessons =
    {
        new(0, new[] { (1, 0), (1, 1), (1, 2), (1, 5), (1, 6), (1, 7) }, new[] { (1, 3), (1, 4) }, new[] { (1, 3), (1, 4) }),
        new(1, new[] { (-1, 0), (0, 1), (3, 1), (4, 1) }, new[] { (1, 1), (2, 1), (1, 2) }, new[] { (1, 1), (2, 1) }),
        new(2, new[] { (4, 1), (3, 2), (2, 3), (0, 5), (1, 4) }, new[] { (-1, 5), (-2, 5), (-3, 5), (-2, 4) }, new[] { (-2, 5) }),
    };

    /// <summary>
    /// Matched to Lessons by index, so both arrays must keep the same order and length.
    /// </summary>
    private static readonly string[] LessonMessages =
    {
        "CREATE THE HORIZONTAL LINE",
        "CREATE THE DIAGONAL LINE",
        "CREATE THE OTHER DIAGONAL LINE",
    };

    public const string StartMessage = "STARTING THE TUTORIAL";
    public const string EndMessage = "DONE\nYOU HAVE FINISHED THE TUTORIAL\nLET'S START THE GAME\nTHANKS A LOT!";

    public void StartTutorial()
    {
        GameArt.PaintAhead(GameArt.Hands);
        Runtime.Tasks.Start(this, Script());
    }

    private IEnumerator<Wait> Script()
    {
        var game = GameManager.Instance!;
        yield return Wait.For(ShowMessageCoroutine(StartMessage));
        yield return Wait.ForSeconds(MessageHold);
        for (int i = 0; i < Lessons.Length; i++)
        {
            if (i > 0) HideHand();
            // The start message's panel is still up at the first lesson, so the text is retyped in
            // place without a new fade.
            yield return Wait.For(ShowMessageCoroutine(LessonMessages[i]));
            yield return Wait.ForSeconds(MessageHold);
            yield return Wait.For(HideMessageCoroutine());
            yield return Wait.For(RunLesson(game, Lessons[i]));
        }
        HideHand();
        yield return Wait.For(ShowMessageCoroutine(EndMessage));
        yield return Wait.ForSeconds(MessageHold);
        yield return Wait.For(HideMessageCoroutine());
        game.StopTutorial();
    }

    private IEnumerator<Wait> RunLesson(GameManager game, Lesson lesson)
    {
        game.LockBlockHomeExcept(lesson.Home);
        foreach (var (row, col) in lesson.Prefilled) game.CreateCellAt(row, col);
        var open = new List<GridPos>();
        foreach (var (row, col) in lesson.Open) open.Add(new GridPos { Row = row, Col = col });
        game.LockAllExceptList(open);
        MoveHand(game.GetBlockHomePosition(lesson.Home), HandTarget(game, lesson.HandBetween));
        // Points arrive after the last cleared line's pause, so the lesson ends after the flash,
        // not at the drop. Row 1 alone, with its eight slots, scores 8 * 10 = 80, but any rise
        // ends the wait.
        int snapshot = game.GetScore();
        yield return Wait.For(WaitUntilCoroutine(() => game.GetScore() > snapshot));
    }

    /// <summary>
    /// Takes the mean of the slots' positions: (1, 3) and (1, 4) lie at x 3.5 and 4.5 on the board,
    /// so the hand aims at 4.0. Every pair must be a slot on the board.
    /// </summary>
    private static Vector3 HandTarget(GameManager game, (int Row, int Col)[] between)
    {
        var sum = Vector3.Zero;
        foreach (var (row, col) in between) sum += game.GetCellBg(row, col)!.Transform.Position;
        return sum / between.Length;
    }

    private IEnumerator<Wait> ShowMessageCoroutine(string message)
    {
        var panel = messagePanelCanvasGroup.SceneObject;
        if (!panel.ActiveSelf)
        {
            panel.SetActive(true);
            messagePanelCanvasGroup.Alpha = 0f;
            messagePanelCanvasGroup.Fade(1f, MessageFade).SetEase(Ease.InSine);
        }
        messageTxt.Text = "";
        // Characters follow game time rather than frames, so 21 characters take 0.8 s at any frame rate.
        double start = Runtime.Time.TimeSinceStart;
        int shown = 0;
        while (true)
        {
            double elapsed = Runtime.Time.TimeSinceStart - start;
            // The first character is due at once, and a slow frame catches up: 0.1 s gives 1 +
            // floor(2.5) = 3 characters. The 1e-6 keeps a quotient just under a whole number from
            // delaying a character. Min also lets an empty message end at once.
            int due = Math.Min(message.Length, 1 + (int)Math.Floor(elapsed / TypeInterval + 1e-6));
            if (due != shown)
            {
                shown = due;
                messageTxt.Text = message[..shown];
            }
            if (shown == message.Length) yield break;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> HideMessageCoroutine()
    {
        messagePanelCanvasGroup.Fade(0f, MessageFade).SetEase(Ease.InSine);
        // Deactivating the panel before the fade ends would cut it short. The inactive panel is
        // also what makes the next message fade in again.
        yield return Wait.ForSeconds(MessageFade);
        messagePanelCanvasGroup.SceneObject.SetActive(false);
    }

    private static IEnumerator<Wait> WaitUntilCoroutine(Func<bool> condition)
    {
        while (!condition()) yield return Wait.NextFrame;
    }

    private void MoveHand(Vector3 from, Vector3 to)
    {
        hand.SetActive(true);
        var target = new Vector3(to.X, to.Y, 0f);
        hand.Transform.Position = new Vector3(from.X, from.Y, 0f);
        float duration = Vector3.Distance(hand.Transform.Position, target) / HandSpeed;
        // Reduced motion: the hand rests on the piece, then on the slot, for as long as the glide would take.
        if (SettingUtils.IsReduceMotion) this.Delay(HandDelay + duration, () => hand.Transform.Position = target);
        else this.Delay(HandDelay, () => Tween.Move(hand.Transform, target, duration).SetEase(Ease.InOutSine));
    }

    private void HideHand() => hand.SetActive(false);
}
