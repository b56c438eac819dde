/*
 * Lists the fitting placements of the waiting pieces in a reused buffer and draws one.
 */
namespace Hexlines.Game.Players;

/// <summary>Any fitting move, each equally likely.</summary>
public sealed class RandomPlayer : IPlayer
{
    private readonly Random random;
    /// <summary>
    /// A piece has at most one placement per anchor slot, so three pieces fill up to 183 of the 366
    /// entries.
    /// </summary>
    private readonly PlayerMove[] moves = new PlayerMove[3 * BoardBits.SlotCount * 2];

    public RandomPlayer(Random random) => this.random = random;

    public string Name => "random";

    public PlayerMove Choose(ulong board, ReadOnlySpan<int> pieces)
    {
        int count = 0;
        for (int home = 0; home < pieces.Length; home++)
        {
            int piece = pieces[home];
            if (piece < 0) continue;
            var placements = PieceMasks.Placements[piece];
            for (int i = 0; i < placements.Length; i++)
                if (BitRules.Fits(board, placements[i])) moves[count++] = new PlayerMove(home, piece, placements[i], PieceMasks.Anchors[piece][i]);
        }
        // Entries from count on may be left from earlier calls, so the draw stays below it.
        return count == 0 ? PlayerMove.None : moves[random.Next(count)];
    }
}
