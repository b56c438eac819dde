namespace Hexlines.Game.Core;

public enum DealMode
{
    /// <summary>The game of the rules: dealt from the clock, its scores count toward the high score.</summary>
    Classic = 0,

    /// <summary>The same deal for every player on a UTC day, with its own saved game and best.</summary>
    Daily = 1,
}
