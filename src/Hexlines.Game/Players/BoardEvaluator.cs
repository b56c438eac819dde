using System.Numerics;

namespace Hexlines.Game.Players;

/// <summary>
/// How good a settled board is to play on: its open slots, the lines one or two slots short of full, the holes no
/// piece of two cells or more can fill, and how many kinds of piece still fit.
/// </summary>
public sealed class BoardEvaluator
{
    public BoardEvaluator(EvaluationWeights weights) => Weights = weights;

    public EvaluationWeights Weights { get; }

    public float Evaluate(ulong board)
    {
        var w = Weights;
        ulong empty = ~board & BoardBits.Full;
        int oneShort = 0, twoShort = 0;
        var lines = BoardBits.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            int open = BitOperations.PopCount(lines[i] & empty);
            if (open == 1) oneShort++;
            else if (open == 2) twoShort++;
        }
        return w.OpenSlots * BitOperations.PopCount(empty) + w.LinesOneShort * oneShort + w.LinesTwoShort * twoShort
               + w.Holes * Holes(empty) + w.FittingShapes * FittingShapes(board);
    }

    /// <summary>Empty slots with no empty neighbour: only a single cell fills them.</summary>
    public static int Holes(ulong empty)
    {
        int holes = 0;
        var neighbours = BoardBits.Neighbours;
        for (ulong rest = empty; rest != 0; rest &= rest - 1)
            if ((neighbours[BitOperations.TrailingZeroCount(rest)] & empty) == 0) holes++;
        return holes;
    }

    public static int FittingShapes(ulong board)
    {
        int fitting = 0;
        var shapes = PieceMasks.DistinctShapes;
        for (int i = 0; i < shapes.Length; i++)
            if (BitRules.FitsAnywhere(board, shapes[i])) fitting++;
        return fitting;
    }
}
