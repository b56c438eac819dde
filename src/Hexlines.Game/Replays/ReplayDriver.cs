using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Replays;

/// <summary>
/// Plays a replay's actions into the game being watched. Each frame, after everything else has run, it does what
/// the next frame's player did: a drop is requested for that frame's update, as the keys drop a piece.
/// </summary>
public sealed class ReplayDriver : Component
{
    public ReplayFile replay = null!;
    private int next;

    public bool IsFinished => next >= replay.actions.Count;

    protected override void Awake() => Runtime.Scenes.MarkPersistent(SceneObject);

    protected override void LateUpdate()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState == GameState.None || IsFinished) return;
        int nextFrame = game.GetReplayFrame() + 1;
        var actions = replay.actions;
        for (; next < actions.Count && actions[next].frame <= nextFrame; next++) Apply(game, actions[next]);
    }

    public static void Apply(GameManager game, ReplayAction action)
    {
        switch (action.kind)
        {
            case ReplayAction.Drop:
                if (action.home < 0 || action.home >= game.blockHomes.Count) return;
                if (game.blockHomes[action.home].Block is { } block && game.GetCellBg(action.row, action.col) is { } anchor) block.DropAt(anchor);
                break;
            case ReplayAction.Hammer:
                game.StartRemoveCellMode(false);
                break;
            case ReplayAction.Remove:
                if (game.GetCellBg(action.row, action.col) is { } slot) game.RemoveCell(slot);
                break;
            case ReplayAction.Revive:
                game.Revive();
                break;
            case ReplayAction.Done:
                game.GetPlayPanel().ClickDoneRemoveCellMode();
                break;
            case ReplayAction.Hint:
                // Shown again, so a watched game shows the hints its player saw.
                game.hint?.ShowHint();
                break;
        }
    }
}
