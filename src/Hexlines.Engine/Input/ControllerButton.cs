namespace Hexlines.Engine.Input;

/// <summary>The buttons of a standard game controller, by position; what they do is the game's business.</summary>
public enum ControllerButton
{
    A,
    B,
    X,
    Y,
    Back,
    Guide,
    Start,
    LeftStick,
    RightStick,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
