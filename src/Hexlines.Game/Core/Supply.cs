namespace Hexlines.Game.Core;

/// <summary>
/// The supply's rule on a deal: every shape weighs 1 and a hard one its difficulty's weight, rotations are
/// uniform, and the three starting cells are different slots. The game and the built-in players' clockless game
/// both deal through it, so a seed deals the same pieces in both.
/// </summary>
public static class Supply
{
    public const int Rotations = 6;
    public const int StartCellCount = 3;

    /// <summary>The shape bag of <paramref name="level"/> (clamped to the known levels) on that level's shape stream.</summary>
    public static WeightedRandomBag<T> ShapeBag<T>(Deal deal, int level, IReadOnlyList<T> shapes, Func<T, bool> isHard)
    {
        var weights = Constants.HardBlockProbabilities;
        level = ClampLevel(level);
        var bag = new WeightedRandomBag<T>(deal.ShapesFor(level));
        foreach (var shape in shapes) bag.AddEntry(shape, isHard(shape) ? weights[level] : 1.0);
        return bag;
    }

    public static int ClampLevel(int level) => Math.Clamp(level, 0, Constants.HardBlockProbabilities.Count - 1);

    public static WeightedRandomBag<int> RotationBag(Deal deal)
    {
        var bag = new WeightedRandomBag<int>(deal.Rotations);
        for (int i = 0; i < Rotations; i++) bag.AddEntry(i, 1.0);
        return bag;
    }

    /// <summary>The starting cells as indices into the board's slot list, each drawn from the slots not yet taken.</summary>
    public static int[] StartSlots(Deal deal, int slotCount)
    {
        var candidates = new List<int>(slotCount);
        for (int i = 0; i < slotCount; i++) candidates.Add(i);
        var slots = new int[StartCellCount];
        for (int i = 0; i < slots.Length; i++)
        {
            int index = deal.Cells.Next(candidates.Count);
            slots[i] = candidates[index];
            candidates.RemoveAt(index);
        }
        return slots;
    }
}
