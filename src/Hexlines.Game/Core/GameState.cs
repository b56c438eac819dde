/*
 * Gates play: time is counted and autoplay moves only during Playing.
 */
namespace Hexlines.Game.Core;

public enum GameState
{
    None = 0,
    Playing = 1,
    EndGame = 2,
}
