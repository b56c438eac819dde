using System.Globalization;

namespace Hexlines.Game.Records;

/// <summary>The daily deal's records: the best of its latest day, and the streak of consecutive days finished.</summary>
public static partial class UserData
{
    private const string DailyBestDayKey = "daily_best_day";
    private const string DailyBestScoreKey = "daily_best_score";
    private const string DailyStreakKey = "daily_streak";
    private const string DailyLastDayKey = "daily_last_day";
    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>The best finished score of <paramref name="day"/>'s daily, or none when that day's is not recorded.</summary>
    public static int? GetDailyBest(DateOnly day) =>
        ReadDay(DailyBestDayKey) == day ? Prefs.GetInt(DailyBestScoreKey, 0) : null;

    /// <summary>Days in a row, up to the last one finished, on which a daily was finished.</summary>
    public static int GetDailyStreak() => Prefs.GetInt(DailyStreakKey, 0);

    public static DateOnly? GetDailyLastDay() => ReadDay(DailyLastDayKey);

    /// <summary>A finished daily of <paramref name="day"/>; replaying an older day changes neither the streak nor the newer best.</summary>
    public static void RecordDailyGame(DateOnly day, int score)
    {
        var bestDay = ReadDay(DailyBestDayKey);
        if (bestDay == day) Prefs.SetInt(DailyBestScoreKey, Math.Max(score, Prefs.GetInt(DailyBestScoreKey, 0)));
        else if (bestDay == null || day > bestDay)
        {
            Prefs.SetString(DailyBestDayKey, day.ToString(DayFormat, CultureInfo.InvariantCulture));
            Prefs.SetInt(DailyBestScoreKey, score);
        }
        var last = ReadDay(DailyLastDayKey);
        if (last != null && day <= last) return;
        Prefs.SetInt(DailyStreakKey, last != null && day.DayNumber == last.Value.DayNumber + 1 ? GetDailyStreak() + 1 : 1);
        Prefs.SetString(DailyLastDayKey, day.ToString(DayFormat, CultureInfo.InvariantCulture));
    }

    private static DateOnly? ReadDay(string key) =>
        DateOnly.TryParseExact(Prefs.GetString(key, ""), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
