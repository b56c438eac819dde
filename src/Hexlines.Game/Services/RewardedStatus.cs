namespace Hexlines.Game.Services;

/// <summary>The outcome of one rewarded-video request.</summary>
public enum RewardedStatus
{
    AdNotAvailable = 0,
    UserCancel = 1,
    UserEarnedReward = 2,
}
