/*
 * Makes the templates that the game scene hands to its game manager. Each template pairs a name
 * with a callback that fills a root object with components and returns the one its users work
 * with. The callbacks make child renderers through the root's runtime, take looks from GameArt and
 * sorting orders from BoardStyle, and wire the parts into the returned component's fields.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Scenes;

/// <summary>The object templates of the play scene: slot, cell and the pieces.</summary>
public static class GamePrefabs
{
    /// <summary>
    /// Highlight, glow and flash are child objects with renderers of their own, so each can be
    /// shown, hidden and sorted apart from the slot. They start hidden, which leaves just the slot
    /// in view.
    /// </summary>
    public static Prefab<CellBg> CellBg() => new("CellBg", root =>
    {
        var slot = root.AddComponent<SpriteRenderer>();
        slot.Sprite = GameArt.Slot;
        slot.SortingOrder = BoardStyle.SlotSortingOrder;
        var highlight = root.Runtime.CreateObject("Highlight", root).AddComponent<SpriteRenderer>();
        highlight.Sprite = GameArt.Highlight;
        highlight.SortingOrder = BoardStyle.HighlightSortingOrder;
        highlight.IsVisible = false;
        var glow = root.Runtime.CreateObject("Glow", root).AddComponent<SpriteRenderer>();
        glow.Sprite = GameArt.LineGlow;
        glow.SortingOrder = BoardStyle.GlowSortingOrder;
        glow.IsVisible = false;
        var flashSprite = root.Runtime.CreateObject("Flash", root).AddComponent<SpriteRenderer>();
        flashSprite.Sprite = GameArt.ClearFlash;
        flashSprite.SortingOrder = BoardStyle.FlashSortingOrder;
        flashSprite.IsVisible = false;
        var flash = flashSprite.SceneObject.AddComponent<SlotFlash>();
        flash.sprite = flashSprite;
        flash.color = BoardStyle.ClearFlash;
        flash.seconds = BoardStyle.ClearFlashSeconds;
        flash.growth = BoardStyle.ClearFlashGrowth;
        flash.stepSeconds = BoardStyle.ClearFlashStepSeconds;
        var cellBg = root.AddComponent<CellBg>();
        cellBg.highlightSprite = highlight;
        cellBg.glowSprite = glow;
        cellBg.flash = flash;
        return cellBg;
    });

    /// <summary>
    /// Neither renderer gets a sprite here: the cell looks travel separately, as the CellSprites
    /// list the scene gives the game manager.
    /// </summary>
    public static Prefab<Cell> Cell() => new("Cell", root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = BoardStyle.CellSortingOrder;
        var symbol = root.Runtime.CreateObject("Symbol", root).AddComponent<SpriteRenderer>();
        symbol.SortingOrder = BoardStyle.CellSortingOrder;
        symbol.IsVisible = false;
        var cell = root.AddComponent<Cell>();
        cell.spriteRenderer = renderer;
        cell.symbolRenderer = symbol;
        return cell;
    });

    /// <summary>
    /// Keeps the order of PieceShapes.All. The scene looks up "Line2" and "Line3" in this list by
    /// name, so those shape names must stay.
    /// </summary>
    public static List<BlockTemplate> Blocks()
    {
        var list = new List<BlockTemplate>();
        foreach (var shape in PieceShapes.All) list.Add(Block(shape));
        return list;
    }

    /// <summary>A piece template: a root with its flag and one marker child per cell, anchor first.</summary>
    public static BlockTemplate Block(PieceShapes.Shape shape)
    {
        var prefab = new Prefab<Block>(shape.Name, root =>
        {
            var block = root.AddComponent<Block>();
            block.isHardBlock = shape.IsHard;
            block.misfitTint = BoardStyle.MisfitTint;
            block.heldAlpha = BoardStyle.HeldAlpha;
            block.screenEdgeMargin = BoardStyle.HeldPieceEdgeMargin;
            block.misfitOutline = GameArt.MisfitOutline;
            block.misfitOutlineSortingOrder = BoardStyle.MisfitOutlineSortingOrder;
            // Markers are numbered in the order of shape.Cells, so a three-cell shape gets Marker0
            // to Marker2, with Marker0 at the anchor.
            for (int i = 0; i < shape.Cells.Length; i++)
            {
                var (x, y) = PieceShapes.ToLocal(shape.Cells[i]);
                var marker = root.Runtime.CreateObject("Marker" + i, root);
                marker.Transform.LocalPosition = new Vector3(x, y, 0f);
                marker.AddComponent<SpriteRenderer>();
            }
            return block;
        });
        // The hard flag is stored on the template as well as on the block, so it can be read
        // without creating a piece.
        return new BlockTemplate(prefab, shape.IsHard);
    }
}
