using System.Numerics;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Replays;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.Game.Core;

/// <summary>The rewarded offers: the hammer's remove mode, the revive at game over, and their per-game counters.</summary>
public sealed partial class GameManager
{
    private const float MaxTouchDistance = 0.5f;
    private const string RemoveLimitText = "NO MORE REMOVALS: TOUCH DONE";

    public RevivePanel revivePanel = null!;
    public BoardTouchArea boardTouchArea = null!;

    private bool isRemoveCellMode;
    private int removeCount;

    public PlayPanel GetPlayPanel() => playPanel;

    public int GetRewardedVideoCount() => gameStateData.rewardedVideoCount;

    public void IncreaseRewardedVideoCount() => gameStateData.rewardedVideoCount++;

    public void IncreaseReviveCount() => gameStateData.reviveCount++;

    public bool IsRemoveCellMode() => isRemoveCellMode;

    /// <summary>A game over offers one revive a game, and only when a video to pay for it is ready.</summary>
    private bool IsAllowRevive() =>
        gameStateData.reviveCount < Constants.MaxReviveCount && AdManager.Instance != null && AdManager.Instance.IsRewardedAvailable();

    public void Revive()
    {
        Record(ReplayAction.Revive);
        playPanel.StartRemoveMode();
        gameStateData.reviveCount++;
        gameState = GameState.Playing;
        isGameEndPending = false;
        foreach (var cellBg in allCellBg)
            if (!cellBg.IsEmpty()) cellBg.Cell!.RestoreColorEffect();
        StartRemoveCellMode(true);
    }

    /// <summary>Opens remove mode and saves it with the game. Once the game is over nothing may change the board.</summary>
    public void StartRemoveCellMode(bool isRevive)
    {
        if (gameState != GameState.Playing) return;
        if (!isRevive) Record(ReplayAction.Hammer);
        this.isRevive = isRevive;
        removeCount = 0;
        CountRemoveMode(isRevive);
        SetRemoveCellMode(true);
        SaveGameState();
    }

    /// <summary>A game saved in remove mode goes on in it, with the removals it had left; it was counted when it opened.</summary>
    private void ResumeRemoveCellMode()
    {
        if (gameStateData.removeMode == RemoveMode.None) return;
        isRevive = gameStateData.removeMode == RemoveMode.Revive;
        removeCount = Math.Clamp(gameStateData.removeCount, 0, Constants.MaxRemoveCount);
        SetRemoveCellMode(true);
        playPanel.StartRemoveMode();
        if (removeCount == Constants.MaxRemoveCount) playPanel.UpdateRemoveText(RemoveLimitText);
    }

    /// <summary>Ends remove mode. A hammer use counts here; a revive was counted when it was granted.</summary>
    public void StopRemoveCellMode()
    {
        if (!isRemoveCellMode) return;
        Record(ReplayAction.Done);
        SetRemoveCellMode(false);
        if (!isRevive) gameStateData.rewardedVideoCount++;
        isRevive = false;
        // Play may have been stuck while cells could still be removed; now it can end.
        UpdateBlockFillableStatus();
        SaveGameState();
    }

    private void SetRemoveCellMode(bool isActive)
    {
        isRemoveCellMode = isActive;
        boardTouchArea.OnPointerDownCallback = isActive ? OnPointerDownRemoveCell : null;
        boardTouchArea.GetComponent<PointerArea>()!.Enabled = isActive;
    }

    private void OnPointerDownRemoveCell(PointerEvent pointerEvent)
    {
        if (!isRemoveCellMode || removeCount >= Constants.MaxRemoveCount || Runtime.MainCamera == null) return;
        var world = Runtime.MainCamera.ScreenToWorld(pointerEvent.Position);
        var slot = FindNearestCellBg(world);
        if (slot == null || slot.IsEmpty()) return;
        if (Vector3.Distance(slot.Transform.Position with { Z = 0f }, world with { Z = 0f }) > MaxTouchDistance) return;
        RemoveCell(slot);
    }

    /// <summary>Takes the cell off <paramref name="slot"/> as a press on it would in remove mode; the keys use it too.</summary>
    public void RemoveCell(CellBg slot)
    {
        if (!isRemoveCellMode || removeCount >= Constants.MaxRemoveCount || slot.IsEmpty()) return;
        var cell = slot.Cell!;
        // A cell a clearing line has claimed is already on its way out.
        if (cell.HideEffectCount > 0) return;
        cell.IncreaseHideEffectCount();
        cell.HideEffect();
        slot.Cell = null;
        Record(ReplayAction.Remove, 0, slot.GridPos.Row, slot.GridPos.Col);
        removeCount++;
        PlaySound("collect");
        UpdateFillableBlocks(true);
        if (removeCount == Constants.MaxRemoveCount) playPanel.UpdateRemoveText(RemoveLimitText);
        SaveGameState();
    }

    // Closing the app or leaving the scene with a revive still on offer ends that game too.
    protected override void OnBeforeDestroy() => SendGameEnd();
}
