using BenchmarkDotNet.Attributes;

namespace Hexlines.Bench;

/// <summary>
/// The two rule paths that run most (where a dragged piece lands, and whether the three homes fit), and the save
/// that every drop, clear, removal and pause makes.
/// </summary>
[MemoryDiagnoser]
public class RuleBenchmarks
{
    private BenchHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new BenchHost();
        host.HalfFill();
        host.StartDrag();
    }

    [Benchmark(Description = "GetFillableList + highlight of the dragged piece")]
    public int DragLookup()
    {
        var game = host.Game;
        var block = game.blockHomes[0].Block!;
        game.HideAllBrightCells();
        var list = game.GetFillableList(block);
        if (list.Count == block.GetCells().Count) game.ShowBrightCells(list);
        return list.Count;
    }

    [Benchmark(Description = "fit test of the three homes on a half-full board")]
    public bool FitTestOfThreeHomes() => host.Game.UpdateFillableBlocks(false);

    [Benchmark(Description = "saving the game with its records on a half-full board")]
    public void SaveGame()
    {
        using var scope = host.Runtime.Enter();
        host.Game.SaveGameState();
    }
}
