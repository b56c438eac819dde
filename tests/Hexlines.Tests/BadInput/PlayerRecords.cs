using Hexlines.Engine.Platform;

namespace Hexlines.Tests.BadInput;

/// <summary>What a returning player has in the store before a hostile input arrives, and the check that it is all still there.</summary>
public static class PlayerRecords
{
    public const int HighScore = 500;
    public const int TotalScore = 9000;
    public const int PlayCount = 4;

    public static void Seed(IPrefs prefs)
    {
        prefs.SetInt("is_tutorial_done", 1);
        prefs.SetInt("high_score", HighScore);
        prefs.SetInt("total_score", TotalScore);
        prefs.SetInt("play_count", PlayCount);
    }

    /// <summary>The records stand, and the points scored since were added to them, not lost or wrapped round.</summary>
    public static void AssertKept(IPrefs prefs, int pointsScored, int gameScore)
    {
        Assert.Equal((int)Math.Min((long)TotalScore + pointsScored, int.MaxValue), prefs.GetInt("total_score"));
        Assert.Equal(pointsScored > 0 ? Math.Max(HighScore, gameScore) : HighScore, prefs.GetInt("high_score"));
        Assert.Equal(PlayCount, prefs.GetInt("play_count"));
        Assert.Equal(1, prefs.GetInt("is_tutorial_done"));
    }
}
