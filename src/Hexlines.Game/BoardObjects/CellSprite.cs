using Hexlines.Engine.Assets;

namespace Hexlines.Game.BoardObjects;

/// <summary>One look of the palette, and the mark it carries when symbols are on.</summary>
public sealed record CellSprite(Sprite sprite, Sprite symbol);
