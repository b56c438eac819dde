using Hexlines.Game.Core;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.Players;

/// <summary>
/// The game's own deal of a 64-bit seed, as piece ids and a start board: the same streams and the same supply
/// rule, so a clockless game on seed S deals what the game deals on deal seed S for the same moves.
/// </summary>
public sealed class BitDeal
{
    private static readonly int[] ShapeIndices = BuildShapeIndices();

    private readonly Deal deal;
    private readonly WeightedRandomBag<int> rotations;
    private WeightedRandomBag<int> shapes;
    private int level;

    public BitDeal(ulong seed)
    {
        deal = Deal.FromSeed(seed);
        rotations = Supply.RotationBag(deal);
        shapes = ShapesOf(0);
    }

    public int NextPiece(int difficulty)
    {
        // A new bag only at a rise of difficulty, as the game builds one.
        if (difficulty != level)
        {
            level = difficulty;
            shapes = ShapesOf(difficulty);
        }
        return PieceMasks.Id(shapes.GetRandom(), rotations.GetRandom());
    }

    public ulong StartCells()
    {
        ulong board = 0;
        foreach (int slot in Supply.StartSlots(deal, BoardBits.SlotCount)) board |= 1UL << slot;
        return board;
    }

    private WeightedRandomBag<int> ShapesOf(int difficulty) =>
        Supply.ShapeBag(deal, difficulty, ShapeIndices, shape => PieceShapes.All[shape].IsHard);

    private static int[] BuildShapeIndices()
    {
        var indices = new int[PieceShapes.All.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return indices;
    }
}
