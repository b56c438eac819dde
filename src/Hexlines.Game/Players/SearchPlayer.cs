namespace Hexlines.Game.Players;

/// <summary>
/// Tries every order of the waiting pieces and every placement of each, and plays the first move of the sequence
/// whose points and final board are worth most. A piece left with nowhere to go costs its weight. Boards reached by
/// several orders are judged once: their values are kept in a table that one decision fills and the next forgets.
/// </summary>
public sealed class SearchPlayer : IPlayer
{
    private const int TableBits = 16;
    private const int TableMask = (1 << TableBits) - 1;
    private const int Probes = 8;

    private readonly BoardEvaluator evaluator;
    private readonly ulong[] tableBoards = new ulong[1 << TableBits];
    private readonly float[] tableValues = new float[1 << TableBits];
    private readonly int[] tableStamps = new int[1 << TableBits];
    private readonly int[] pieces = new int[3];
    private int stamp;
    private int pieceCount;

    public SearchPlayer(BoardEvaluator evaluator) => this.evaluator = evaluator;

    public string Name => "search";

    public PlayerMove Choose(ulong board, ReadOnlySpan<int> waiting)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(tableStamps);
            stamp = 1;
        }
        pieceCount = Math.Min(waiting.Length, pieces.Length);
        int open = 0;
        for (int i = 0; i < pieceCount; i++)
        {
            pieces[i] = waiting[i];
            if (waiting[i] >= 0) open |= 1 << i;
        }
        var best = PlayerMove.None;
        float bestValue = float.NegativeInfinity;
        float pointWeight = evaluator.Weights.Points;
        for (int home = 0; home < pieceCount; home++)
        {
            if ((open & (1 << home)) == 0) continue;
            int piece = pieces[home];
            var placements = PieceMasks.Placements[piece];
            for (int i = 0; i < placements.Length; i++)
            {
                if (!BitRules.Fits(board, placements[i])) continue;
                ulong after = BitRules.Drop(board, placements[i], out _, out int points);
                float value = pointWeight * points + Best(after, open & ~(1 << home));
                if (value <= bestValue) continue;
                bestValue = value;
                best = new PlayerMove(home, piece, placements[i], PieceMasks.Anchors[piece][i]);
            }
        }
        return best;
    }

    /// <summary>The most the rest of the pieces can still make of this board.</summary>
    private float Best(ulong board, int open)
    {
        float best = float.NegativeInfinity;
        float pointWeight = evaluator.Weights.Points;
        int left = 0;
        for (int home = 0; home < pieceCount; home++)
        {
            if ((open & (1 << home)) == 0) continue;
            left++;
            var placements = PieceMasks.Placements[pieces[home]];
            for (int i = 0; i < placements.Length; i++)
            {
                if (!BitRules.Fits(board, placements[i])) continue;
                ulong after = BitRules.Drop(board, placements[i], out _, out int points);
                float value = pointWeight * points + Best(after, open & ~(1 << home));
                if (value > best) best = value;
            }
        }
        // Nothing more fits (or nothing is left): the board is judged as it is.
        if (float.IsNegativeInfinity(best)) best = Judge(board) + evaluator.Weights.StrandedPiece * left;
        return best;
    }

    private float Judge(ulong board)
    {
        int slot = (int)((board * 0x9E3779B97F4A7C15UL) >> (64 - TableBits)) & TableMask;
        for (int probe = 0; probe < Probes; probe++, slot = (slot + 1) & TableMask)
        {
            if (tableStamps[slot] != stamp)
            {
                float value = evaluator.Evaluate(board);
                tableStamps[slot] = stamp;
                tableBoards[slot] = board;
                tableValues[slot] = value;
                return value;
            }
            if (tableBoards[slot] == board) return tableValues[slot];
        }
        return evaluator.Evaluate(board);
    }
}
