using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Records;

/// <summary>The player's records, read and written straight through the preferences store.</summary>
public static partial class UserData
{
    private const string TotalScoreKey = "total_score";

    private static IPrefs Prefs => Runtime.Current.Prefs;

    public static int GetTotalScore() => Prefs.GetInt(TotalScoreKey, 0);

    public static void IncreaseTotalScore(int change)
    {
        // Summed wide: a total near the top of the range must stop there, not wrap round to zero.
        long total = (long)GetTotalScore() + change;
        Prefs.SetInt(TotalScoreKey, (int)Math.Clamp(total, 0, int.MaxValue));
    }

    public static int GetHighScore() => Prefs.GetInt("high_score", 0);

    /// <summary>Stores <paramref name="score"/> when it beats the high score; an equal score does not.</summary>
    public static bool SetHighScoreIfNeed(int score)
    {
        if (GetHighScore() >= score) return false;
        Prefs.SetInt("high_score", score);
        return true;
    }

    public static int IncreaseOpenAppCount() => Increase("open_app_count");

    public static int GetPlayCount() => Prefs.GetInt("play_count", 0);

    public static int IncreasePlayCount() => Increase("play_count");

    public static bool IsRated() => Prefs.GetInt("is_rated", 0) > 0;

    public static void SetRated() => Prefs.SetInt("is_rated", 1);

    public static int IncreaseShowRateCount() => Increase("show_rate_count");

    public static int IncreaseClickNewGameCount() => Increase("click_new_game_count");

    public static bool IsTutorialDone() => Prefs.GetInt("is_tutorial_done", 0) > 0;

    public static void SetTutorialDone() => Prefs.SetInt("is_tutorial_done", 1);

    private static int Increase(string key)
    {
        int value = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, value);
        return value;
    }
}
