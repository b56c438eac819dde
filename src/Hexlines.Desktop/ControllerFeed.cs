using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hexlines.Desktop;

/// <summary>
/// Hands the chosen game controller to the engine once a step, read from MonoGame, which opens controllers as SDL
/// reports them plugged in or out. While the window is away the state is still followed but no press is kept, so
/// a controller never acts on a paused game and a button held across the pause is no press after it.
/// </summary>
internal sealed class ControllerFeed
{
    private static readonly (Buttons From, ControllerButton To)[] ButtonMap =
    {
        (Buttons.A, ControllerButton.A),
        (Buttons.B, ControllerButton.B),
        (Buttons.X, ControllerButton.X),
        (Buttons.Y, ControllerButton.Y),
        (Buttons.Back, ControllerButton.Back),
        (Buttons.BigButton, ControllerButton.Guide),
        (Buttons.Start, ControllerButton.Start),
        (Buttons.LeftStick, ControllerButton.LeftStick),
        (Buttons.RightStick, ControllerButton.RightStick),
        (Buttons.LeftShoulder, ControllerButton.LeftShoulder),
        (Buttons.RightShoulder, ControllerButton.RightShoulder),
        (Buttons.DPadUp, ControllerButton.DPadUp),
        (Buttons.DPadDown, ControllerButton.DPadDown),
        (Buttons.DPadLeft, ControllerButton.DPadLeft),
        (Buttons.DPadRight, ControllerButton.DPadRight),
    };

    private readonly ControllerState controller;
    private readonly ControllerChoice choice = new();
    private readonly Func<int, bool> isConnected = static i => GamePad.GetState(i, GamePadDeadZone.None, GamePadDeadZone.None).IsConnected;
    private int reported = -1;

    /// <summary>A stick leaning less than this is at rest, as far as keeping the loop awake goes.</summary>
    private const float AxisAtRest = 0.25f;

    /// <summary>A button is down or a stick leans: the game may act on it without a new event, so the loop must not sleep.</summary>
    public bool IsHeld { get; private set; }

    public ControllerFeed(ControllerState controller) => this.controller = controller;

    /// <summary>Main thread only: reads the controller as it is now.</summary>
    public void Read(bool isAway)
    {
        int slot = choice.Choose(GamePad.MaximumGamePadCount, isConnected);
        bool isNew = slot != reported;
        if (isNew)
        {
            Log.Info(slot < 0 ? "The game controller went away." : $"Playing with the game controller in slot {slot}.");
            reported = slot;
            // Another controller taking over starts from nothing held, as a freshly plugged one does.
            controller.SetConnected(false);
        }
        controller.SetConnected(slot >= 0);
        IsHeld = false;
        if (slot < 0) return;
        var state = GamePad.GetState(slot, GamePadDeadZone.None, GamePadDeadZone.None);
        IsHeld = state.Buttons != default || state.DPad != default
            || MathF.Abs(state.ThumbSticks.Left.X) > AxisAtRest || MathF.Abs(state.ThumbSticks.Left.Y) > AxisAtRest;
        foreach (var (from, to) in ButtonMap) controller.SetButton(to, state.IsButtonDown(from));
        controller.SetAxis(ControllerAxis.LeftX, state.ThumbSticks.Left.X);
        controller.SetAxis(ControllerAxis.LeftY, state.ThumbSticks.Left.Y);
        controller.SetAxis(ControllerAxis.RightX, state.ThumbSticks.Right.X);
        controller.SetAxis(ControllerAxis.RightY, state.ThumbSticks.Right.Y);
        controller.SetAxis(ControllerAxis.LeftTrigger, state.Triggers.Left);
        controller.SetAxis(ControllerAxis.RightTrigger, state.Triggers.Right);
        // Buttons already down when it came, or pressed while the window was away, are no presses.
        if (isAway || isNew) controller.DropPending();
    }
}
