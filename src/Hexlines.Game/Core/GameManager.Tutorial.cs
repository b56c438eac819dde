using System.Numerics;
using Hexlines.Game.Records;

namespace Hexlines.Game.Core;

/// <summary>What the first-run tutorial asks of the controller: cells, slot and home locks, and the hand-over.</summary>
public sealed partial class GameManager
{
    public void CreateCellAt(int row, int col)
    {
        var slot = GetCellBg(row, col);
        if (slot != null && slot.IsEmpty()) CreateCellAtCellBg(slot, RandomCellSpriteIndex());
    }

    public void LockAllExceptList(List<GridPos> posList)
    {
        ResetLockGrid(true);
        foreach (var pos in posList) GetCellBg(pos.Row, pos.Col)!.SetLocked(false);
    }

    private void ResetLockGrid(bool value)
    {
        foreach (var slot in allCellBg) slot.SetLocked(value);
    }

    public void LockBlockHomeExcept(int exceptIndex)
    {
        for (int i = 0; i < blockHomes.Count; i++) blockHomes[i].IsLock = i != exceptIndex;
    }

    private void UnlockBlockHomes()
    {
        foreach (var home in blockHomes) home.IsLock = false;
    }

    public Vector3 GetBlockHomePosition(int index) => blockHomes[index].Transform.Position;

    public void StopTutorial()
    {
        ResetLockGrid(false);
        UnlockBlockHomes();
        isTutorial = false;
        UserData.SetTutorialDone();
        // The board the tutorial leaves is played on as a new game, saved from its first moment.
        CountNewGame();
        SaveGameState();
    }
}
