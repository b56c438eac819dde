using Hexlines.Game.Core;

namespace Hexlines.Game.Replays;

/// <summary>A finished game as a file: enough to deal it again and replay every action, and what it came to.</summary>
public sealed class ReplayFile
{
    public const int CurrentVersion = 2;

    /// <summary>From this version on, pieces dealt while clears run come from the level their lines earned.</summary>
    public const int BankedLevelVersion = 2;

    public const int OldestVersion = 1;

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

    /// <summary>Eight hex digits naming this replay, for sharing a result: the start of a SHA-256 of the file's text.</summary>
    public string ShortCode()
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(ReplayStore.ToJson(this)));
        return Convert.ToHexString(hash, 0, 4);
    }

    /// <summary>The one line COPY RESULT shares.</summary>
    public string ResultLine() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Hexlines daily {day}: {score} points, {lines} lines, replay {ShortCode()}");

    public static string ModeName(DealMode mode) => mode == DealMode.Daily ? "daily" : "classic";

    public static bool TryParseMode(string name, out DealMode mode)
    {
        mode = name == "daily" ? DealMode.Daily : DealMode.Classic;
        return name is "daily" or "classic";
    }
}
