using System.Numerics;

namespace Hexlines.Engine.Input;

/// <summary>
/// Pointer and keys as the host fed them. Every press and release since the last frame is kept in order with
/// where it happened, so a click that began and ended between two frames still counts.
/// </summary>
public sealed class InputState
{
    private readonly bool[] pendingKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] frameKeys = new bool[Enum.GetValues<Key>().Length];
    private List<PointerEdge> pendingEdges = new();
    private List<PointerEdge> frameEdges = new();
    private Vector2 pendingPosition;
    private bool pendingHeld;

    /// <summary>The game controller the host chose, if any.</summary>
    public ControllerState Controller { get; } = new();

    /// <summary>What the player pressed something on most recently: a key, a mouse button or a controller's button.</summary>
    public InputDevice LastUsedDevice { get; private set; }

    /// <summary>Pointer position in game-screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<PointerEdge> PointerEdges => frameEdges;

    /// <summary>Host side: the pointer moved.</summary>
    public void MovePointer(Vector2 position) => pendingPosition = position;

    /// <summary>Host side: the button went down here; a second press without a release is ignored.</summary>
    public void PressPointer(Vector2 position)
    {
        pendingPosition = position;
        if (pendingHeld) return;
        pendingHeld = true;
        pendingEdges.Add(new PointerEdge(true, position));
    }

    /// <summary>Host side: the button went up here; a release without a press is ignored.</summary>
    public void ReleasePointer(Vector2 position)
    {
        pendingPosition = position;
        if (!pendingHeld) return;
        pendingHeld = false;
        pendingEdges.Add(new PointerEdge(false, position));
    }

    /// <summary>Host side, for hosts that poll: the pointer's current position and button.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        if (isHeld) PressPointer(position);
        else ReleasePointer(position);
    }

    /// <summary>Host side: a key was pressed since the last frame.</summary>
    public void PressKey(Key key) => pendingKeys[(int)key] = true;

    public bool WasKeyPressed(Key key) => frameKeys[(int)key];

    internal void BeginFrame()
    {
        PointerPosition = pendingPosition;
        (frameEdges, pendingEdges) = (pendingEdges, frameEdges);
        pendingEdges.Clear();
        bool anyKey = false;
        for (int i = 0; i < pendingKeys.Length; i++)
        {
            frameKeys[i] = pendingKeys[i];
            anyKey |= pendingKeys[i];
            pendingKeys[i] = false;
        }
        Controller.BeginFrame();
        if (Controller.WasAnyPressed) LastUsedDevice = InputDevice.Controller;
        else if (anyKey || frameEdges.Count > 0) LastUsedDevice = InputDevice.KeyboardAndMouse;
    }
}
