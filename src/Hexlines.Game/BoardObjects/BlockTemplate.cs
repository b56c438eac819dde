using Hexlines.Engine.Core;

namespace Hexlines.Game.BoardObjects;

/// <summary>A piece template: its name (saved with the game), whether it is a hard shape, and how to build it.</summary>
public sealed class BlockTemplate
{
    public BlockTemplate(Prefab<Block> prefab, bool isHardBlock)
    {
        Prefab = prefab;
        this.isHardBlock = isHardBlock;
    }

    public Prefab<Block> Prefab { get; }

    public readonly bool isHardBlock;

    public string Name => Prefab.Name;

    public bool IsHardBlock() => isHardBlock;
}
