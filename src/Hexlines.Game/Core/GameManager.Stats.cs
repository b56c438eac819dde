using Hexlines.Game.Records;

namespace Hexlines.Game.Core;

/// <summary>What play adds to the statistics. The tutorial's scripted moves count for nothing.</summary>
public sealed partial class GameManager
{
    public PlayTimeCounter? playTimeCounter;

    private void CountNewGame() => UserData.AddStat(Stat.GamesPlayed);

    private void CountPlacedCells(int cells)
    {
        if (isTutorial) return;
        UserData.AddStat(Stat.CellsPlaced, cells);
        playTimeCounter?.Flush();
    }

    private void CountClearedLines(int lines)
    {
        if (isTutorial) return;
        UserData.AddStat(Stat.LinesCleared, lines);
        UserData.RaiseStat(Stat.MostLinesInOneDrop, lines);
    }

    private void CountRemoveMode(bool isRevive) => UserData.AddStat(isRevive ? Stat.RevivesUsed : Stat.HammersUsed);

    private void CountFinishedGame()
    {
        playTimeCounter?.Flush();
        UserData.RecordFinishedGame(gameStateData.score);
    }
}
