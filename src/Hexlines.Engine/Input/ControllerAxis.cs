namespace Hexlines.Engine.Input;

/// <summary>The axes of a standard game controller. Sticks run from -1 to 1 with y up; triggers from 0 to 1.</summary>
public enum ControllerAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
