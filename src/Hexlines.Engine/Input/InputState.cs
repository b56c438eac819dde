using System.Numerics;

namespace Hexlines.Engine.Input;

/// <summary>
/// Pointer and keys as the host fed them; edges that happened between two frames are kept, so a press
/// and release inside one frame still count.
/// </summary>
public sealed class InputState
{
    private readonly bool[] pendingKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] frameKeys = new bool[Enum.GetValues<Key>().Length];
    private Vector2 pendingPosition;
    private bool pendingHeld;
    private bool pendingDown;
    private bool pendingUp;

    /// <summary>Pointer position in game-screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld { get; private set; }

    /// <summary>The button went down since the last frame.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The button went up since the last frame.</summary>
    public bool IsPointerUp { get; private set; }

    /// <summary>Host side: the pointer's current position and button.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        pendingPosition = position;
        if (isHeld && !pendingHeld) pendingDown = true;
        if (!isHeld && pendingHeld) pendingUp = true;
        pendingHeld = isHeld;
    }

    /// <summary>Host side: a key was pressed since the last frame.</summary>
    public void PressKey(Key key) => pendingKeys[(int)key] = true;

    public bool WasKeyPressed(Key key) => frameKeys[(int)key];

    internal void BeginFrame()
    {
        PointerPosition = pendingPosition;
        IsPointerDown = pendingDown;
        IsPointerUp = pendingUp;
        IsPointerHeld = pendingHeld;
        pendingDown = false;
        pendingUp = false;
        for (int i = 0; i < pendingKeys.Length; i++)
        {
            frameKeys[i] = pendingKeys[i];
            pendingKeys[i] = false;
        }
    }
}
