/*
 * A Block goes from AtHome to Move, then AtBoard or back.
 */
namespace Hexlines.Game.BoardObjects;

public enum BlockState
{
    None = 0,
    AtHome = 1,
    Move = 2,
    AtBoard = 3,
}
