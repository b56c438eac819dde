using Hexlines.Engine.Input;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>Plays with a game controller only, fed to the engine as the host feeds it.</summary>
public sealed class ControllerPlayer
{
    private readonly TestHost host;

    public ControllerPlayer(TestHost host, bool isConnected = true)
    {
        this.host = host;
        Pad.SetConnected(isConnected);
    }

    public ControllerState Pad => host.Runtime.Input.Controller;

    private GameManager Game => GameManager.Instance!;

    /// <summary>Down for one frame, then up for one.</summary>
    public void Press(ControllerButton button)
    {
        Pad.SetButton(button, true);
        host.Step();
        Pad.SetButton(button, false);
        host.Step();
    }

    /// <summary>Picks up the home's piece with the shoulders, walks its anchor to the slot with the d-pad and drops it with A.</summary>
    public void Place(int homeIndex, CellBg target)
    {
        var block = Game.blockHomes[homeIndex].Block!;
        for (int guard = 0; guard < 4 && block.KeyboardTarget == null; guard++) Press(ControllerButton.RightShoulder);
        for (int guard = 0; guard < 40 && block.KeyboardTarget != target; guard++)
        {
            var at = block.KeyboardTarget ?? throw new InvalidOperationException("the piece was not picked up");
            if (at.GridPos.Row != target.GridPos.Row) Press(at.GridPos.Row < target.GridPos.Row ? ControllerButton.DPadUp : ControllerButton.DPadDown);
            else Press(at.Transform.Position.X < target.Transform.Position.X ? ControllerButton.DPadRight : ControllerButton.DPadLeft);
        }
        Press(ControllerButton.A);
    }
}
