namespace Hexlines.Game.Players;

/// <summary>A move: which home's piece goes where (its placement mask and anchor slot, in board order).</summary>
public readonly record struct PlayerMove(int Home, int Piece, ulong Mask, int Anchor)
{
    public static readonly PlayerMove None = new(-1, -1, 0, -1);

    public bool IsNone => Home < 0;
}
