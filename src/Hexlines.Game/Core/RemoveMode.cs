namespace Hexlines.Game.Core;

/// <summary>Whether cells may be taken off the board, and what paid for it; saved with the game.</summary>
public enum RemoveMode
{
    None = 0,
    Hammer = 1,
    Revive = 2,
}
