namespace Hexlines.Game.Players;

/// <summary>Chooses a move for a settled board and the waiting pieces (−1 for an empty home).</summary>
public interface IPlayer
{
    string Name { get; }

    /// <summary>A fitting move, or <see cref="PlayerMove.None"/> when no waiting piece fits.</summary>
    PlayerMove Choose(ulong board, ReadOnlySpan<int> pieces);
}
