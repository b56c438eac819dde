using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.BoardObjects;

/// <summary>
/// While a dragged piece fits, shows its cells see-through in the slots it would fill and makes every line the drop
/// would complete glow. The cells are made from the board's own cell template, once, and reused.
/// </summary>
public sealed class DropPreview : Component
{
    /// <summary>The largest piece has six cells.</summary>
    public const int MaxCells = 6;

    public float alpha;
    private readonly List<Cell> cells = new();
    private bool isShown;

    public bool IsShown => isShown;

    protected override void Start()
    {
        var game = GameManager.Instance!;
        for (int i = 0; i < MaxCells; i++)
        {
            var cell = game.CreateCell(Transform, 0);
            // Hidden as a whole, so its mark stays hidden too whatever the symbols switch does meanwhile.
            cell.SceneObject.SetActive(false);
            cells.Add(cell);
        }
    }

    public void Show(Block block, List<CellBg> slots)
    {
        if (cells.Count == 0) return;
        isShown = true;
        var look = new Color(1f, 1f, 1f, alpha);
        int sprite = block.GetSpriteIndex();
        for (int i = 0; i < slots.Count && i < cells.Count; i++)
        {
            var cell = cells[i];
            cell.Transform.Position = slots[i].Transform.Position;
            if (cell.GetSpriteIndex() != sprite) cell.SetSpriteIndex(sprite);
            cell.SetColor(look);
            cell.SceneObject.SetActive(true);
        }
        foreach (var line in GameManager.Instance!.allLines)
        {
            if (!IsCompletedBy(line)) continue;
            foreach (var slot in line) slot.SetGlow(true);
        }
    }

    public void Hide()
    {
        if (!isShown) return;
        isShown = false;
        foreach (var cell in cells) cell.SceneObject.SetActive(false);
        foreach (var slot in GameManager.Instance!.allCellBg) slot.SetGlow(false);
    }

    // The landing slots are the highlighted ones; a cell already on its way out does not count.
    private static bool IsCompletedBy(List<CellBg> line)
    {
        foreach (var slot in line)
        {
            bool isFilled = !slot.IsEmpty() && slot.Cell!.HideEffectCount == 0;
            if (!isFilled && !slot.IsHighlighted) return false;
        }
        return true;
    }
}
