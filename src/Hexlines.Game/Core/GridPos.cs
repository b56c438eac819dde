namespace Hexlines.Game.Core;

/// <summary>Row (−4 … 4, 0 in the middle, positive above) and column (0 … 8 − |row|) of a board slot.</summary>
public sealed class GridPos
{
    public int Row { get; set; }

    public int Col { get; set; }

    public override string ToString() => GameManager.GridKey(Row, Col);
}
