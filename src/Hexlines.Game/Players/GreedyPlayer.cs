/*
 * Looks one drop ahead: Choose tries each placement of each waiting piece on the given board,
 * ranks the results by points and then by the evaluator's value, and keeps nothing between calls.
 */
namespace Hexlines.Game.Players;

/// <summary>The move that scores most now; of equal ones, the one that leaves the best board.</summary>
public sealed class GreedyPlayer : IPlayer
{
    private readonly BoardEvaluator evaluator;

    public GreedyPlayer(BoardEvaluator evaluator) => this.evaluator = evaluator;

    public string Name => "greedy";

    public PlayerMove Choose(ulong board, ReadOnlySpan<int> pieces)
    {
        var best = PlayerMove.None;
        // Lies below the 0 points of a drop that clears nothing, so the first fitting move is
        // taken.
        int bestPoints = -1;
        float bestBoard = float.NegativeInfinity;
        for (int home = 0; home < pieces.Length; home++)
        {
            int piece = pieces[home];
            if (piece < 0) continue;
            var placements = PieceMasks.Placements[piece];
            for (int i = 0; i < placements.Length; i++)
            {
                if (!BitRules.Fits(board, placements[i])) continue;
                ulong after = BitRules.Drop(board, placements[i], out _, out int points);
                if (points < bestPoints) continue;
                float value = evaluator.Evaluate(after);
                // The board's value only breaks ties on points; when that is equal too, the
                // earlier move stays.
                if (points == bestPoints && value <= bestBoard) continue;
                bestPoints = points;
                bestBoard = value;
                best = new PlayerMove(home, piece, placements[i], PieceMasks.Anchors[piece][i]);
            }
        }
        return best;
    }
}
