namespace Hexlines.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    D1,
    D2,
    D3,
    F1,
    F2,
    F11,
}
