using Hexlines.Game.Scenes;

namespace Hexlines.Game.Players;

/// <summary>
/// Every piece in every rotation as one mask per anchor slot where it lies wholly on the board. A piece is
/// named by <see cref="Id"/>: its shape's place in <see cref="PieceShapes.All"/> times six plus its rotation.
/// </summary>
public static class PieceMasks
{
    public const int Rotations = 6;

    public static int Count => PieceShapes.All.Length * Rotations;

    private static readonly (ulong[][] Masks, byte[][] Anchors) Table = Build();

    /// <summary>Per piece: the mask of each placement on the board, in board order of the anchor.</summary>
    public static readonly ulong[][] Placements = Table.Masks;

    /// <summary>Per piece: the anchor slot (the first cell's) of each placement.</summary>
    public static readonly byte[][] Anchors = Table.Anchors;

    /// <summary>One piece of each distinct footprint, for asking how many kinds of piece still fit.</summary>
    public static readonly int[] DistinctShapes = BuildDistinct();

    public static int Id(int shapeIndex, int rotation) => shapeIndex * Rotations + ((rotation % Rotations) + Rotations) % Rotations;

    /// <summary>The piece a template name and rotation make; −1 for a name no shape has.</summary>
    public static int Id(string shapeName, int rotation)
    {
        for (int shape = 0; shape < PieceShapes.All.Length; shape++)
            if (PieceShapes.All[shape].Name == shapeName) return Id(shape, rotation);
        return -1;
    }

    public static int CellCount(int piece) => PieceShapes.All[piece / Rotations].Cells.Length;

    /// <summary>A cell's lattice offset from the anchor once the piece is turned by 60° steps counter-clockwise.</summary>
    public static (int Q, int R) Offset(int piece, int cell)
    {
        var cells = PieceShapes.All[piece / Rotations].Cells;
        int q = cells[cell].Q - cells[0].Q, r = cells[cell].R - cells[0].R;
        for (int i = 0; i < piece % Rotations; i++) (q, r) = (-r, q + r);
        return (q, r);
    }

    private static (ulong[][], byte[][]) Build()
    {
        var masks = new ulong[Count][];
        var anchorsOut = new byte[Count][];
        for (int piece = 0; piece < Count; piece++)
        {
            var found = new List<ulong>();
            var at = new List<byte>();
            for (int anchor = 0; anchor < BoardBits.SlotCount; anchor++)
            {
                var (q, r) = BoardBits.Axial(anchor);
                ulong mask = 0;
                for (int cell = 0; cell < CellCount(piece); cell++)
                {
                    var (dq, dr) = Offset(piece, cell);
                    int slot = BoardBits.AtAxial(q + dq, r + dr);
                    if (slot < 0)
                    {
                        mask = 0;
                        break;
                    }
                    mask |= 1UL << slot;
                }
                if (mask == 0) continue;
                found.Add(mask);
                at.Add((byte)anchor);
            }
            masks[piece] = found.ToArray();
            anchorsOut[piece] = at.ToArray();
        }
        return (masks, anchorsOut);
    }

    private static int[] BuildDistinct()
    {
        var seen = new HashSet<string>();
        var result = new List<int>();
        for (int piece = 0; piece < Count; piece++)
        {
            // Two rotations with the same placements are the same footprint.
            string key = string.Join(",", Placements[piece].Order());
            if (seen.Add(key)) result.Add(piece);
        }
        return result.ToArray();
    }
}
