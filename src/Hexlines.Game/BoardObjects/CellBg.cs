using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Game.Core;

namespace Hexlines.Game.BoardObjects;

/// <summary>One board slot: its position, its occupant, the drop-target highlight and the lock.</summary>
public sealed class CellBg : Component
{
    public GridPos GridPos { get; set; } = new();

    public Cell? Cell { get; set; }

    public SpriteRenderer? highlightSprite;

    /// <summary>Shown while a drop would complete one of this slot's lines.</summary>
    public SpriteRenderer? glowSprite;

    /// <summary>Played when one of this slot's lines clears.</summary>
    public SlotFlash? flash;

    public bool isLocked;

    public void SetHighlight(bool isHighlight)
    {
        if (highlightSprite != null) highlightSprite.IsVisible = isHighlight;
    }

    public bool IsHighlighted => highlightSprite != null && highlightSprite.IsVisible;

    public void SetGlow(bool isGlowing)
    {
        if (glowSprite != null && glowSprite.IsVisible != isGlowing) glowSprite.IsVisible = isGlowing;
    }

    public bool IsGlowing => glowSprite != null && glowSprite.IsVisible;

    /// <summary>No live cell here; a cell that was destroyed no longer counts.</summary>
    public bool IsEmpty() => Cell == null || !Cell.IsAlive;

    public void SetLocked(bool value) => isLocked = value;

    public bool IsFillable() => IsEmpty() && !isLocked;
}
