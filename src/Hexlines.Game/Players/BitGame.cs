/*
 * Plays one game by mask arithmetic: a caller reads Board and Pieces, passes a fitting move to
 * Play, and repeats until IsOver.
 */
namespace Hexlines.Game.Players;

/// <summary>A whole game on bit masks with no clock: three homes refilled after each drop, score, difficulty, game over.</summary>
public sealed class BitGame
{
    private readonly BitDeal deal;
    private readonly int[] pieces = new int[3];

    public BitGame(BitDeal deal)
    {
        this.deal = deal;
        Board = deal.StartCells();
        for (int i = 0; i < pieces.Length; i++) pieces[i] = deal.NextPiece(0);
    }

    public ulong Board { get; private set; }

    public int Score { get; private set; }

    public int Difficulty { get; private set; }

    public int Moves { get; private set; }

    public ReadOnlySpan<int> Pieces => pieces;

    public bool IsOver
    {
        get
        {
            foreach (int piece in pieces)
                if (piece >= 0 && BitRules.FitsAnywhere(Board, piece)) return false;
            return true;
        }
    }

    public void Play(PlayerMove move)
    {
        // IsNone is tested first because its home of −1 would index outside the array; a refused
        // move changes nothing.
        if (move.IsNone || pieces[move.Home] != move.Piece || !BitRules.Fits(Board, move.Mask))
            throw new ArgumentException($"{move} is not a move of this game", nameof(move));
        Board = BitRules.Drop(Board, move.Mask, out _, out int points);
        int previous = Score;
        Score += points;
        // Must come before the refill, so that the new piece is drawn at the new level; one drop
        // raises it by one at most, even across two milestones.
        Difficulty = BitRules.Difficulty(Difficulty, previous, Score);
        pieces[move.Home] = deal.NextPiece(Difficulty);
        Moves++;
    }
}
