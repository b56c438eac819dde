namespace Hexlines.Game.Records;

/// <summary>The counted statistics; each is one integer record, see <see cref="UserData.StatKey"/>.</summary>
public enum Stat
{
    GamesPlayed,
    GamesFinished,
    BestScore,
    FinishedScoreTotal,
    LinesCleared,
    MostLinesInOneDrop,
    CellsPlaced,
    HammersUsed,
    RevivesUsed,
    SecondsPlayed,
    HintsUsed,
}
