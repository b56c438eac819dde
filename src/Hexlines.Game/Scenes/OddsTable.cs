/*
 * Computes the chance of each shape being dealt at each difficulty level and prints the result as
 * a Markdown table. Weight gives a shape's raw weight, Chance divides it by the sum over all
 * shapes, and Markdown calls both to fill the cells. Nothing is cached, so the table follows the
 * constants and PieceShapes.All whenever it is built.
 */
using System.Globalization;
using System.Text;
using Hexlines.Game.Core;

namespace Hexlines.Game.Scenes;

/// <summary>The supply rule as the README publishes it, written from the shapes and weights the game deals with.</summary>
public static class OddsTable
{
    public static int Levels => Constants.HardBlockProbabilities.Count;

    /// <summary>
    /// Ordinary shapes weigh 1 at every level, so a hard shape's weight is relative to one ordinary
    /// shape.
    /// </summary>
    public static double Weight(PieceShapes.Shape shape, int level) => shape.IsHard ? Constants.HardBlockProbabilities[level] : 1.0;

    /// <summary>The chance that one dealt piece is <paramref name="shape"/> at <paramref name="level"/>.</summary>
    public static double Chance(PieceShapes.Shape shape, int level)
    {
        double total = 0;
        foreach (var s in PieceShapes.All) total += Weight(s, level);
        // With ten ordinary and four hard shapes, a hard weight of 0.5 would make the total 12: 1
        // / 12 = 8.33 % for an ordinary shape and 0.5 / 12 = 4.17 % for a hard one.
        return Weight(shape, level) / total;
    }

    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append("| shape | cells |");
        for (int level = 0; level < Levels; level++) text.Append(CultureInfo.InvariantCulture, $" level {level}, {LevelScores(level)} |");
        text.Append("\n|---|---|");
        for (int level = 0; level < Levels; level++) text.Append("---|");
        text.Append('\n');
        foreach (var shape in PieceShapes.All)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {shape.Name}{(shape.IsHard ? " (hard)" : "")} | {shape.Cells.Length} |");
            for (int level = 0; level < Levels; level++)
                text.Append(CultureInfo.InvariantCulture, $" {Weight(shape, level):0.0} → {Chance(shape, level) * 100:0.00} % |");
            text.Append('\n');
        }
        text.Append("| any hard shape | |");
        for (int level = 0; level < Levels; level++)
        {
            double hard = 0;
            foreach (var shape in PieceShapes.All)
                if (shape.IsHard) hard += Chance(shape, level);
            text.Append(CultureInfo.InvariantCulture, $" {hard * 100:0.00} % |");
        }
        text.Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Level 0 ends at the first milestone and level n starts at milestones[n − 1], so level 3
    /// reads milestones[2].
    /// </summary>
    private static string LevelScores(int level)
    {
        var milestones = Constants.DifficultyMilestones;
        if (level == 0) return string.Create(CultureInfo.InvariantCulture, $"score below {milestones[0]}");
        return string.Create(CultureInfo.InvariantCulture, $"from {milestones[level - 1]}");
    }
}
