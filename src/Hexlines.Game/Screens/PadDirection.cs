using Hexlines.Engine.Input;
using Hexlines.Game.Scenes;

namespace Hexlines.Game.Screens;

/// <summary>
/// Turns a controller's d-pad and left stick into single steps: one on the press or the lean past the dead zone,
/// then, while held, a step each repeat interval after the delay. The stronger stick axis wins, so a diagonal lean
/// moves one way only.
/// </summary>
public sealed class PadDirection
{
    private int heldX;
    private int heldY;
    private float heldFor;
    private float untilRepeat;

    /// <summary>This frame's step, x right and y up, each -1, 0 or 1; at most one of them is not 0.</summary>
    public (int X, int Y) Step { get; private set; }

    public void Update(ControllerState pad, float dt)
    {
        var (x, y) = Held(pad);
        if (x != heldX || y != heldY)
        {
            (heldX, heldY) = (x, y);
            heldFor = 0f;
            untilRepeat = ControllerStyle.RepeatDelaySeconds;
            Step = (x, y);
            return;
        }
        Step = (0, 0);
        if (x == 0 && y == 0)
        {
            // A tap that began and ended between two frames still steps once.
            Step = Tapped(pad);
            return;
        }
        heldFor += dt;
        if (heldFor < untilRepeat) return;
        untilRepeat += ControllerStyle.RepeatIntervalSeconds;
        Step = (x, y);
    }

    private static (int X, int Y) Tapped(ControllerState pad)
    {
        if (pad.WasPressed(ControllerButton.DPadRight)) return (1, 0);
        if (pad.WasPressed(ControllerButton.DPadLeft)) return (-1, 0);
        if (pad.WasPressed(ControllerButton.DPadUp)) return (0, 1);
        return pad.WasPressed(ControllerButton.DPadDown) ? (0, -1) : (0, 0);
    }

    private static (int X, int Y) Held(ControllerState pad)
    {
        if (!pad.IsConnected) return (0, 0);
        int x = (pad.IsDown(ControllerButton.DPadRight) ? 1 : 0) - (pad.IsDown(ControllerButton.DPadLeft) ? 1 : 0);
        int y = (pad.IsDown(ControllerButton.DPadUp) ? 1 : 0) - (pad.IsDown(ControllerButton.DPadDown) ? 1 : 0);
        if (x != 0) return (x, 0);
        if (y != 0) return (0, y);
        float sx = pad.Axis(ControllerAxis.LeftX);
        float sy = pad.Axis(ControllerAxis.LeftY);
        if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) < ControllerStyle.StickDeadZone) return (0, 0);
        return MathF.Abs(sx) >= MathF.Abs(sy) ? (MathF.Sign(sx), 0) : (0, MathF.Sign(sy));
    }
}
