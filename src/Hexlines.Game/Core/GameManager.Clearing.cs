using Hexlines.Engine.Tasks;
using Hexlines.Game.AudioRecords;
using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Core;

/// <summary>After each placement: clear full lines one by one, score them, refill homes, check for game over.</summary>
public sealed partial class GameManager
{
    private const int PointsPerCell = 10;
    private const float MultiLineBonus = 0.1f;
    private const float PauseAfterLine = 0.3f;
    private static readonly int[] DifficultyMilestones = { 1000, 2000, 3000, 4000 };

    // Lines detected by a run that has not cleared them yet; a later run leaves them to it.
    private readonly HashSet<List<CellBg>> claimedLines = new();

    // The colour of every slot of every line a run is clearing and has not scored yet. A game saved meanwhile
    // puts those cells back, so the resumed game clears the same lines and scores what the run would have.
    private readonly Dictionary<CellBg, int> unscoredCells = new();

    private void StartCheckBoard() => Runtime.Tasks.Start(this, CheckBoard());

    private IEnumerator<Wait> CheckBoard()
    {
        var resultCells = new List<CellBg>();
        var resultLines = new List<List<CellBg>>();
        foreach (var line in allLines)
        {
            if (!IsLineFullFill(line) || !claimedLines.Add(line)) continue;
            resultCells.AddRange(line);
            resultLines.Add(line);
            foreach (var cellBg in line)
            {
                cellBg.Cell!.IncreaseHideEffectCount();
                unscoredCells[cellBg] = cellBg.Cell.GetSpriteIndex();
            }
        }

        if (resultCells.Count > 0)
        {
            foreach (var line in resultLines)
            {
                foreach (var cellBg in line)
                {
                    if (cellBg.Cell != null && cellBg.Cell.HideEffect()) cellBg.Cell = null;
                }
                claimedLines.Remove(line);
                SlotFlash.PlayAlong(line);
                PlaySound("collect");
                yield return Wait.ForSeconds(PauseAfterLine);
            }
            foreach (var cellBg in resultCells) unscoredCells.Remove(cellBg);
            Score(resultLines.Count, resultCells.Count);
        }

        CreateNewBlocksAtEmptySlot();
        UpdateBlockFillableStatus();
    }

    private bool IsLineFullFill(List<CellBg> cellBgs)
    {
        foreach (var cellBg in cellBgs)
            if (cellBg.IsEmpty()) return false;
        return true;
    }

    /// <summary>Points for m slot entries over n lines: 10 each, times 1.1 for every line beyond the first.</summary>
    public static int LinePoints(int lines, int entries)
    {
        float x = entries * PointsPerCell;
        for (int i = 1; i < lines; i++) x += x * MultiLineBonus;
        return (int)MathF.Round(x, MidpointRounding.ToEven);
    }

    private void Score(int lines, int entries)
    {
        int change = LinePoints(lines, entries);
        int prev = gameStateData.score;
        gameStateData.score = (int)Math.Min((long)prev + change, int.MaxValue);
        UserData.IncreaseTotalScore(change);
        OnScoreChange(prev, gameStateData.score);
        bool raised = UserData.SetHighScoreIfNeed(gameStateData.score);
        bool shown = false;
        if (!gameStateData.isNewHighScore && raised && !isTutorial)
        {
            gameStateData.isNewHighScore = true;
            ShowBlinkMessage("NEW HIGH SCORE");
            shown = true;
        }
        playPanel.UpdateScoreEffect(gameStateData.score);
        playPanel.ShowScorePopUpEffect(change);
        playPanel.UpdateHighScore();
        if (shown) return;
        if (lines >= 3) ShowBlinkMessage("GREAT");
        else if (lines == 2 && veryGoodCount <= 2)
        {
            ShowBlinkMessage("VERY GOOD");
            veryGoodCount++;
        }
    }

    internal void OnScoreChange(int prev, int current)
    {
        foreach (int milestone in DifficultyMilestones)
        {
            if (!HaveJustBreakScore(prev, current, milestone)) continue;
            IncreaseDifficulty();
            return;
        }
    }

    private static bool HaveJustBreakScore(int prevScore, int currentScore, int breakScore) =>
        currentScore >= breakScore && prevScore < breakScore;

    private void IncreaseDifficulty()
    {
        if (gameStateData.difficulty >= hardBlockProbabilities.Length - 1) return;
        gameStateData.difficulty++;
        InitBlockRandomBag();
    }
}
