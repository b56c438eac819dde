using Hexlines.Engine.Assets;

namespace Hexlines.Game.BoardObjects;

/// <summary>One look of the palette.</summary>
public sealed record CellSprite(Sprite sprite);
