/*
 * Matches a piece to board slots by world position: the first cell picks an anchor slot, and the
 * other cells are looked up at their offsets from it. Dragging goes through GetFillableList, whose
 * slots can be highlighted and are what FillBlock expects; the drop moves the cells into them,
 * records and counts the move, then starts the board check. Waiting pieces are tried against the
 * slots by UpdateFillableBlocks, which tints and locks them. Both paths measure offsets from live
 * transforms, so a piece's scale matters.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Core;

/// <summary>Where a dragged piece lands, the drop, and whether a waiting piece fits anywhere.</summary>
public sealed partial class GameManager
{
    private const float SnapDistance = 0.6f;
    private const float SettleSpeed = 15f;
    private static readonly Color GreyColor = new(0.4f, 0.4f, 0.4f, 1f);

    private readonly List<CellBg> fillableBuffer = new();

    /// <summary>Shows where a fitting piece would land; hidden with the highlight.</summary>
    public DropPreview? dropPreview;

    /// <summary>The built-in player's suggestion, on request.</summary>
    public HintDisplay? hint;

    public void OnTouchBlockPosition(BlockHome home)
    {
        if (home.Block != null) home.Block.InitMoveState();
    }

    /// <summary>
    /// The slots the piece would fill now, anchor first; shorter than the piece when it does not fit.
    /// The list is reused by the next call.
    /// </summary>
    public List<CellBg> GetFillableList(Block block)
    {
        var result = fillableBuffer;
        result.Clear();
        var cells = block.GetCells();
        var p = cells[0].Transform.Position;
        var s = FindNearestCellBg(p);
        if (s == null || Vector3.Distance(s.Transform.Position, p) >= SnapDistance || !s.IsFillable()) return result;
        result.Add(s);
        var sp = s.Transform.Position;
        for (int i = 1; i < cells.Count; i++)
        {
            // Carries the cell's offset from the first cell over to the anchor slot. A missing or
            // taken slot is passed over, so a four-cell piece with one blocked cell yields three
            // slots, and only a full count means a fit.
            var target = cells[i].Transform.Position - p + sp;
            var t = GetCellBgAtPos(target);
            if (t != null && t.IsFillable()) result.Add(t);
        }
        return result;
    }

    public void ShowBrightCells(List<CellBg> cellBgList)
    {
        for (int i = 0; i < cellBgList.Count; i++) cellBgList[i].SetHighlight(true);
    }

    public void HideAllBrightCells()
    {
        for (int i = 0; i < allCellBg.Count; i++) allCellBg[i].SetHighlight(false);
        dropPreview?.Hide();
    }

    /// <summary>
    /// Needs a full list from GetFillableList: slot i receives cell i, and a shorter list would
    /// fail on its index partway through the move.
    /// </summary>
    public void FillBlock(Block block, List<CellBg> cellBgList)
    {
        var cells = block.GetCells();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var slot = cellBgList[i];
            cell.Transform.SetParent(slot.Transform, worldPositionStays: true);
            // Keeping the world position leaves the local position as the distance still to slide,
            // so 0.3 takes 0.3 / 15 = 0.02.
            float duration = cell.Transform.LocalPosition.Length() / SettleSpeed;
            Tween.LocalMove(cell.Transform, Vector3.Zero, duration).SetEase(Ease.InOutQuad);
            cell.Transform.LocalScale = Vector3.One;
            slot.Cell = cell;
        }
        PlaySound("match_onboard");
        // Comes before the piece is destroyed, because the record looks up the piece's home.
        RecordDrop(block, cellBgList[0]);
        CountPlacedCells(cells.Count);
        Runtime.Destroy(block.SceneObject);
        StartCheckBoard();
    }

    internal bool IsBlockFillableAtCellBg(Block block, CellBg cellBg)
    {
        if (!cellBg.IsFillable()) return false;
        var cells = block.GetCells();
        var p = cells[0].Transform.Position;
        var origin = cellBg.Transform.Position;
        for (int i = 1; i < cells.Count; i++)
        {
            var t = GetCellBgAtPos(cells[i].Transform.Position - p + origin);
            if (t == null || !t.IsEmpty() || t.isLocked) return false;
        }
        return true;
    }

    private bool IsBlockFillable(Block block)
    {
        for (int i = 0; i < allCellBg.Count; i++)
            if (IsBlockFillableAtCellBg(block, allCellBg[i])) return true;
        return false;
    }

    /// <summary>
    /// Returns true if at least one waiting piece fits, so empty homes alone give false. Without
    /// updateLockStatus only the tint changes and existing locks stay.
    /// </summary>
    internal bool UpdateFillableBlocks(bool updateLockStatus)
    {
        bool result = false;
        foreach (var home in blockHomes)
        {
            if (updateLockStatus) home.IsLock = false;
            var piece = home.Block;
            if (piece == null) continue;
            var scale = piece.Transform.LocalScale;
            // The fit test reads world positions, so the piece is measured at full size and then
            // given back its shown scale.
            piece.Transform.LocalScale = Vector3.One;
            bool fits = IsBlockFillable(piece);
            piece.Transform.LocalScale = scale;
            if (fits)
            {
                piece.SetColor(Color.White);
                result = true;
            }
            else
            {
                piece.SetColor(GreyColor);
                if (updateLockStatus) home.IsLock = true;
            }
        }
        return result;
    }

    public Cell CreateCell(Transform parent, int spriteIndex)
    {
        var cell = cellPrefab.Instantiate();
        cell.Transform.SetParent(parent, worldPositionStays: true);
        // Parenting with the world position kept can alter the local scale, so the prefab's is set
        // again afterwards.
        cell.Transform.LocalScale = cellPrefab.LocalScale;
        cell.SetSpriteIndex(spriteIndex);
        return cell;
    }

    /// <summary>A negative <paramref name="showDelay"/> grows the cell in after a short random delay of no consequence.</summary>
    internal Cell CreateCellAtCellBg(CellBg cellBg, int spriteIndex, float showDelay = -1f)
    {
        var cell = CreateCell(cellBg.Transform, spriteIndex);
        cellBg.Cell = cell;
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.ShowEffect(showDelay);
        return cell;
    }
}
