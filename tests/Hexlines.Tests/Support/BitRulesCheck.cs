using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Players;

namespace Hexlines.Tests.Support;

/// <summary>
/// Holds the bit-mask rules to the game as it plays: every waiting piece fits in exactly the placements the rules
/// model finds, a drop on a settled board clears and scores what the masks say, and the game ends exactly when no
/// mask fits.
/// </summary>
public sealed class BitRulesCheck
{
    private (ulong Board, int Score, int Points)? expected;

    public static ulong Board(GameManager game)
    {
        ulong board = 0;
        for (int i = 0; i < game.allCellBg.Count; i++)
            if (game.allCellBg[i].Cell != null) board |= 1UL << i;
        return board;
    }

    public static int Piece(Block block) => PieceMasks.Id(block.GetPrefabName(), block.GetRotateCount());

    public static ulong Mask(IEnumerable<(int Row, int Col)> slots) =>
        slots.Aggregate(0UL, (mask, s) => mask | 1UL << BoardBits.IndexOf(s.Row, s.Col));

    /// <summary>Called just before a drop: on a settled board the masks say what it will clear and score.</summary>
    public void BeforeDrop(GameManager game, RulesModel model, (int Row, int Col)[] placement)
    {
        if (!model.IsSettled)
        {
            expected = null;
            return;
        }
        ulong after = BitRules.Drop(Board(game), Mask(placement), out _, out int points);
        expected = (after, game.GetScore(), points);
    }

    /// <summary>A hammer took a cell while the clear ran: the drop's outcome is no longer the masks' alone.</summary>
    public void Forget() => expected = null;

    public string? Follow(GameManager game, RulesModel model)
    {
        ulong board = Board(game);
        foreach (var home in game.blockHomes)
        {
            if (home.Block == null) continue;
            int piece = Piece(home.Block);
            if (piece < 0) return $"no mask piece for {home.Block.GetPrefabName()}";
            var fromMasks = PieceMasks.Placements[piece].Where(m => BitRules.Fits(board, m)).Order();
            var fromModel = model.Placements(RulesModel.Steps(home.Block)).Select(Mask).Order();
            if (!fromMasks.SequenceEqual(fromModel))
                return $"{home.Block.GetPrefabName()} turned {home.Block.GetRotateCount()}: the masks fit it in {fromMasks.Count()} places, the game in {fromModel.Count()}";
        }
        if (!model.IsSettled) return null;
        if (expected is { } e)
        {
            expected = null;
            if (board != e.Board) return $"the drop left {board:X}, the masks said {e.Board:X}";
            if (game.GetScore() - e.Score != e.Points) return $"the drop scored {game.GetScore() - e.Score}, the masks said {e.Points}";
        }
        bool fits = game.blockHomes.Any(h => h.Block != null && BitRules.FitsAnywhere(board, Piece(h.Block)));
        if (game.gameState == GameState.EndGame && fits) return "the game ended although a mask fits";
        if (game.gameState == GameState.Playing && !fits && !game.IsRemoveCellMode()) return "no mask fits but the game goes on";
        return null;
    }
}
