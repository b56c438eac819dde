namespace Hexlines.Game.BoardObjects;

/// <summary>A fixed piece of the tutorial: which shape and how often it is turned.</summary>
public sealed record TutorialBlock(BlockTemplate block, int rotateCount);
