using Hexlines.Game.Core;

namespace Hexlines.Game.Players;

/// <summary>The running game as the players see it: the slots a piece cannot take now, and the waiting pieces.</summary>
public static class GameReader
{
    public static ulong Board(GameManager game)
    {
        ulong board = 0;
        var slots = game.allCellBg;
        for (int i = 0; i < slots.Count && i < BoardBits.SlotCount; i++)
            if (!slots[i].IsFillable()) board |= 1UL << i;
        return board;
    }

    /// <summary>Fills <paramref name="pieces"/> home by home: −1 for an empty or locked home.</summary>
    public static void Pieces(GameManager game, Span<int> pieces)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var home = i < game.blockHomes.Count ? game.blockHomes[i] : null;
            var block = home?.Block;
            pieces[i] = block == null || home!.IsLock ? -1 : PieceMasks.Id(block.GetPrefabName(), block.GetRotateCount());
        }
    }

    /// <summary>The search player's move for the game as it stands.</summary>
    public static PlayerMove Suggest(GameManager game, IPlayer player)
    {
        Span<int> pieces = stackalloc int[3];
        Pieces(game, pieces);
        return player.Choose(Board(game), pieces);
    }
}
