using Hexlines.Game.Core;

namespace Hexlines.Game.Players;

/// <summary>The game's rules on bit masks: where a piece fits, what a drop clears and what it scores.</summary>
public static class BitRules
{
    public static bool Fits(ulong board, ulong placement) => (board & placement) == 0;

    /// <summary>Whether the piece fits anywhere on the board.</summary>
    public static bool FitsAnywhere(ulong board, int piece)
    {
        var placements = PieceMasks.Placements[piece];
        for (int i = 0; i < placements.Length; i++)
            if ((board & placements[i]) == 0) return true;
        return false;
    }

    /// <summary>The full lines of a board, one bit per line in line order.</summary>
    public static uint FullLines(ulong board)
    {
        uint full = 0;
        var lines = BoardBits.Lines;
        for (int i = 0; i < lines.Length; i++)
            if ((board & lines[i]) == lines[i]) full |= 1u << i;
        return full;
    }

    /// <summary>Drops a fitting placement on a settled board and clears what it fills; returns the board after.</summary>
    public static ulong Drop(ulong board, ulong placement, out uint clearedLines, out int points)
    {
        board |= placement;
        clearedLines = FullLines(board);
        points = 0;
        if (clearedLines == 0) return board;
        ulong cleared = 0;
        int entries = 0;
        var lines = BoardBits.Lines;
        for (uint rest = clearedLines; rest != 0; rest &= rest - 1)
        {
            ulong line = lines[System.Numerics.BitOperations.TrailingZeroCount(rest)];
            cleared |= line;
            entries += BoardBits.Count(line);
        }
        points = Points(entries, System.Numerics.BitOperations.PopCount(clearedLines));
        return board & ~cleared;
    }

    /// <summary>The game's own points for a clear: 10 a slot entry, ×1.1 for each line past the first.</summary>
    public static int Points(int entries, int lines) => GameManager.LinePoints(lines, entries);

    /// <summary>The difficulty after a score change: one level up when the change passes a milestone, never past the last level.</summary>
    public static int Difficulty(int difficulty, int previousScore, int score)
    {
        if (difficulty >= Constants.HardBlockProbabilities.Count - 1) return difficulty;
        var milestones = Constants.DifficultyMilestones;
        for (int i = 0; i < milestones.Count; i++)
            if (previousScore < milestones[i] && score >= milestones[i]) return difficulty + 1;
        return difficulty;
    }
}
