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

    /// <summary>The app was paused or quit before the run scored, and the total score already holds its points.</summary>
    public bool IsTotalBanked { get; set; }
}
