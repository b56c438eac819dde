namespace Hexlines.Engine.Input;

/// <summary>What the player last pressed something on.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Controller,
}
