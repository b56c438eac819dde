namespace Hexlines.Game.Core;

/// <summary>Per-game limits of the rewarded offers, and the hard shapes' weights.</summary>
public static class Constants
{
    /// <summary>Hammer videos per game.</summary>
    public const int MaxRewardedVideo = 1;

    /// <summary>Cells one remove mode may take off the board.</summary>
    public const int MaxRemoveCount = 9;

    /// <summary>Revives per game.</summary>
    public const int MaxReviveCount = 1;

    /// <summary>A hard shape's weight at difficulty 0 to 4; every other shape weighs 1.</summary>
    public static readonly IReadOnlyList<double> HardBlockProbabilities = new[] { 0.2, 0.4, 0.6, 0.8, 1.0 };

    /// <summary>The scores at which the difficulty rises by one.</summary>
    public static readonly IReadOnlyList<int> DifficultyMilestones = new[] { 1000, 2000, 3000, 4000 };
}
