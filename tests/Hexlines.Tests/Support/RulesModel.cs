using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>
/// The rules written apart from the game, without its timing: its own board of 61 slots and 27 lines, which cells
/// are on it, which lines a drop completes, what each clear is worth, whether a piece fits, and what the player's
/// totals and statistics must read once every clear has scored. A clear's cells leave whenever the game removes
/// them; every other cell must stay exactly as the model has it.
/// </summary>
public sealed class RulesModel
{
    private const float RowHeight = 0.86f;

    /// <summary>Every slot as (row, col): row r holds 9 − |r| slots.</summary>
    public static readonly (int Row, int Col)[] Slots = BuildSlots();

    /// <summary>The 9 rows, then 9 lines rising to the right, then 9 falling, each as a set of slots.</summary>
    public static readonly (int Row, int Col)[][] Lines = BuildLines();

    private readonly IPrefs prefs;
    // A line counts once from the drop that fills it until one of its slots is empty again.
    private readonly bool[] isCounted = new bool[Lines.Length];
    private readonly List<(int Points, int Lines)> unscored = new();
    private readonly int startScore;
    private readonly Dictionary<string, int> startRecords = new();
    private int scoredLines, mostLines, placedCells, hammers;

    /// <summary>Follows the game from now on; it must be settled, as at its start or after a resume.</summary>
    public RulesModel(GameManager game, IPrefs prefs)
    {
        this.prefs = prefs;
        foreach (var slot in game.allCellBg)
            if (slot.Cell != null) Cells[Key(slot)] = slot.Cell.GetSpriteIndex();
        Score = startScore = game.GetScore();
        foreach (var key in RecordKeys) startRecords[key] = prefs.GetInt(key);
    }

    private static readonly string[] RecordKeys =
    {
        "total_score", "high_score", UserData.StatKey(Stat.LinesCleared), UserData.StatKey(Stat.MostLinesInOneDrop),
        UserData.StatKey(Stat.CellsPlaced), UserData.StatKey(Stat.HammersUsed),
    };

    public Dictionary<(int Row, int Col), int> Cells { get; } = new();

    /// <summary>The points the game has shown so far.</summary>
    public int Score { get; private set; }

    /// <summary>Every clear has been scored, so the board is the one the next move and the game-over check see.</summary>
    public bool IsSettled => unscored.Count == 0;

    public static (int Row, int Col) Key(CellBg slot) => (slot.GridPos.Row, slot.GridPos.Col);

    /// <summary>The slot at doubled column x2 = 2·col + |row| on that row, or none off the board.</summary>
    private static (int Row, int Col)? SlotAt(int x2, int row)
    {
        int r = Math.Abs(row);
        if (r > 4 || x2 < r || (x2 - r) % 2 != 0) return null;
        int col = (x2 - r) / 2;
        return col <= 8 - r ? (row, col) : null;
    }

    private static int X2((int Row, int Col) slot) => 2 * slot.Col + Math.Abs(slot.Row);

    private static (int Row, int Col)[] BuildSlots()
    {
        var slots = new List<(int, int)>();
        for (int row = -4; row <= 4; row++)
            for (int col = 0; col < 9 - Math.Abs(row); col++) slots.Add((row, col));
        return slots.ToArray();
    }

    private static (int Row, int Col)[][] BuildLines()
    {
        var lines = new List<(int Row, int Col)[]>();
        foreach (int row in new[] { 0, 1, -1, 2, -2, 3, -3, 4, -4 }) lines.Add(Slots.Where(s => s.Row == row).ToArray());
        // Along a rising line x2 − row stays the same, along a falling one x2 + row; both are 0, 2, … 16.
        for (int k = 0; k < 9; k++) lines.Add(Slots.Where(s => X2(s) - s.Row == 2 * k).ToArray());
        for (int k = 0; k < 9; k++) lines.Add(Slots.Where(s => X2(s) + s.Row == 2 * k).ToArray());
        if (Slots.Length != 61 || lines.Count != 27 || Slots.Any(s => lines.Count(l => l.Contains(s)) != 3))
            throw new InvalidOperationException("the model's board is not the hexagon of the rules");
        return lines.ToArray();
    }

    public bool IsPending((int Row, int Col) slot)
    {
        for (int i = 0; i < Lines.Length; i++)
            if (isCounted[i] && Lines[i].Contains(slot)) return true;
        return false;
    }

    /// <summary>The slots a piece of these steps (anchor first) takes with its anchor on <paramref name="anchor"/>, or none.</summary>
    public (int Row, int Col)[]? Placement((int Row, int Col) anchor, IReadOnlyList<(int X2, int Row)> steps)
    {
        var result = new (int Row, int Col)[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            var slot = SlotAt(X2(anchor) + steps[i].X2, anchor.Row + steps[i].Row);
            if (slot == null || Cells.ContainsKey(slot.Value)) return null;
            result[i] = slot.Value;
        }
        return result;
    }

    public IEnumerable<(int Row, int Col)[]> Placements(IReadOnlyList<(int X2, int Row)> steps)
    {
        foreach (var slot in Slots)
            if (Placement(slot, steps) is { } placement) yield return placement;
    }

    /// <summary>How far a placement fills the lines it touches: completed lines count most, nearly full ones next.</summary>
    public int LineFill((int Row, int Col)[] placement)
    {
        int fill = 0;
        foreach (var line in Lines)
        {
            if (!line.Intersect(placement).Any()) continue;
            int filled = line.Count(s => Cells.ContainsKey(s) || placement.Contains(s));
            fill += filled == line.Length ? 1000 : filled * filled;
        }
        return fill;
    }

    public void Drop((int Row, int Col)[] placement, int colour)
    {
        foreach (var slot in placement) Cells.Add(slot, colour);
        placedCells += placement.Length;
        int found = 0, entries = 0;
        for (int i = 0; i < Lines.Length; i++)
        {
            if (isCounted[i] || !Lines[i].All(Cells.ContainsKey)) continue;
            isCounted[i] = true;
            found++;
            entries += Lines[i].Length;
        }
        if (found == 0) return;
        float points = entries * 10f;
        for (int i = 1; i < found; i++) points += points * 0.1f;
        unscored.Add(((int)MathF.Round(points, MidpointRounding.ToEven), found));
    }

    /// <summary>A hammer opened: counted once, whatever it removes.</summary>
    public void Hammer() => hammers++;

    /// <summary>A hammer takes any cell that no clear is about to take; false when it must refuse.</summary>
    public bool Remove((int Row, int Col) slot)
    {
        if (!Cells.ContainsKey(slot) || IsPending(slot)) return false;
        Empty(slot);
        return true;
    }

    /// <summary>Follows the game where the rules leave it free (when a clear's cells go and its points come), and says where it breaks them.</summary>
    public string? Follow(GameManager game)
    {
        // Judged against the board before this frame: a line's cells all leave in the same frame.
        var vanished = new List<(int Row, int Col)>();
        foreach (var slot in game.allCellBg)
        {
            var key = Key(slot);
            bool isInModel = Cells.TryGetValue(key, out int colour);
            if (slot.Cell != null)
            {
                if (!isInModel) return $"a cell appeared at {key}";
                if (slot.Cell.GetSpriteIndex() != colour) return $"the cell at {key} changed colour";
            }
            else if (isInModel)
            {
                if (!IsPending(key)) return $"the cell at {key} vanished without a clear";
                vanished.Add(key);
            }
        }
        foreach (var key in vanished) Empty(key);
        for (int i = 0; i < Lines.Length; i++)
            if (!isCounted[i] && Lines[i].All(Cells.ContainsKey)) return $"line {i} is full and no clear counted it";
        int gained = game.GetScore() - Score;
        if (gained != 0)
        {
            var scored = SubsetWithSum(gained);
            if (scored == null) return $"the score rose by {gained}, which no set of the clears [{string.Join(", ", unscored)}] gives";
            foreach (var run in scored)
            {
                unscored.Remove(run);
                scoredLines += run.Lines;
                mostLines = Math.Max(mostLines, run.Lines);
            }
            Score = game.GetScore();
        }
        if (!IsSettled)
        {
            if (game.gameState != GameState.Playing) return "the game ended while a clear was still running";
            return null;
        }
        if (Cells.Keys.Any(IsPending)) return "every clear is scored but a cell still waits to be cleared";
        if (RecordsFault() is { } fault) return fault;
        bool fits = game.blockHomes.Any(h => h.Block != null && Placements(Steps(h.Block)).Any());
        if (game.gameState == GameState.EndGame && fits) return "the game ended although a waiting piece fits";
        if (game.gameState == GameState.Playing && !fits && !game.IsRemoveCellMode()) return "no waiting piece fits but the game goes on";
        return null;
    }

    /// <summary>Once every clear has scored, the totals and statistics hold exactly what the moves so far add up to.</summary>
    private string? RecordsFault()
    {
        var expected = new Dictionary<string, int>
        {
            ["total_score"] = startRecords["total_score"] + Score - startScore,
            ["high_score"] = Math.Max(startRecords["high_score"], Score),
            [UserData.StatKey(Stat.LinesCleared)] = startRecords[UserData.StatKey(Stat.LinesCleared)] + scoredLines,
            [UserData.StatKey(Stat.MostLinesInOneDrop)] = Math.Max(startRecords[UserData.StatKey(Stat.MostLinesInOneDrop)], mostLines),
            [UserData.StatKey(Stat.CellsPlaced)] = startRecords[UserData.StatKey(Stat.CellsPlaced)] + placedCells,
            [UserData.StatKey(Stat.HammersUsed)] = startRecords[UserData.StatKey(Stat.HammersUsed)] + hammers,
        };
        foreach (var (key, value) in expected)
            if (prefs.GetInt(key) != value) return $"'{key}' reads {prefs.GetInt(key)} where the moves so far give {value}";
        return null;
    }

    /// <summary>A piece's cells as board steps from its anchor (doubled column, row), measured at full size.</summary>
    public static List<(int X2, int Row)> Steps(Block block)
    {
        var scale = block.Transform.LocalScale;
        block.Transform.LocalScale = Vector3.One;
        var cells = block.GetCells();
        var anchor = cells[0].Transform.Position;
        var steps = new List<(int X2, int Row)>();
        foreach (var cell in cells)
        {
            var offset = cell.Transform.Position - anchor;
            // Neighbours in a row are one unit apart and rows 0.86 apart, so half a column and a row are whole steps.
            float x2 = offset.X * 2f, row = offset.Y / RowHeight;
            if (MathF.Abs(x2 - MathF.Round(x2)) > 0.2f || MathF.Abs(row - MathF.Round(row)) > 0.2f)
                throw new InvalidOperationException($"a cell of {block.GetPrefabName()} lies off the hex lattice at {offset}");
            steps.Add(((int)MathF.Round(x2), (int)MathF.Round(row)));
        }
        block.Transform.LocalScale = scale;
        return steps;
    }

    private void Empty((int Row, int Col) slot)
    {
        Cells.Remove(slot);
        for (int i = 0; i < Lines.Length; i++)
            if (Lines[i].Contains(slot)) isCounted[i] = false;
    }

    private List<(int Points, int Lines)>? SubsetWithSum(int sum)
    {
        for (int mask = 1; mask < 1 << unscored.Count; mask++)
        {
            var pick = unscored.Where((_, i) => (mask & (1 << i)) != 0).ToList();
            if (pick.Sum(r => r.Points) == sum) return pick;
        }
        return null;
    }
}
