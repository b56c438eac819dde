using System.Globalization;
using System.Text;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Records;

/// <summary>
/// The statistics, beside the other records under their own "stats_" keys. A damaged value is reported once and
/// reset on its own; the high score and the saved game are other keys and never written here.
/// </summary>
public static partial class UserData
{
    public const string RecentScoresKey = "stats_recent_scores";
    public const int RecentScoreCount = 10;

    public static string StatKey(Stat stat) => stat switch
    {
        Stat.GamesPlayed => "stats_games_played",
        Stat.GamesFinished => "stats_games_finished",
        Stat.BestScore => "stats_best_score",
        Stat.FinishedScoreTotal => "stats_finished_score_total",
        Stat.LinesCleared => "stats_lines_cleared",
        Stat.MostLinesInOneDrop => "stats_most_lines_one_drop",
        Stat.CellsPlaced => "stats_cells_placed",
        Stat.HammersUsed => "stats_hammers_used",
        Stat.RevivesUsed => "stats_revives_used",
        Stat.SecondsPlayed => "stats_seconds_played",
        Stat.HintsUsed => "stats_hints_used",
        _ => throw new ArgumentOutOfRangeException(nameof(stat)),
    };

    /// <summary>The stored count; a negative or unreadable one reads as 0 and is stored as 0.</summary>
    public static int GetStat(Stat stat)
    {
        string key = StatKey(stat);
        if (!Prefs.HasKey(key)) return 0;
        // Text where the number belongs is reported by the store itself and reads as 0; writing it back mends it.
        int value = Prefs.GetInt(key, 0);
        if (value < 0)
        {
            Log.Error($"Statistics value '{key}' was {value}; reset to 0.");
            value = 0;
        }
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>Adds to a count; a total stops at the top of the range rather than wrapping round.</summary>
    public static void AddStat(Stat stat, int amount = 1)
    {
        long value = (long)GetStat(stat) + amount;
        Prefs.SetInt(StatKey(stat), (int)Math.Clamp(value, 0, int.MaxValue));
    }

    /// <summary>Keeps the larger of the stored value and <paramref name="value"/>.</summary>
    public static void RaiseStat(Stat stat, int value)
    {
        if (value > GetStat(stat)) Prefs.SetInt(StatKey(stat), value);
    }

    /// <summary>The last finished games' scores, oldest first, at most <see cref="RecentScoreCount"/>.</summary>
    public static List<int> GetRecentScores()
    {
        var scores = new List<int>();
        if (!Prefs.HasKey(RecentScoresKey)) return scores;
        string text = Prefs.GetString(RecentScoresKey, "");
        if (text.Length > 0)
        {
            foreach (var part in text.Split(','))
            {
                if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int score))
                {
                    scores.Add(score);
                    continue;
                }
                Log.Error($"Statistics value '{RecentScoresKey}' holds '{LogText.Escape(Shorten(text))}', not a list of scores; the list starts afresh.");
                scores.Clear();
                break;
            }
        }
        if (scores.Count > RecentScoreCount) scores.RemoveRange(0, scores.Count - RecentScoreCount);
        Prefs.SetString(RecentScoresKey, Join(scores));
        return scores;
    }

    /// <summary>Counts a game that has ended: finished, its score in the total, the best and the recent list.</summary>
    public static void RecordFinishedGame(int score)
    {
        AddStat(Stat.GamesFinished);
        // A game started before the statistics existed can end after; it was played too.
        RaiseStat(Stat.GamesPlayed, GetStat(Stat.GamesFinished));
        AddStat(Stat.FinishedScoreTotal, score);
        RaiseStat(Stat.BestScore, score);
        var scores = GetRecentScores();
        scores.Add(score);
        if (scores.Count > RecentScoreCount) scores.RemoveAt(0);
        Prefs.SetString(RecentScoresKey, Join(scores));
    }

    /// <summary>The average score of the finished games, rounded; 0 before the first.</summary>
    public static int GetAverageScore()
    {
        int finished = GetStat(Stat.GamesFinished);
        return finished == 0 ? 0 : (int)Math.Round((double)GetStat(Stat.FinishedScoreTotal) / finished, MidpointRounding.AwayFromZero);
    }

    /// <summary>Forgets every statistic; the high score, the total score and the saved game stay.</summary>
    public static void ResetStats()
    {
        foreach (var stat in Enum.GetValues<Stat>()) Prefs.DeleteKey(StatKey(stat));
        Prefs.DeleteKey(RecentScoresKey);
    }

    private static string Join(List<int> scores)
    {
        var text = new StringBuilder();
        foreach (int score in scores)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(score.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
