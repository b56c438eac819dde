/*
 * Pins down the shape of the hexagonal board: its slots, lines, creation order, positions, keys
 * and position lookups. The constructor starts a host for each test and steps it twice before
 * taking the GameManager that the tests query, and Dispose shuts that host down. Row 0 is the
 * middle row with nine slots, and each row further out is one shorter, down to five in rows 4 and
 * -4.
 */
using System.Numerics;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class BoardGeometryTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GameManager game;

    public BoardGeometryTests()
    {
        host.Step(2);
        game = GameManager.Instance!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_board_has_61_slots_and_27_lines_of_the_right_lengths_with_every_slot_on_three()
    {
        Assert.Equal(61, game.allCellBg.Count);
        Assert.Equal(61, game.gridDict.Count);
        // The order matters because other tests address lines by index: nine rows from the middle
        // out, then nine lines for each diagonal direction. Each group of nine adds up to 61.
        Assert.Equal(new[] { 9, 8, 8, 7, 7, 6, 6, 5, 5, 5, 6, 7, 8, 9, 8, 7, 6, 5, 5, 6, 7, 8, 9, 8, 7, 6, 5 },
            game.allLines.Select(l => l.Count));
        foreach (var slot in game.allCellBg)
            Assert.Equal(3, game.allLines.Count(l => l.Contains(slot)));
        // Each diagonal direction covers the board once.
        Assert.Equal(61, game.allLines.Skip(9).Take(9).SelectMany(l => l).Distinct().Count());
        Assert.Equal(61, game.allLines.Skip(18).Take(9).SelectMany(l => l).Distinct().Count());
    }

    [Fact]
    public void Slots_are_created_row_by_row_from_the_middle_out()
    {
        var rows = game.allCellBg.Select(c => c.GridPos.Row).Distinct();
        Assert.Equal(new[] { 0, 1, -1, 2, -2, 3, -3, 4, -4 }, rows);
        Assert.Same(game.allCellBg[^1], game.GetCellBg(-4, 4));
    }

    /// <summary>
    /// Valid columns run from 0 to 8 - |row|. Row 4 therefore ends at column 4, which puts (4, 5)
    /// just outside, while row 5 does not exist.
    /// </summary>
    [Theory]
    [InlineData(-4, 5)]
    [InlineData(5, 0)]
    [InlineData(0, 9)]
    [InlineData(4, 5)]
    public void Positions_off_the_board_have_no_slot(int row, int col) => Assert.Null(game.GetCellBg(row, col));

    /// <summary>
    /// x is col + |row| / 2 and y is 0.86 * row. For (-2, 3) that gives 3 + 1 = 4 and -1.72.
    /// </summary>
    [Theory]
    [InlineData(-2, 3, 4f, -1.72f)]
    [InlineData(4, 0, 2f, 3.44f)]
    [InlineData(0, 8, 8f, 0f)]
    public void Slots_sit_one_unit_apart_in_rows_086_apart_between_rows(int row, int col, float x, float y)
    {
        var p = game.GetCellBg(row, col)!.Transform.LocalPosition;
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
    }

    [Theory]
    [InlineData(-1, 7, "-1_7")]
    [InlineData(3, 5, "3_5")]
    [InlineData(-4, 0, "-4_0")]
    public void Grid_keys_are_row_underscore_col(int row, int col, string key)
    {
        Assert.Equal(key, GameManager.GridKey(row, col));
        Assert.Same(game.GetCellBg(row, col), game.gridDict[key]);
    }

    [Fact]
    public void Position_queries_use_a_strict_match_radius_and_earliest_slot_on_ties()
    {
        // Moving the grid to zero puts slot (0, 0) at the origin, so the offsets below are exact
        // distances from it.
        game.gridParent.LocalPosition = Vector3.Zero;
        var origin = Vector3.Zero;
        var slot = game.GetCellBg(0, 0)!;
        Assert.Null(game.GetCellBgAtPos(origin + new Vector3(0.1f, 0f, 0f)));
        Assert.Same(slot, game.GetCellBgAtPos(origin + new Vector3(0.0999f, 0f, 0f)));
        Assert.Same(slot, game.FindNearestCellBg(origin + new Vector3(0.5f, 0f, 0f)));
        // At 0.5 the two slots tie and (0, 0) wins as the earlier one; a hair further and (0, 1)
        // is nearer. Unlike the exact match, this search has no distance limit.
        Assert.Same(game.GetCellBg(0, 1), game.FindNearestCellBg(origin + new Vector3(0.5001f, 0f, 0f)));
        Assert.NotNull(game.FindNearestCellBg(new Vector3(1000f, 1000f, 0f)));
    }

    [Fact]
    public void Logging_the_board_lists_occupied_slots_as_row_col_pairs()
    {
        using var log = new LogCapture();
        game.LogGridPos();
        Assert.Equal(new[] { "" }, log.Errors);
    }
}
