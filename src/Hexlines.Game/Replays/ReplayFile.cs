using Hexlines.Game.Core;

namespace Hexlines.Game.Replays;

/// <summary>A finished game as a file: enough to deal it again and replay every action, and what it came to.</summary>
public sealed class ReplayFile
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;
    public ulong seed;
    public string mode = "classic";

    /// <summary>The UTC day the game was played (a daily's deal day), as YYYY-MM-DD.</summary>
    public string day = "";

    public List<ReplayAction> actions = new();
    public int score;
    public int lines;

    /// <summary>The day as a date; a file without a readable one is a replay of no particular day.</summary>
    public DateOnly Day() =>
        DateOnly.TryParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var parsed)
            ? parsed
            : default;

    public static string ModeName(DealMode mode) => mode == DealMode.Daily ? "daily" : "classic";

    public static bool TryParseMode(string name, out DealMode mode)
    {
        mode = name == "daily" ? DealMode.Daily : DealMode.Classic;
        return name is "daily" or "classic";
    }
}
