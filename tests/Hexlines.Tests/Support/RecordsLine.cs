using Hexlines.Engine.Platform;
using Hexlines.Game.Records;

namespace Hexlines.Tests.Support;

/// <summary>The player's totals and statistics as one line, so two runs' records compare in one assertion.</summary>
public static class RecordsLine
{
    /// <summary>Total, high score and every statistic but the time played, which a kill always cuts short.</summary>
    public static string Of(IPrefs prefs)
    {
        var parts = new List<string>
        {
            $"total_score={prefs.GetInt("total_score")}",
            $"high_score={prefs.GetInt("high_score")}",
        };
        foreach (var stat in Enum.GetValues<Stat>())
            if (stat != Stat.SecondsPlayed) parts.Add($"{UserData.StatKey(stat)}={prefs.GetInt(UserData.StatKey(stat))}");
        parts.Add($"{UserData.RecentScoresKey}={prefs.GetString(UserData.RecentScoresKey)}");
        return string.Join(" ", parts);
    }
}
