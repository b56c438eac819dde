namespace Hexlines.Engine.Input;

/// <summary>
/// One game controller as the host fed it: whether one is there, its buttons and its axes. A press is kept until the
/// next frame even when the button was released before it, so a tap shorter than a frame still counts.
/// </summary>
public sealed class ControllerState
{
    private static readonly int ButtonCount = Enum.GetValues<ControllerButton>().Length;

    private readonly bool[] pendingDown = new bool[ButtonCount];
    private readonly bool[] pendingPressed = new bool[ButtonCount];
    private readonly bool[] frameDown = new bool[ButtonCount];
    private readonly bool[] framePressed = new bool[ButtonCount];
    private readonly float[] pendingAxes = new float[Enum.GetValues<ControllerAxis>().Length];
    private readonly float[] frameAxes = new float[Enum.GetValues<ControllerAxis>().Length];
    private bool pendingConnected;

    public bool IsConnected { get; private set; }

    /// <summary>True when any button went down since the last frame.</summary>
    public bool WasAnyPressed { get; private set; }

    public bool IsDown(ControllerButton button) => frameDown[(int)button];

    public bool WasPressed(ControllerButton button) => framePressed[(int)button];

    public float Axis(ControllerAxis axis) => frameAxes[(int)axis];

    /// <summary>
    /// Host side: a controller came or went. Going lets go of everything; a new one starts from its buttons as
    /// they are, so a button held while it was plugged in is no press.
    /// </summary>
    public void SetConnected(bool isConnected)
    {
        if (isConnected == pendingConnected) return;
        pendingConnected = isConnected;
        Array.Clear(pendingPressed);
        Array.Clear(pendingDown);
        Array.Clear(pendingAxes);
    }

    /// <summary>Host side: a button's current state; going from up to down is a press.</summary>
    public void SetButton(ControllerButton button, bool isDown)
    {
        if (!pendingConnected) return;
        if (isDown && !pendingDown[(int)button]) pendingPressed[(int)button] = true;
        pendingDown[(int)button] = isDown;
    }

    /// <summary>Host side: an axis's current value, clamped to its range.</summary>
    public void SetAxis(ControllerAxis axis, float value)
    {
        if (!pendingConnected) return;
        float low = axis is ControllerAxis.LeftTrigger or ControllerAxis.RightTrigger ? 0f : -1f;
        pendingAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    /// <summary>Host side: forget every press not yet seen, for input that arrived while the game was away.</summary>
    public void DropPending() => Array.Clear(pendingPressed);

    internal void BeginFrame()
    {
        IsConnected = pendingConnected;
        bool any = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            frameDown[i] = pendingDown[i];
            framePressed[i] = pendingPressed[i];
            any |= pendingPressed[i];
            pendingPressed[i] = false;
        }
        WasAnyPressed = any;
        Array.Copy(pendingAxes, frameAxes, frameAxes.Length);
    }
}
