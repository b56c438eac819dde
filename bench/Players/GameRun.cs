/*
 * Plays one deal to its end or to the move cap, asking the player for each move and applying it to
 * the board. Only the Choose call lies between the clock readings, so the game's own work is not
 * counted as decision time.
 */
using System.Diagnostics;
using Hexlines.Game.Players;

/// <summary>One game of one player on one deal, with the time of each decision.</summary>
internal readonly record struct GameResult(int Score, int Moves, bool ReachedCap, double[] DecisionMs, long AllocatedAfterWarmUp);

internal static class GameRun
{
    /// <summary>
    /// Earlier moves are left out of the allocation count only; their times are still recorded.
    /// </summary>
    private const int WarmUpMoves = 20;

    public static GameResult Play(IPlayer player, ulong seed, int moveCap, bool timed)
    {
        var game = new BitGame(new BitDeal(seed));
        var times = timed ? new List<double>(256) : null;
        long allocated = 0;
        while (!game.IsOver && game.Moves < moveCap)
        {
            long before = game.Moves >= WarmUpMoves ? GC.GetAllocatedBytesForCurrentThread() : 0;
            long start = Stopwatch.GetTimestamp();
            var move = player.Choose(game.Board, game.Pieces);
            long ticks = Stopwatch.GetTimestamp() - start;
            // Read before the time is stored, so growth of the times list is not charged to the
            // player.
            if (game.Moves >= WarmUpMoves) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times?.Add(ticks * 1000.0 / Stopwatch.Frequency);
            game.Play(move);
        }
        // A game that ends exactly on its last allowed move counts as finished, not capped.
        return new GameResult(game.Score, game.Moves, !game.IsOver, times?.ToArray() ?? Array.Empty<double>(), allocated);
    }
}
