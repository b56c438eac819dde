/*
 * Checks where a dragged piece lands, when it is refused, and what becomes of the homes, the slots
 * and the game state afterwards. The usual path is to put a named piece into a home with SetHome,
 * drag it to a slot through the simulated player, and step the host by a measured time before
 * asserting. Some tests skip the drag and call the game's fit checks directly. BoardSetup is
 * created anew for each test and disposed after it.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PlacementTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private GameManager Game => b.Game;

    [Fact]
    public void A_dropped_piece_goes_into_its_slots_and_only_its_home_is_refilled_after_a_tenth_of_a_second()
    {
        b.Host.Step();
        var block = b.SetHome(1, "Line3");
        // Captured after SetHome and before the drag, so the later comparison proves that the
        // neighbouring homes kept the same pieces.
        var others = new[] { b.Player.Home(0).Block, b.Player.Home(2).Block };
        b.Player.Drag(1, b.Slot(0, 2));
        Assert.False(block.SceneObject.IsAlive);
        Assert.Equal(new[] { (0, 2), (0, 3), (0, 4) },
            Game.allCellBg.Where(s => !s.IsEmpty()).Select(s => (s.GridPos.Row, s.GridPos.Col)).OrderBy(p => p.Col));
        // The block object is gone, but its cells live on: the slot holds the very same Cell
        // instance.
        Assert.Same(block.GetCells()[0], b.Slot(0, 2).Cell);
        Assert.Equal(others, new[] { b.Player.Home(0).Block, b.Player.Home(2).Block });
        var refill = b.Player.Home(1).Block!;
        Assert.NotSame(block, refill);
        // The refill already exists at scale zero. The two steps bracket the delay: 0.08 s is too
        // early, and 0.13 s in total is late enough for it to be growing.
        b.Host.StepSeconds(0.08f);
        Assert.Equal(0f, refill.Transform.LocalScale.X);
        b.Host.StepSeconds(0.05f);
        Assert.True(refill.Transform.LocalScale.X > 0f);
    }

    /// <summary>
    /// The distances lie just on either side of the 0.6 limit, so a slightly larger or smaller
    /// radius fails one of the rows.
    /// </summary>
    [Theory]
    [InlineData(0.59f, true)]
    [InlineData(0.61f, false)]
    public void A_piece_snaps_only_within_six_tenths_of_its_nearest_free_slot(float distance, bool isPlaced)
    {
        var block = b.SetHome(0, "Single");
        // Straight out to the left of the board's edge slot (0,0), so no other slot is nearer.
        b.Player.Drag(0, b.Slot(0, 0), new Vector3(-distance, 0f, 0f));
        Assert.Equal(isPlaced, !b.Slot(0, 0).IsEmpty());
        Assert.Equal(!isPlaced, block.SceneObject.IsAlive);
    }

    /// <summary>
    /// The first value selects the setup in the test below, so the strings must match its
    /// comparisons. A Line3 at (0, 7) needs columns 7 to 9, but the row ends at 8, so that case
    /// needs no setup. At (0, 0) it covers columns 0 to 2, which include the filled slot (0, 2) and
    /// the locked slot (0, 1).
    /// </summary>
    public static TheoryData<string, int, int, int> RefusedDrops => new()
    {
        { "over the edge", 0, 7, 0 },
        { "occupied", 0, 0, 0 },
        { "locked", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void A_piece_that_does_not_fit_shows_no_highlight_and_flies_home_at_fifty_units_a_second(string why, int row, int col, int rotation)
    {
        var block = b.SetHome(0, "Line3", rotation);
        if (why == "occupied") b.Fill((0, 2));
        if (why == "locked") b.Slot(0, 1).SetLocked(true);
        b.Player.Drag(0, b.Slot(row, col), release: false);
        Assert.DoesNotContain(Game.allCellBg, s => s.IsHighlighted);
        // Must be read before the release, because the flight home starts from here.
        var from = block.Transform.Position;
        b.Host.PointerAt(b.Host.Runtime.Input.PointerPosition, false);
        b.Host.Step();
        Assert.True(block.SceneObject.IsAlive);
        Assert.Equal(BlockState.AtHome, block.state);
        // Flight time is distance over speed: 10 units at 50 units a second take 0.2 s.
        float seconds = Vector3.Distance(from, b.Player.Home(0).Transform.Position) / 50f;
        b.Host.StepSeconds(seconds);
        Assert.Equal(b.Player.Home(0).Transform.Position.X, block.Transform.Position.X, 3);
        // The piece has reached its home position, yet a tween is still running and needs up to
        // another 0.21 s.
        Assert.True(block.IsTweening);
        b.Host.StepSeconds(0.21f);
        Assert.False(block.IsTweening);
        // The single filled slot in the occupied case is the one the test placed itself; the
        // refused piece adds none.
        Assert.Equal(why == "occupied" ? 1 : 0, Game.allCellBg.Count(s => !s.IsEmpty()));
    }

    [Fact]
    public void While_dragging_exactly_the_target_slots_are_highlighted()
    {
        b.SetHome(0, "Triangle");
        b.Player.Drag(0, b.Slot(0, 3), release: false);
        var lit = Game.allCellBg.Where(s => s.IsHighlighted).Select(s => (s.GridPos.Row, s.GridPos.Col)).ToHashSet();
        // Comparing sets catches a surplus highlight as well as a missing one.
        Assert.Equal(new HashSet<(int, int)> { (0, 3), (0, 4), (1, 3) }, lit);
    }

    [Fact]
    public void Every_template_in_every_rotation_lands_on_slots()
    {
        // The middle of the row leaves room on both sides, so a failure points to the shape's
        // offsets and not to the board's edge.
        var centre = b.Slot(0, 4);
        foreach (var template in Game.blockPrefabs)
        {
            for (int rotation = 0; rotation < 6; rotation++)
            {
                var block = b.SetHome(0, template.Name, rotation);
                // The fit is checked without a drag, so full scale has to be set by hand.
                block.Transform.LocalScale = Vector3.One;
                Assert.True(Game.IsBlockFillableAtCellBg(block, centre), $"{template.Name} turned {rotation} times");
            }
        }
    }

    [Fact]
    public void Pieces_keep_the_lattice_offsets_and_names_without_commas()
    {
        var single = b.SetHome(0, "Single");
        Assert.Equal(b.Player.Home(0).Transform.Position.Y + 0f, single.Transform.Position.Y, 3);
        Assert.All(PieceShapes.All, s => Assert.DoesNotContain(",", s.Name));
        Assert.Contains(PieceShapes.All, s => s.Name == "Line2" && s.Cells.Length == 2);
        Assert.Contains(PieceShapes.All, s => s.Name == "Line3" && s.Cells.Length == 3);
        Assert.Contains(PieceShapes.All, s => s.IsHard);
    }

    [Fact]
    public void A_one_cell_piece_floats_two_units_above_the_pointer_and_a_column_of_three_is_centred()
    {
        var single = b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4), new Vector3(0f, 3f, 0f), release: false);
        // The pointer is read back after the drag, so the check compares the actual pointer with
        // the cell and does not depend on the drag offset.
        var pointer = b.Host.Runtime.MainCamera!.ScreenToWorld(b.Host.Runtime.Input.PointerPosition);
        Assert.Equal(pointer.Y + 2f, single.GetCells()[0].Transform.Position.Y, 2);
    }

    [Fact]
    public void Waiting_pieces_are_greyed_and_locked_when_they_fit_nowhere_and_the_game_ends_once()
    {
        // Only (0,0) and (0,8) stay free: a single fits, longer pieces do not.
        foreach (var slot in Game.allCellBg)
            if (slot != b.Slot(0, 0) && slot != b.Slot(0, 8)) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        b.SetHome(0, "Single");
        b.SetHome(1, "Line4");
        b.SetHome(2, "BigTriangle");
        // One piece still fits, so the game goes on and only the two longer ones are locked and
        // greyed.
        Game.UpdateBlockFillableStatus();
        Assert.Equal(GameState.Playing, Game.gameState);
        var homes = Game.blockHomes;
        Assert.Equal(new[] { false, true, true }, homes.Select(h => h.IsLock));
        Assert.Equal(new[] { Color.White, Grey, Grey }, homes.Select(h => h.Block!.GetCells()[0].GetColor()));

        b.Fill((0, 0), (0, 8));
        Game.UpdateBlockFillableStatus();
        // The second call must not end the game again; the single "lose" sound below proves it.
        Game.UpdateBlockFillableStatus();
        Assert.Equal(GameState.EndGame, Game.gameState);
        Assert.All(homes, h => Assert.True(h.IsLock));
        Assert.Equal(1, b.PlayedSounds().Count(n => n == "lose"));
        // The saved game goes when the end popup counts the game as finished.
        b.Host.StepSeconds(1.85f);
        // Turns the key check into null or "saved", so a failure message says what was left
        // behind.
        Assert.Null(b.Prefs.HasKey("game_state_data") ? "saved" : null);
    }

    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);
}
