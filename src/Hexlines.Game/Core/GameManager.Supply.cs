using Hexlines.Game.BoardObjects;

namespace Hexlines.Game.Core;

/// <summary>Which pieces are offered, in which rotation and colour, and the starting cells of a new game.</summary>
public sealed partial class GameManager
{
    private const float FirstHomeDelay = 0.1f;
    private const float HomeDelayStep = 0.1f;
    private const float DegreesPerTurn = 60f;

    public WeightedRandomBag<BlockTemplate> randomBag = null!;
    public WeightedRandomBag<int> rotateRandomBag = null!;

    /// <summary>Where every deciding draw of this game comes from; set at start-up, before anything is dealt.</summary>
    public Deal deal = null!;

    internal void InitBlockRandomBag()
    {
        gameStateData.difficulty = Supply.ClampLevel(gameStateData.difficulty);
        randomBag = ShapeBagAt(gameStateData.difficulty);
    }

    private WeightedRandomBag<BlockTemplate> ShapeBagAt(int level) => Supply.ShapeBag(deal, level, blockPrefabs, template => template.IsHardBlock());

    /// <summary>
    /// Pieces dealt while clears are still running come from the level their found lines have already earned, so
    /// which flash ends first never changes the deal, and a game saved meanwhile deals the same pieces on resume.
    /// </summary>
    private void DealAtBankedLevel()
    {
        if (!dealsAtBankedLevel || unscoredRuns.Count == 0) return;
        int level = Supply.ClampLevel(BankedDifficulty());
        if (level != deal.ShapeLevel) randomBag = ShapeBagAt(level);
    }

    private void InitRotateRandomBag() => rotateRandomBag = Supply.RotationBag(deal);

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
        DealAtBankedLevel();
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
        foreach (int index in Supply.StartSlots(deal, allCellBg.Count))
        {
            var slot = allCellBg[index];
            if (slot.IsEmpty()) CreateCellAtCellBg(slot, RandomCellSpriteIndex(), Cell.ShowDelayAt(deal.Delays.NextDouble()));
        }
    }
}
