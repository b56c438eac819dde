using System.Numerics;

namespace Hexlines.Game.Players;

/// <summary>
/// The 61-slot board as a 64-bit mask: bit i is the i-th slot in board order (rows 0, 1, −1, 2, −2, … columns
/// ascending), the order the game's slot list keeps. The 27 lines and each slot's neighbours are masks too.
/// </summary>
public static class BoardBits
{
    public const int SlotCount = 61;
    public const ulong Full = (1UL << SlotCount) - 1;

    private static readonly int[] RowOrder = { 0, 1, -1, 2, -2, 3, -3, 4, -4 };

    /// <summary>Row and column of each bit.</summary>
    public static readonly (int Row, int Col)[] Slots = BuildSlots();

    /// <summary>The 27 lines in the game's line order: the rows, then both diagonal directions.</summary>
    public static readonly ulong[] Lines = BuildLines();

    public static readonly ulong[] Neighbours = BuildNeighbours();

    /// <summary>The bit of (row, col), or −1 off the board.</summary>
    public static int IndexOf(int row, int col)
    {
        if (row < -4 || row > 4 || col < 0 || col > 8 - Math.Abs(row)) return -1;
        int index = 0;
        foreach (int r in RowOrder)
        {
            if (r == row) return index + col;
            index += 9 - Math.Abs(r);
        }
        return -1;
    }

    /// <summary>Axial lattice steps of a slot: q one slot right, r one row up and half a slot right.</summary>
    public static (int Q, int R) Axial(int index)
    {
        var (row, col) = Slots[index];
        return (row >= 0 ? col : col - row, row);
    }

    /// <summary>The slot at axial (q, r), or −1 off the board.</summary>
    public static int AtAxial(int q, int r) => IndexOf(r, r >= 0 ? q : q + r);

    private static (int Row, int Col)[] BuildSlots()
    {
        var slots = new List<(int, int)>();
        foreach (int r in RowOrder)
            for (int c = 0; c < 9 - Math.Abs(r); c++) slots.Add((r, c));
        return slots.ToArray();
    }

    private static ulong[] BuildLines()
    {
        var lines = new List<ulong>();
        foreach (int r in RowOrder)
        {
            ulong line = 0;
            for (int c = 0; c < 9 - Math.Abs(r); c++) line |= 1UL << IndexOf(r, c);
            lines.Add(line);
        }
        // Rising diagonals keep c = k above the middle row (c = k + r below); falling ones c = k − r (c = k below).
        for (int falling = 0; falling < 2; falling++)
        {
            for (int k = 0; k < 9; k++)
            {
                ulong line = 0;
                for (int r = -4; r <= 4; r++)
                {
                    int c = falling == 0 ? (r >= 0 ? k : k + r) : (r >= 0 ? k - r : k);
                    int index = IndexOf(r, c);
                    if (index >= 0) line |= 1UL << index;
                }
                lines.Add(line);
            }
        }
        return lines.ToArray();
    }

    private static ulong[] BuildNeighbours()
    {
        var steps = new (int Q, int R)[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, -1), (-1, 1) };
        var result = new ulong[SlotCount];
        for (int s = 0; s < SlotCount; s++)
        {
            var (q, r) = Axial(s);
            foreach (var (dq, dr) in steps)
            {
                int n = AtAxial(q + dq, r + dr);
                if (n >= 0) result[s] |= 1UL << n;
            }
        }
        return result;
    }

    public static int Count(ulong mask) => BitOperations.PopCount(mask);
}
