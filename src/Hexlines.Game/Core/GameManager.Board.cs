/*
 * Builds the board's slots and lines and finds slots by row and column or by position. CreateGrid
 * makes the rows first, because the diagonals are then assembled by looking up slots the rows have
 * registered. CreateRow enters each slot in gridDict, slotsByRow and allCellBg, which must stay in
 * step since different lookups read different ones. The clearing code walks allLines after each
 * placement to find the full ones.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Core;

/// <summary>The hexagonal board: 61 slots in nine rows and its 27 lines.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Slots in a row are 1 apart and the next row is shifted by half a slot, so neighbours across
    /// rows are sqrt(0.5² + 0.86²), about 0.995, apart.
    /// </summary>
    private const float RowSpacing = 0.86f;
    private const float MatchDistance = 0.1f;

    // Each diagonal as row, col pairs, lower left to upper right (9–17), then upper left to lower right (18–26).
    private static readonly int[][] DiagonalLines =
    {
        new[] { 0, 0, 1, 0, 2, 0, 3, 0, 4, 0 },
        new[] { 0, 1, 1, 1, -1, 0, 2, 1, 3, 1, 4, 1 },
        new[] { 0, 2, 1, 2, -1, 1, 2, 2, -2, 0, 3, 2, 4, 2 },
        new[] { 0, 3, 1, 3, -1, 2, 2, 3, -2, 1, 3, 3, -3, 0, 4, 3 },
        new[] { 0, 4, 1, 4, -1, 3, 2, 4, -2, 2, 3, 4, -3, 1, 4, 4, -4, 0 },
        new[] { 0, 5, 1, 5, -1, 4, 2, 5, -2, 3, 3, 5, -3, 2, -4, 1 },
        new[] { 0, 6, 1, 6, -1, 5, 2, 6, -2, 4, -3, 3, -4, 2 },
        new[] { 0, 7, 1, 7, -1, 6, -2, 5, -3, 4, -4, 3 },
        new[] { 0, 8, -1, 7, -2, 6, -3, 5, -4, 4 },
        new[] { 0, 0, -1, 0, -2, 0, -3, 0, -4, 0 },
        new[] { 0, 1, 1, 0, -1, 1, -2, 1, -3, 1, -4, 1 },
        new[] { 0, 2, 1, 1, -1, 2, 2, 0, -2, 2, -3, 2, -4, 2 },
        new[] { 0, 3, 1, 2, -1, 3, 2, 1, -2, 3, 3, 0, -3, 3, -4, 3 },
        new[] { 0, 4, 1, 3, -1, 4, 2, 2, -2, 4, 3, 1, -3, 4, 4, 0, -4, 4 },
        new[] { 0, 5, 1, 4, -1, 5, 2, 3, -2, 5, 3, 2, -3, 5, 4, 1 },
        new[] { 0, 6, 1, 5, -1, 6, 2, 4, -2, 6, 3, 3, 4, 2 },
        new[] { 0, 7, 1, 6, -1, 7, 2, 5, 3, 4, 4, 3 },
        new[] { 0, 8, 1, 7, 2, 6, 3, 5, 4, 4 },
    };

    private readonly StringBuilder keyBuilder = new();

    public Dictionary<string, CellBg> gridDict = new();
    /// <summary>
    /// Holds the slots in creation order: row 0 at 0 to 8, row 1 at 9 to 16, row -1 at 17 to 24,
    /// and so on outwards. HintDisplay uses these indices as bit numbers in a 64-bit mask, so the
    /// order matters beyond this class.
    /// </summary>
    public List<CellBg> allCellBg = new();
    public List<List<CellBg>> allLines = new();
    // Row r's slots at index r + 4, for looking a position up without scanning the board.
    private readonly CellBg[]?[] slotsByRow = new CellBg[]?[9];

    /// <summary>The dictionary key of a slot: "row_col".</summary>
    public static string GridKey(int row, int col) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", row, col);

    public void CreateGrid()
    {
        gridDict = new Dictionary<string, CellBg>();
        allCellBg = new List<CellBg>();
        allLines = new List<List<CellBg>> { CreateRow(9, 0f, 0) };
        float startX = 0f;
        // Each pass adds the rows k above and k below the middle, one slot shorter and half a slot
        // further in. At k = 4 that is 5 slots from x = 2 to 6, still centred on 4 like row 0.
        for (int k = 1; k <= 4; k++)
        {
            startX += 0.5f;
            allLines.Add(CreateRow(9 - k, startX, k));
            allLines.Add(CreateRow(9 - k, startX, -k));
        }
        foreach (var values in DiagonalLines) allLines.Add(CreateLineFromValues(new List<int>(values)));
    }

    public List<CellBg> CreateRow(int count, float startX, int row)
    {
        var result = new List<CellBg>(count);
        for (int i = 0; i < count; i++)
        {
            var cellBg = CreateCellBg(gridParent);
            // Columns count from the row's own left end, so equal columns do not line up
            // vertically. From (0, 1) at x = 1, the upper right neighbour is (1, 1) at 1.5 and the
            // lower left one is (-1, 0) at 0.5, which is why the diagonals change column on one
            // side of row 0 only.
            cellBg.GridPos = new GridPos { Row = row, Col = i };
            cellBg.Transform.LocalPosition = new Vector3(i + startX, row * RowSpacing, 0f);
            gridDict[GridKey(row, i)] = cellBg;
            (slotsByRow[row + 4] ??= new CellBg[count])[i] = cellBg;
            result.Add(cellBg);
            allCellBg.Add(cellBg);
        }
        return result;
    }

    public CellBg CreateCellBg(Transform parent)
    {
        var cellBg = cellBgPrefab.Instantiate(parent.SceneObject);
        cellBg.Transform.LocalScale = cellBgPrefab.LocalScale;
        return cellBg;
    }

    public List<CellBg> CreateLineFromValues(List<int> values)
    {
        var result = new List<CellBg>(values.Count / 2);
        for (int i = 0; i + 1 < values.Count; i += 2)
        {
            // Throwing here stops a wrong pair in the table from leaving a line short, which would
            // then clear without all its cells.
            var cellBg = GetCellBg(values[i], values[i + 1]) ?? throw new InvalidOperationException("Invalid grid pos");
            result.Add(cellBg);
        }
        return result;
    }

    /// <summary>As <see cref="GetCellBg"/> without making the key: for lookups that repeat while a direction is held.</summary>
    public CellBg? FindSlot(int row, int col)
    {
        if (row < -4 || row > 4) return null;
        var rowSlots = slotsByRow[row + 4];
        return rowSlots == null || col < 0 || col >= rowSlots.Length ? null : rowSlots[col];
    }

    public CellBg? GetCellBg(int row, int col) =>
        gridDict.TryGetValue(GridKey(row, col), out var cellBg) ? cellBg : null;

    /// <summary>
    /// The slot within 0.1 of <paramref name="pos"/>. Slots are at least 0.86 apart, so only the lattice point
    /// nearest the position in the board's own space can qualify; it is looked up rather than searched for.
    /// </summary>
    public CellBg? GetCellBgAtPos(Vector3 pos)
    {
        var local = gridParent.InverseTransformPoint(pos);
        int row = (int)MathF.Round(local.Y / RowSpacing);
        if (row < -4 || row > 4) return null;
        // Takes off the row's half-slot indent before rounding. A local point (4.03, 1.70) gives
        // row round(1.98) = 2 and column round(4.03 - 1) = 3, whose centre is (4, 1.72). The
        // distance test afterwards is in world units and turns down points between slots.
        int col = (int)MathF.Round(local.X - 0.5f * Math.Abs(row));
        var rowSlots = slotsByRow[row + 4];
        if (rowSlots == null || col < 0 || col >= rowSlots.Length) return null;
        var slot = rowSlots[col];
        return Vector3.Distance(slot.Transform.Position, pos) < MatchDistance ? slot : null;
    }

    /// <summary>
    /// Scans every slot with no distance limit, so a point far off the board still gets one. On a
    /// tie the slot created first wins; without slots the result is null.
    /// </summary>
    public CellBg? FindNearestCellBg(Vector3 fromPos)
    {
        CellBg? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < allCellBg.Count; i++)
        {
            float d = Vector3.DistanceSquared(allCellBg[i].Transform.Position, fromPos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = allCellBg[i];
            }
        }
        return best;
    }

    /// <summary>
    /// Logs the occupied slots as row, column pairs in the form the diagonal table uses: (0, 1) and
    /// (1, 1) give "0, 1, 1, 1".
    /// </summary>
    public void LogGridPos()
    {
        keyBuilder.Clear();
        foreach (var cellBg in allCellBg)
        {
            if (cellBg.IsEmpty()) continue;
            if (keyBuilder.Length > 0) keyBuilder.Append(", ");
            keyBuilder.Append(cellBg.GridPos.Row.ToString(CultureInfo.InvariantCulture)).Append(", ").Append(cellBg.GridPos.Col.ToString(CultureInfo.InvariantCulture));
        }
        Log.Error(keyBuilder.ToString());
    }
}
