using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PlacementTests : IDisposable
{
    private readonly TestHost host;
    private readonly Player player;

    public PlacementTests()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        host = new TestHost(prefs);
        player = new Player(host);
        host.Step(2);
        player.WaitUntilSettled();
    }

    public void Dispose() => host.Dispose();

    private GameManager Game => player.Game;

    [Fact]
    public void A_new_game_starts_with_three_cells_and_three_waiting_pieces()
    {
        Assert.Equal(3, Game.allCellBg.Count(c => !c.IsEmpty()));
        Assert.All(Game.blockHomes, h => Assert.NotNull(h.Block));
        Assert.Equal(GameState.Playing, Game.gameState);
    }

    [Fact]
    public void Dropping_a_fitting_piece_puts_its_cells_into_the_slots_and_refills_the_home()
    {
        var slot = player.FindFit(0)!;
        var block = player.Home(0).Block!;
        int cells = block.GetCells().Count;
        int before = Game.allCellBg.Count(c => !c.IsEmpty());
        player.Drag(0, slot);
        Assert.False(block.SceneObject.IsAlive);
        Assert.Same(block.GetCells()[0], slot.Cell);
        Assert.Equal(before + cells, Game.allCellBg.Count(c => !c.IsEmpty()));
        Assert.NotNull(player.Home(0).Block);
        Assert.NotSame(block, player.Home(0).Block);
    }
}
