using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.BoardObjects;

/// <summary>One coloured hexagon of a piece or of the board.</summary>
public sealed class Cell : Component
{
    public SpriteRenderer? spriteRenderer;
}
