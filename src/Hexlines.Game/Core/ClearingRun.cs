namespace Hexlines.Game.Core;

/// <summary>What one clearing run found: its lines and slot entries, scored once its last line has gone.</summary>
internal sealed class ClearingRun
{
    public ClearingRun(int lines, int entries)
    {
        Lines = lines;
        Points = GameManager.LinePoints(lines, entries);
    }

    public int Lines { get; }

    public int Points { get; }

    /// <summary>A saved record holds the run's points, so the total, high score and line counts already have them.</summary>
    public bool IsBanked { get; set; }
}
