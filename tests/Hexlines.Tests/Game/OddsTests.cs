/*
 * Checks the odds of the pieces in two ways: that the table in the README equals the one OddsTable
 * generates, and that the game's random bags really deal by those odds. The second test draws
 * 100,000 pieces at each difficulty and applies two chi-square tests, one to the shapes and one to
 * the rotations within each shape. PieceShapes.All gives the order of the counters.
 */
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>The published supply rule: the README's table is the one the scene data gives, and the deal keeps to it.</summary>
public class OddsTests
{
    /// <summary>
    /// The newline belongs to the marker, so the slice starts with the table's first line; the last
    /// line's newline stays in the slice and must match as well.
    /// </summary>
    private const string TableStart = "<!-- odds-table -->\n";
    private const string TableEnd = "<!-- /odds-table -->";
    private const int Pieces = 100_000;

    [Fact]
    public void The_readme_publishes_the_odds_table_that_the_scene_data_gives()
    {
        // Line endings are unified because a checkout may have turned them into CRLF, which would
        // fail the exact comparison.
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        int start = readme.IndexOf(TableStart, StringComparison.Ordinal);
        int end = readme.IndexOf(TableEnd, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "README.md has no odds table between its markers");
        Assert.True(readme[(start + TableStart.Length)..end] == OddsTable.Markdown(),
            "README.md's odds table has drifted from the scene data: paste in the output of `Hexlines --odds-table`");
    }

    [Fact]
    public void At_every_difficulty_the_shapes_come_by_their_weights_and_rotations_uniformly_whatever_the_shape()
    {
        using var b = new BoardSetup();
        var game = b.Game;
        var shapes = PieceShapes.All;
        for (int level = 0; level < OddsTable.Levels; level++)
        {
            game.gameStateData.difficulty = level;
            // The bag is rebuilt after the difficulty is set, so that it is filled with that
            // level's weights.
            game.InitBlockRandomBag();
            var byShape = new int[shapes.Length];
            var byPair = new int[shapes.Length * 6];
            for (int i = 0; i < Pieces; i++)
            {
                string name = game.randomBag.GetRandom()!.Name;
                // A name missing from the list gives -1, and the counter access below then throws.
                int shape = Array.FindIndex(shapes, s => s.Name == name);
                int rotation = game.rotateRandomBag.GetRandom();
                byShape[shape]++;
                // Six consecutive counters per shape: shape 2 with rotation 3 is at index 15.
                byPair[shape * 6 + rotation]++;
            }

            var expected = shapes.Select(s => Pieces * OddsTable.Chance(s, level)).ToArray();
            double shapeChi = ChiSquare.Statistic(byShape, expected);
            Assert.True(shapeChi < ChiSquare.Critical(shapes.Length - 1), $"level {level}: shapes off their weights, chi-square {shapeChi:F1}");

            // Every (shape, rotation) pair at the shape's share over six: uniform rotations, independent of the shape.
            var pairExpected = byShape.SelectMany(n => Enumerable.Repeat(n / 6.0, 6)).ToArray();
            double pairChi = ChiSquare.Statistic(byPair, pairExpected);
            // The expected values come from the drawn shape counts, which fixes one sum per shape,
            // so six rotations leave five degrees of freedom each.
            Assert.True(pairChi < ChiSquare.Critical(shapes.Length * 5), $"level {level}: rotations depend on the shape, chi-square {pairChi:F1}");
        }
    }

    /// <summary>
    /// Walks up from the test binaries to the directory holding the solution file; the parent of a
    /// root is null, which ends the search with an exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hexlines.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Hexlines.slnx above " + AppContext.BaseDirectory);
    }
}
