using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Replays;

namespace Hexlines.Game.Core;

/// <summary>What play adds to the statistics. The tutorial's scripted moves count for nothing.</summary>
public sealed partial class GameManager
{
    public PlayTimeCounter? playTimeCounter;

    // Cells dropped since the game was last saved: they are counted in the write that saves them, as the move
    // they belong to is, so a kill before that write loses the move and its count together.
    private int unsavedPlacedCells;

    private void CountNewGame() => UserData.AddStat(Stat.GamesPlayed);

    private void CountPlacedCells(int cells)
    {
        if (!isTutorial) unsavedPlacedCells += cells;
    }

    private void FlushPlacedCells()
    {
        if (unsavedPlacedCells == 0) return;
        UserData.AddStat(Stat.CellsPlaced, unsavedPlacedCells);
        unsavedPlacedCells = 0;
        playTimeCounter?.Flush();
    }

    private void CountClearedLines(int lines)
    {
        if (isTutorial) return;
        UserData.AddStat(Stat.LinesCleared, lines);
        UserData.RaiseStat(Stat.MostLinesInOneDrop, lines);
    }

    /// <summary>A hint shown for the piece of <paramref name="home"/> on <paramref name="anchor"/>: counted, and noted in the replay.</summary>
    internal void CountHint(BlockHome home, CellBg anchor)
    {
        if (isTutorial) return;
        UserData.AddStat(Stat.HintsUsed);
        Record(ReplayAction.Hint, blockHomes.IndexOf(home), anchor.GridPos.Row, anchor.GridPos.Col);
    }

    private void CountRemoveMode(bool isRevive) => UserData.AddStat(isRevive ? Stat.RevivesUsed : Stat.HammersUsed);

    private void CountFinishedGame()
    {
        playTimeCounter?.Flush();
        UserData.RecordFinishedGame(gameStateData.score);
    }
}
