using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Core;

/// <summary>Which pieces are offered, in which rotation and colour, and the starting cells of a new game.</summary>
public sealed partial class GameManager
{
    private const float FirstHomeDelay = 0.1f;
    private const float HomeDelayStep = 0.1f;
    private const int Rotations = 6;
    private const float DegreesPerTurn = 60f;

    public WeightedRandomBag<BlockTemplate> randomBag = null!;
    public WeightedRandomBag<int> rotateRandomBag = null!;

    /// <summary>Where every deciding draw of this game comes from; set at start-up, before anything is dealt.</summary>
    public Deal deal = null!;

    internal void InitBlockRandomBag()
    {
        randomBag = new WeightedRandomBag<BlockTemplate>(deal.ShapesFor(gameStateData.difficulty));
        foreach (var template in blockPrefabs)
        {
            double weight = 1.0;
            if (template.IsHardBlock())
            {
                gameStateData.difficulty = Math.Clamp(gameStateData.difficulty, 0, hardBlockProbabilities.Count - 1);
                weight = hardBlockProbabilities[gameStateData.difficulty];
            }
            randomBag.AddEntry(template, weight);
        }
    }

    private void InitRotateRandomBag()
    {
        rotateRandomBag = new WeightedRandomBag<int>(deal.Rotations);
        for (int i = 0; i < Rotations; i++) rotateRandomBag.AddEntry(i, 1.0);
    }

    private void CreateNewBlocks()
    {
        float delay = FirstHomeDelay;
        foreach (var home in blockHomes)
        {
            CreateBlock(home, delay);
            delay += HomeDelayStep;
        }
    }

    internal void CreateNewBlocksAtEmptySlot()
    {
        float delay = FirstHomeDelay;
        foreach (var home in blockHomes)
        {
            if (home.Block != null) continue;
            CreateBlock(home, delay);
            delay += HomeDelayStep;
        }
    }

    private void CreateBlock(BlockHome home, float delay)
    {
        if (isTutorial && tutorialBlocks.Count > 0)
        {
            var next = tutorialBlocks[0];
            tutorialBlocks.RemoveAt(0);
            CreateBlock(home, next.block, next.rotateCount, RandomCellSpriteIndex(), delay);
            return;
        }
        var template = randomBag.GetRandom()!;
        int rotation = rotateRandomBag.GetRandom();
        int color = RandomCellSpriteIndex();
        CreateBlock(home, template, rotation, color, delay);
    }

    internal void CreateBlock(BlockHome home, BlockTemplate blockPrefab, int rotateCount, int spriteIndex, float delay)
    {
        var block = blockPrefab.Prefab.Instantiate();
        block.Transform.LocalScale = blockPrefab.Prefab.LocalScale;
        block.Transform.LocalRotation = rotateCount * DegreesPerTurn;
        block.Init(blockPrefab.Name, rotateCount, spriteIndex);
        block.ShowAtHome(home, delay);
    }

    private int RandomCellSpriteIndex() => deal.Colours.Next(cellSprites.Count);

    public CellSprite GetCellSprite(int index) => cellSprites[index % cellSprites.Count];

    private BlockTemplate GetBlockPrefab(string prefabName)
    {
        foreach (var template in blockPrefabs)
            if (string.Equals(template.Name, prefabName, StringComparison.Ordinal)) return template;
        return blockPrefabs[0];
    }

    private void CreateRandomCells()
    {
        var candidates = new List<CellBg>(allCellBg);
        for (int i = 0; i < 3; i++)
        {
            int index = deal.Cells.Next(candidates.Count);
            var slot = candidates[index];
            candidates.RemoveAt(index);
            if (slot.IsEmpty()) CreateCellAtCellBg(slot, RandomCellSpriteIndex(), Cell.ShowDelayAt(deal.Delays.NextDouble()));
        }
    }
}
