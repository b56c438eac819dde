using System.Numerics;
using Hexlines.Engine.Tasks;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Core;

/// <summary>After each placement: clear full lines one by one, score them, refill homes, check for game over.</summary>
public sealed partial class GameManager
{
    private const int PointsPerCell = 10;
    private const float MultiLineBonus = 0.1f;
    private const float PauseAfterLine = 0.3f;

    // Runs that have found their lines and not scored them yet. Their points already belong to the game: a save
    // meanwhile counts them, and no game over is decided while one is still waiting.
    private readonly List<ClearingRun> unscoredRuns = new();

    /// <summary>What a clear adds to its flash: chips of the cells and the points rising from the lines.</summary>
    public ClearBurst? clearBurst;
    public LinePointsPopUp? linePoints;

    // The high score as play alone would have it, while a saved record has banked running clears' points ahead of
    // them: NEW HIGH SCORE is decided against it, so the message still comes with the clear that earns it.
    private int? highScoreBeforeBanking;

    private void StartCheckBoard() => Runtime.Tasks.Start(this, CheckBoard());

    private IEnumerator<Wait> CheckBoard()
    {
        var resultCells = new List<CellBg>();
        var resultLines = new List<List<CellBg>>();
        // Every line is judged before any cell is claimed, so lines found together never hide each other.
        foreach (var line in allLines)
            if (IsLineFullFill(line) && !IsLineClaimed(line)) resultLines.Add(line);
        foreach (var line in resultLines)
        {
            resultCells.AddRange(line);
            foreach (var cellBg in line) cellBg.Cell!.IncreaseHideEffectCount();
        }

        if (resultCells.Count > 0)
        {
            var run = new ClearingRun(resultLines.Count, resultCells.Count, MiddleOf(resultLines));
            unscoredRuns.Add(run);
            // Saved at the drop, with this clear's points and lines: a kill during the flash loses nothing.
            SaveGameState();
            foreach (var line in resultLines)
            {
                clearBurst?.PlayAlong(line);
                foreach (var cellBg in line)
                {
                    if (cellBg.Cell != null && cellBg.Cell.HideEffect()) cellBg.Cell = null;
                }
                SlotFlash.PlayAlong(line);
                PlaySound("collect");
                yield return Wait.ForSeconds(PauseAfterLine);
            }
            unscoredRuns.Remove(run);
            replayRecorder.AddLines(run.Lines);
            Score(run);
        }

        CreateNewBlocksAtEmptySlot();
        UpdateBlockFillableStatus();
        SaveGameState();
    }

    /// <summary>The mean of the lines' middles: where two lines cross, near the crossing; between parallel ones, between them.</summary>
    private static Vector3 MiddleOf(List<List<CellBg>> lines)
    {
        var sum = Vector3.Zero;
        foreach (var line in lines) sum += (line[0].Transform.Position + line[^1].Transform.Position) * 0.5f;
        return sum / lines.Count;
    }

    /// <summary>
    /// A full line whose every cell is already waiting for a clear was counted before: it is still full only
    /// because each of its cells lies on a line not cleared yet. A line with one cell of its own is new.
    /// </summary>
    private static bool IsLineClaimed(List<CellBg> line)
    {
        foreach (var cellBg in line)
            if (cellBg.Cell!.HideEffectCount == 0) return false;
        return true;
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

    private static int AddPoints(int score, int change) => (int)Math.Min((long)score + change, int.MaxValue);

    private void Score(ClearingRun run)
    {
        int lines = run.Lines;
        int change = run.Points;
        int prev = gameStateData.score;
        gameStateData.score = AddPoints(prev, change);
        if (!run.IsBanked)
        {
            UserData.IncreaseTotalScore(change);
            CountClearedLines(lines);
        }
        OnScoreChange(prev, gameStateData.score);
        // The daily's scores have a best of their own and leave the classic high score alone.
        bool raised = dealMode == DealMode.Classic && RaiseHighScore(gameStateData.score);
        bool shown = false;
        if (!gameStateData.isNewHighScore && raised && !isTutorial)
        {
            gameStateData.isNewHighScore = true;
            ShowBlinkMessage("NEW HIGH SCORE");
            shown = true;
        }
        playPanel.UpdateScoreEffect(gameStateData.score);
        playPanel.ShowScorePopUpEffect(change);
        linePoints?.Show("+" + change.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Middle);
        playPanel.UpdateHighScore();
        if (shown) return;
        if (lines >= 3) ShowBlinkMessage("GREAT");
        else if (lines == 2 && veryGoodCount <= 2)
        {
            ShowBlinkMessage("VERY GOOD");
            veryGoodCount++;
        }
    }

    private int HighScoreBeforeBanking() => highScoreBeforeBanking ?? UserData.GetHighScore();

    /// <summary>Stores a score that beats the high score; true when it beat the high score as it was before any banking.</summary>
    private bool RaiseHighScore(int score)
    {
        int before = HighScoreBeforeBanking();
        UserData.SetHighScoreIfNeed(score);
        if (highScoreBeforeBanking != null) highScoreBeforeBanking = unscoredRuns.Count == 0 ? null : Math.Max(before, score);
        return score > before;
    }

    internal void OnScoreChange(int prev, int current)
    {
        if (RaisedDifficulty(gameStateData.difficulty, prev, current) != gameStateData.difficulty) IncreaseDifficulty();
    }

    /// <summary>The level after a clear from <paramref name="prev"/> to <paramref name="current"/>: one up at a milestone.</summary>
    private int RaisedDifficulty(int difficulty, int prev, int current)
    {
        if (difficulty >= hardBlockProbabilities.Count - 1) return difficulty;
        var milestones = Constants.DifficultyMilestones;
        for (int i = 0; i < milestones.Count; i++)
            if (HaveJustBreakScore(prev, current, milestones[i])) return difficulty + 1;
        return difficulty;
    }

    /// <summary>The level once every running clear has scored.</summary>
    private int BankedDifficulty()
    {
        int score = gameStateData.score;
        int difficulty = gameStateData.difficulty;
        foreach (var run in unscoredRuns)
        {
            int prev = score;
            score = AddPoints(prev, run.Points);
            difficulty = RaisedDifficulty(difficulty, prev, score);
        }
        return difficulty;
    }

    private static bool HaveJustBreakScore(int prevScore, int currentScore, int breakScore) =>
        currentScore >= breakScore && prevScore < breakScore;

    private void IncreaseDifficulty()
    {
        if (gameStateData.difficulty >= hardBlockProbabilities.Count - 1) return;
        gameStateData.difficulty++;
        InitBlockRandomBag();
    }
}
