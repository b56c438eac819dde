using System.Numerics;

namespace Hexlines.Game.Core;

/// <summary>What one clearing run found: its lines and slot entries, scored once its last line has gone.</summary>
internal sealed class ClearingRun
{
    public ClearingRun(int lines, int entries, Vector3 middle)
    {
        Lines = lines;
        Points = GameManager.LinePoints(lines, entries);
        Middle = middle;
    }

    public int Lines { get; }

    public int Points { get; }

    /// <summary>The middle of its lines on the board, in world units, where its points rise from.</summary>
    public Vector3 Middle { get; }

    /// <summary>A saved record holds the run's points, so the total, high score and line counts already have them.</summary>
    public bool IsBanked { get; set; }
}
