namespace Hexlines.Game.Scenes;

/// <summary>
/// The piece templates as cells on the board's lattice, in axial steps: q one slot to the right, r one row up
/// and half a slot right. The first cell is the anchor. Names are saved with games: never rename one.
/// </summary>
public static class PieceShapes
{
    public sealed record Shape(string Name, bool IsHard, (int Q, int R)[] Cells);

    public static readonly Shape[] All =
    {
        new("Single", false, new[] { (0, 0) }),
        new("Line2", false, new[] { (0, 0), (1, 0) }),
        new("Line3", false, new[] { (0, 0), (1, 0), (2, 0) }),
        new("Line4", false, new[] { (0, 0), (1, 0), (2, 0), (3, 0) }),
        new("Triangle", false, new[] { (0, 0), (1, 0), (0, 1) }),
        new("Bend", false, new[] { (0, 0), (1, 0), (1, 1) }),
        new("Arc", false, new[] { (1, 0), (0, 1), (-1, 1), (-1, 0) }),
        new("Diamond", false, new[] { (0, 0), (1, 0), (0, 1), (1, -1) }),
        new("ZigZag", false, new[] { (0, 0), (1, 0), (1, 1), (2, 1) }),
        new("Hook", false, new[] { (0, 0), (1, 0), (2, 0), (2, 1) }),
        new("Line5", true, new[] { (0, 0), (1, 0), (2, 0), (3, 0), (4, 0) }),
        new("BigArc", true, new[] { (1, 0), (0, 1), (-1, 1), (-1, 0), (0, -1) }),
        new("Trapezoid", true, new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1) }),
        new("BigTriangle", true, new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (0, 2) }),
    };

    /// <summary>Lattice steps to the board's local units: 1 across, 0.86 between rows.</summary>
    public static (float X, float Y) ToLocal((int Q, int R) cell) => (cell.Q + cell.R * 0.5f, cell.R * 0.86f);

    public static Shape Get(string name) => Array.Find(All, s => s.Name == name) ?? throw new ArgumentException(name);
}
