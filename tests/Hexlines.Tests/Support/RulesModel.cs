using System.Numerics;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>
/// The rules written apart from the game, without its timing: which cells are on the board, which lines a drop
/// completes, what each clear is worth and whether a piece fits. A clear's cells leave whenever the game removes
/// them; every other cell must stay exactly as the model has it.
/// </summary>
public sealed class RulesModel
{
    private readonly List<(int Row, int Col)[]> lines;
    private readonly List<((int Row, int Col) Slot, Vector3 Position)> slots;
    // A line counts once from the drop that fills it until one of its slots is empty again.
    private readonly bool[] isCounted;
    private readonly List<int> unscored = new();

    public RulesModel(GameManager game)
    {
        lines = game.allLines.Select(l => l.Select(Key).ToArray()).ToList();
        slots = game.allCellBg.Select(s => (Key(s), s.Transform.Position)).ToList();
        isCounted = new bool[lines.Count];
        foreach (var slot in game.allCellBg)
            if (slot.Cell != null) Cells[Key(slot)] = slot.Cell.GetSpriteIndex();
        Score = game.GetScore();
    }

    public Dictionary<(int Row, int Col), int> Cells { get; } = new();

    /// <summary>The points the game has shown so far.</summary>
    public int Score { get; private set; }

    /// <summary>Every clear has been scored, so the board is the one the next move and the game-over check see.</summary>
    public bool IsSettled => unscored.Count == 0;

    public static (int Row, int Col) Key(CellBg slot) => (slot.GridPos.Row, slot.GridPos.Col);

    public bool IsPending((int Row, int Col) slot)
    {
        for (int i = 0; i < lines.Count; i++)
            if (isCounted[i] && lines[i].Contains(slot)) return true;
        return false;
    }

    public bool IsCounted((int Row, int Col)[] line) => isCounted[lines.FindIndex(l => l.SequenceEqual(line))];

    /// <summary>The slots a piece of these world offsets (anchor first) takes with its anchor on <paramref name="anchor"/>, or none.</summary>
    public (int Row, int Col)[]? Placement((int Row, int Col) anchor, IReadOnlyList<Vector3> offsets)
    {
        var origin = slots.First(s => s.Slot == anchor).Position;
        var result = new (int Row, int Col)[offsets.Count];
        for (int i = 0; i < offsets.Count; i++)
        {
            var target = origin + offsets[i];
            int hit = slots.FindIndex(s => Vector3.Distance(s.Position, target) < 0.1f);
            if (hit < 0 || Cells.ContainsKey(slots[hit].Slot)) return null;
            result[i] = slots[hit].Slot;
        }
        return result;
    }

    public IEnumerable<(int Row, int Col)[]> Placements(IReadOnlyList<Vector3> offsets)
    {
        foreach (var (slot, _) in slots)
            if (Placement(slot, offsets) is { } placement) yield return placement;
    }

    /// <summary>How far a placement fills the lines it touches: completed lines count most, nearly full ones next.</summary>
    public int LineFill((int Row, int Col)[] placement)
    {
        int fill = 0;
        foreach (var line in lines)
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
        int found = 0, entries = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (isCounted[i] || !lines[i].All(Cells.ContainsKey)) continue;
            isCounted[i] = true;
            found++;
            entries += lines[i].Length;
        }
        if (found == 0) return;
        float points = entries * 10f;
        for (int i = 1; i < found; i++) points += points * 0.1f;
        unscored.Add((int)MathF.Round(points, MidpointRounding.ToEven));
    }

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
        for (int i = 0; i < lines.Count; i++)
            if (!isCounted[i] && lines[i].All(Cells.ContainsKey)) return $"line {i} is full and no clear counted it";
        int gained = game.GetScore() - Score;
        if (gained != 0)
        {
            var scored = SubsetWithSum(gained);
            if (scored == null) return $"the score rose by {gained}, which no set of the clears [{string.Join(", ", unscored)}] gives";
            foreach (int points in scored) unscored.Remove(points);
            Score = game.GetScore();
        }
        if (!IsSettled)
        {
            if (game.gameState != GameState.Playing) return "the game ended while a clear was still running";
            return null;
        }
        if (Cells.Keys.Any(IsPending)) return "every clear is scored but a cell still waits to be cleared";
        bool fits = game.blockHomes.Any(h => h.Block != null && Placements(Offsets(h.Block)).Any());
        if (game.gameState == GameState.EndGame && fits) return "the game ended although a waiting piece fits";
        if (game.gameState == GameState.Playing && !fits && !game.IsRemoveCellMode()) return "no waiting piece fits but the game goes on";
        return null;
    }

    /// <summary>A piece's cell offsets from its anchor at full size, as the board sees them.</summary>
    public static List<Vector3> Offsets(Block block)
    {
        var scale = block.Transform.LocalScale;
        block.Transform.LocalScale = Vector3.One;
        var cells = block.GetCells();
        var anchor = cells[0].Transform.Position;
        var offsets = cells.Select(c => (c.Transform.Position - anchor) with { Z = 0f }).ToList();
        block.Transform.LocalScale = scale;
        return offsets;
    }

    private void Empty((int Row, int Col) slot)
    {
        Cells.Remove(slot);
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Contains(slot)) isCounted[i] = false;
    }

    private List<int>? SubsetWithSum(int sum)
    {
        for (int mask = 1; mask < 1 << unscored.Count; mask++)
        {
            var pick = unscored.Where((_, i) => (mask & (1 << i)) != 0).ToList();
            if (pick.Sum() == sum) return pick;
        }
        return null;
    }
}
