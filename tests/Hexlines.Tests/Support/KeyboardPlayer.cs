using Hexlines.Engine.Input;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>Plays with the keys only: number keys, arrows, Enter, Escape.</summary>
public sealed class KeyboardPlayer
{
    private readonly TestHost host;

    public KeyboardPlayer(TestHost host) => this.host = host;

    private GameManager Game => GameManager.Instance!;

    public void Press(Key key)
    {
        host.Runtime.Input.PressKey(key);
        host.Step();
    }

    /// <summary>Picks up the home's piece, walks its anchor to the slot and drops it there.</summary>
    public void Place(int homeIndex, CellBg target)
    {
        Press(Key.D1 + homeIndex);
        var block = Game.blockHomes[homeIndex].Block!;
        for (int guard = 0; guard < 40 && block.KeyboardTarget != target; guard++)
        {
            var at = block.KeyboardTarget ?? throw new InvalidOperationException($"the piece was not picked up: {block.state} tweening {block.IsTweening} lock {Game.blockHomes[homeIndex].IsLock} guard {guard}");
            if (at.GridPos.Row != target.GridPos.Row) Press(at.GridPos.Row < target.GridPos.Row ? Key.Up : Key.Down);
            else Press(at.Transform.Position.X < target.Transform.Position.X ? Key.Right : Key.Left);
        }
        Press(Key.Enter);
    }
}
