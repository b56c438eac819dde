using Hexlines.Game.Scenes;

namespace Hexlines.Game.Players;

/// <summary>
/// The piece supply's rules on a seeded generator: hard shapes weighted by difficulty, rotations uniform, three
/// random start cells. The seed is the only thing that names a deal.
/// </summary>
public sealed class BitDeal
{
    private static readonly double[] HardBlockProbabilities = { 0.2, 0.4, 0.6, 0.8, 1.0 };

    private readonly Random random;

    public BitDeal(long seed) => random = new Random(unchecked((int)seed ^ (int)(seed >> 32)));

    public int NextPiece(int difficulty)
    {
        double hard = HardBlockProbabilities[Math.Clamp(difficulty, 0, HardBlockProbabilities.Length - 1)];
        double total = 0;
        foreach (var shape in PieceShapes.All) total += shape.IsHard ? hard : 1.0;
        double r = random.NextDouble() * total, running = 0;
        int chosen = PieceShapes.All.Length - 1;
        for (int i = 0; i < PieceShapes.All.Length; i++)
        {
            running += PieceShapes.All[i].IsHard ? hard : 1.0;
            if (running >= r)
            {
                chosen = i;
                break;
            }
        }
        return PieceMasks.Id(chosen, random.Next(PieceMasks.Rotations));
    }

    /// <summary>Three different random slots.</summary>
    public ulong StartCells()
    {
        ulong board = 0;
        while (BoardBits.Count(board) < 3) board |= 1UL << random.Next(BoardBits.SlotCount);
        return board;
    }
}
