/*
 * Drives the game frame by frame with seeded random choices and prints what a test needs to judge
 * the files left after a kill. Run loops over Step, which moves the clock, runs one frame and lets
 * FileReport look at the disk. It then spends the turn on a pause, on a screen that covers the
 * board, or on a drag. Drags and clicks span several turns, so their progress lives in fields
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.CrashHost;

/// <summary>
/// Plays through the pointer as a hasty person would (drags that fit, drags that miss, the end screens
/// answered with Enter) and sends the app to the background every so often, which saves the game and the cache.
/// </summary>
public sealed class CrashDriver
{
    public const string PauseCountKey = "crash-test-pauses";
    private const float FrameTime = 1f / 60f;

    private readonly Runtime runtime;
    private readonly FileReport files;
    private readonly Random random;
    private long tick;
    /// <summary>
    /// Above zero while a drag is under way; it counts down to the release, and dragFrames keeps
    /// the total to divide by.
    /// </summary>
    private int dragFramesLeft;
    private Vector2 dragFrom;
    private Vector2 dragTo;
    private int dragFrames;
    private bool haveReportedStart;
    private bool isClicking;
    private readonly List<UIButton> buttons = new();

    public CrashDriver(Runtime runtime, FileReport files, int seed)
    {
        this.runtime = runtime;
        this.files = files;
        // Choices here draw on this one generator, so adding, removing or reordering a draw
        // changes what a given seed plays.
        random = new Random(seed);
        tick = 1_000_000L + seed * 1000L;
        // The game reads this counter instead of a real clock, so its time advances per frame
        // however fast the loop spins.
        runtime.Time.TickMilliseconds = () => tick;
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
    }

    /// <summary>
    /// Never returns; the loop lasts until the process dies or something throws.
    /// </summary>
    public void Run()
    {
        while (true)
        {
            Step();
            // Reported once, on the first frame with a game state set and before this driver sends
            // any input, so the report shows the game as loaded and not as played on.
            if (!haveReportedStart && GameManager.Instance is { gameState: not GameState.None } started)
            {
                haveReportedStart = true;
                ReportStart(started);
            }
            if (GameManager.Instance is not { } game) continue;
            // A drag in progress skips AnswerScreens, so it is carried through to its release even
            // if a screen opens meanwhile. A pause may still fall in the middle of a drag, which
            // then resumes where it stopped.
            if (random.Next(40) == 0) PauseAndResume();
            else if (dragFramesLeft > 0 || (!AnswerScreens(game) && game.gameState == GameState.Playing)) Play(game);
        }
    }

    private void Step()
    {
        // The cast drops the fraction: 1/60 s is 16.67 ms, so the clock gains 16 ms a frame.
        tick += (long)(FrameTime * 1000f);
        runtime.Step(FrameTime);
        files.Check();
    }

    /// <summary>Focus lost for a few frames, then back; the cache gets an entry that counts the pauses.</summary>
    private void PauseAndResume()
    {
        var cache = CrossPromotionManager.Instance?.GetComponent<CacheManager>();
        if (cache != null)
        {
            // A missing or unreadable count starts again from 0. The count is read back from the
            // cache, so it can carry on from an earlier run, and it must rise by exactly one per
            // pause because the test accepts only the last reported count or the next one.
            int pauses = int.TryParse(cache.Get(PauseCountKey), CultureInfo.InvariantCulture, out int n) ? n : 0;
            cache.Set(PauseCountKey, (pauses + 1).ToString(CultureInfo.InvariantCulture));
        }
        // The entry is set before the pause so that the save made on pausing includes it, and the
        // files are checked at once, before further frames run.
        runtime.SetPaused(true);
        files.Check();
        for (int i = random.Next(1, 4); i > 0; i--) Step();
        runtime.SetPaused(false);
        files.Check();
    }

    /// <summary>Answers whatever covers the board: an ad's close control, the end popup and panels, or any other popup with Enter.</summary>
    private bool AnswerScreens(GameManager game)
    {
        var input = runtime.Input;
        // The press was sent on an earlier turn; releasing it on a later one lets at least one
        // frame see the button held down.
        if (isClicking)
        {
            input.SetPointer(input.PointerPosition, false);
            isClicking = false;
            return true;
        }
        var popup = UIManager.Instance?.GetTopmostPopup();
        UIButton? next = null;
        var ads = AdManager.Instance;
        if (ads is { IsShowingFullScreenAd: true }) next = ads.FullScreenAdClose;
        else if (popup is EndPopup end) next = end.IsClosing ? null : UiLocator.FindButton(end, "OkButton", buttons);
        else if (popup != null)
        {
            if (random.Next(8) == 0) input.PressKey(Key.Enter);
            return true;
        }
        else if (game.revivePanel.SceneObject.ActiveSelf) next = UiLocator.FindButton(game.revivePanel, "EndNowButton", buttons);
        else if (game.endPanel.SceneObject.ActiveSelf) next = UiLocator.FindButton(game.endPanel, "NewGameButton", buttons);
        else return ads is { IsShowingFullScreenAd: true };
        // With no button to press, no screen position, or three times in four by chance, the
        // driver just waits, still reporting the board as covered.
        if (next == null || random.Next(4) != 0 || UiLocator.ScreenCentre(runtime, next) is not { } centre) return true;
        input.SetPointer(centre, true);
        isClicking = true;
        return true;
    }



    private void Play(GameManager game)
    {
        var input = runtime.Input;
        if (dragFramesLeft > 0)
        {
            dragFramesLeft--;
            // With dragFrames at 4, successive calls give t = 0.25, 0.5, 0.75 and 1; the pointer
            // stays down for the first three and is released on the target at the last.
            float t = 1f - dragFramesLeft / (float)dragFrames;
            input.SetPointer(Vector2.Lerp(dragFrom, dragTo, t), dragFramesLeft > 0);
            return;
        }
        if (random.Next(3) != 0) return;
        var camera = runtime.MainCamera;
        if (camera == null) return;
        // Starts at a random home and wraps round, so each is tried at most once: with three homes
        // and start 2 the order is 2, 0, 1.
        int start = random.Next(game.blockHomes.Count);
        for (int k = 0; k < game.blockHomes.Count; k++)
        {
            var home = game.blockHomes[(start + k) % game.blockHomes.Count];
            var block = home.Block;
            if (home.IsLock || block == null || block.IsTweening || block.state != BlockState.AtHome) continue;
            var slot = FindFit(game, block);
            if (slot == null) continue;
            // The drag begins on the home's position. For a drag that should fit, the target is
            // shifted by AnchorFromPointer so that the anchor cell, not the pointer, ends on the
            // slot.
            dragFrom = camera.WorldToScreen(home.Transform.Position);
            // One drag in eight misses the board and flies home.
            dragTo = random.Next(8) == 0
                ? new Vector2(random.Next(0, 1080), random.Next(1700, 1920))
                : camera.WorldToScreen(slot.Transform.Position - block.AnchorFromPointer());
            dragFrames = random.Next(2, 6);
            dragFramesLeft = dragFrames;
            input.SetPointer(dragFrom, true);
            return;
        }
    }

    /// <summary>A random slot where the piece, at full size, fits with its anchor cell.</summary>
    private CellBg? FindFit(GameManager game, Block block)
    {
        var cells = block.GetCells();
        // Cell distances are measured at the piece's current scale, and dividing by it gives
        // full-size ones: at scale 0.5, a cell 0.4 from the anchor is tested 0.8 from the slot.
        float scale = block.Transform.LocalScale.X;
        var anchor = cells[0].Transform.Position;
        var fits = new List<CellBg>();
        foreach (var slot in game.allCellBg)
        {
            if (!slot.IsFillable()) continue;
            bool fit = true;
            // Cell 0 is the anchor and sits on the slot just tested, so the loop starts at 1 and
            // stops at the first cell that is off the board or not fillable.
            for (int i = 1; i < cells.Count && fit; i++)
            {
                var t = game.GetCellBgAtPos((cells[i].Transform.Position - anchor) / scale + slot.Transform.Position);
                fit = t != null && t.IsFillable();
            }
            if (fit) fits.Add(slot);
        }
        return fits.Count == 0 ? null : fits[random.Next(fits.Count)];
    }

    /// <summary>The board's lines and the game as it stands once started, for the test to compare with the saved record.</summary>
    private static void ReportStart(GameManager game)
    {
        var line = new StringBuilder("lines");
        foreach (var boardLine in game.allLines)
        {
            line.Append(' ');
            for (int i = 0; i < boardLine.Count; i++)
            {
                if (i > 0) line.Append(';');
                line.Append(boardLine[i].GridPos.Row).Append(',').Append(boardLine[i].GridPos.Col);
            }
        }
        Console.Out.WriteLine(line.Append(" .").ToString());

        line.Clear().Append("started mode=").Append(game.IsTutorial() ? "tutorial" : game.gameState == GameState.Playing ? "play" : "over");
        line.Append(" score=").Append(game.GetScore()).Append(" difficulty=").Append(game.gameStateData.difficulty)
            .Append(" newHighScore=").Append(game.IsNewHighScore() ? 1 : 0).Append(" cells=");
        // Empty slots are skipped, so a flag rather than the loop index decides where a separator
        // goes.
        bool first = true;
        foreach (var slot in game.allCellBg)
        {
            if (slot.IsEmpty()) continue;
            if (!first) line.Append(';');
            first = false;
            line.Append(slot.GridPos.Row).Append(',').Append(slot.GridPos.Col).Append(',').Append(slot.Cell!.GetSpriteIndex());
        }
        line.Append(" pieces=");
        for (int i = 0; i < game.blockHomes.Count; i++)
        {
            // The bar is written even when a home holds no piece, so positions still match homes:
            // an empty middle one of three leaves "||".
            if (i > 0) line.Append('|');
            var block = game.blockHomes[i].Block;
            if (block != null) line.Append(block.GetPrefabName()).Append(',').Append(block.GetRotateCount()).Append(',').Append(block.GetSpriteIndex());
        }
        Console.Out.WriteLine(line.Append(" .").ToString());
    }
}
