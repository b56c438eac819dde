namespace Hexlines.Game.Core;

/// <summary>Per-game limits of the rewarded offers.</summary>
public static class Constants
{
    /// <summary>Hammer videos per game.</summary>
    public const int MaxRewardedVideo = 1;

    /// <summary>Cells one remove mode may take off the board.</summary>
    public const int MaxRemoveCount = 9;

    /// <summary>Revives per game.</summary>
    public const int MaxReviveCount = 1;
}
