/*
 * Keeps finished games as JSON files in one folder, using the file names as the index. Write
 * builds a name from time, mode and score, saves the file and then calls Prune. Prune and Best
 * never open a replay: both work from the day, mode and score that OwnFiles parses out of the
 * names. Read does open a file, and hands a replay back only after Check has passed it. No state
 * is held between calls, so the folder itself is the only record.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;

namespace Hexlines.Game.Replays;

/// <summary>
/// The replays folder of the data directory: one file per finished game, named by its UTC time, mode and score.
/// The newest 50 are kept, and each day's best of each mode.
/// </summary>
public static partial class ReplayStore
{
    public const string Folder = "replays";
    public const int KeptNewest = 50;

    /// <summary>A replay is a few kilobytes; anything far larger is not one of ours.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>
    /// Must change together with FileName: a file whose name does not match is invisible to Prune
    /// and Best. The three groups are the day, the mode and the score.
    /// </summary>
    [GeneratedRegex(@"^(\d{8})-\d{6}-\d{3}-(classic|daily)-(\d{1,10})\.json$")]
    private static partial Regex OwnName();

    /// <summary>
    /// The time fields have fixed widths, largest unit first, so ordinal name order is also time
    /// order, which Prune relies on. A game at 14:07:09.042 gets the time part 140709-042. The time
    /// is formatted as given, not converted to UTC.
    /// </summary>
    public static string FileName(DateTime utc, DealMode mode, int score) =>
        string.Create(CultureInfo.InvariantCulture, $"{utc:yyyyMMdd-HHmmss-fff}-{ReplayFile.ModeName(mode)}-{score}.json");

    public static string ToJson(ReplayFile replay) => JsonSerializer.Serialize(replay, GameJson.Default.ReplayFile);

    /// <summary>Writes the replay and prunes the folder; for a worker thread. Returns the file's path.</summary>
    public static string Write(string dataDirectory, ReplayFile replay, DateTime utc)
    {
        string folder = Path.Combine(dataDirectory, Folder);
        Directory.CreateDirectory(folder);
        // An unknown mode is filed as classic, so the name still matches OwnName and the file can
        // be pruned later.
        string path = Path.Combine(folder, FileName(utc, ReplayFile.TryParseMode(replay.mode, out var mode) ? mode : DealMode.Classic, replay.score));
        AtomicFile.WriteAllText(path, ToJson(replay));
        // Runs after the write, so the new file is counted among the newest.
        Prune(folder);
        return path;
    }

    /// <summary>Deletes our own files beyond the newest 50 that are not their day's best; other files are left alone.</summary>
    public static void Prune(string folder)
    {
        var own = OwnFiles(folder);
        // Comparing b with a puts the newest name first.
        own.Sort((a, b) => string.CompareOrdinal(b.Name, a.Name));
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < own.Count && i < KeptNewest; i++) keep.Add(own[i].Name);
        // One best per day and mode, the earliest name winning a tie. Sixty classic games of one
        // day leave 50 files, or 51 when the best is among the ten oldest.
        foreach (var best in own.GroupBy(f => (f.Day, f.Mode)).Select(g => g.OrderByDescending(f => f.Score).ThenBy(f => f.Name, StringComparer.Ordinal).First()))
            keep.Add(best.Name);
        foreach (var file in own)
        {
            if (keep.Contains(file.Name)) continue;
            // Caught per file, so one that is locked or protected does not stop the rest from
            // being deleted; the next prune tries it again.
            try
            {
                File.Delete(Path.Combine(folder, file.Name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Old replay {file.Name} could not be deleted: {LogText.Escape(e.Message)}");
            }
        }
    }

    /// <summary>The path of the best replay kept (the highest score, the earliest of equals), or none.</summary>
    public static string? Best(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, Folder);
        if (!Directory.Exists(folder)) return null;
        try
        {
            var best = OwnFiles(folder).OrderByDescending(f => f.Score).ThenBy(f => f.Name, StringComparer.Ordinal).FirstOrDefault();
            // The entries are value tuples, so an empty folder yields a default one, recognised by
            // its null name.
            return best.Name == null ? null : Path.Combine(folder, best.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The replays folder cannot be read: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    /// <summary>Reads a replay file; a missing, huge, unreadable or inconsistent one gives none and why.</summary>
    public static ReplayFile? Read(string path, out string error)
    {
        // An empty error means success; every path that returns null fills it in.
        error = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (info.Attributes & FileAttributes.Directory) != 0)
            {
                error = "no such file";
                return null;
            }
            // Checked before parsing, so an oversized file is never loaded. The limit is 4,194,304
            // bytes, and a file of exactly that size still passes.
            if (info.Length > MaxFileBytes)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"{info.Length} bytes, more than a replay can be");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.None);
            var replay = JsonSerializer.Deserialize(stream, GameJson.Default.ReplayFile);
            error = replay == null ? "the file holds no replay" : Check(replay);
            return error.Length == 0 ? replay : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = LogText.Escape(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Returns an empty string for a consistent replay, otherwise the reason. The null tests are
    /// needed because JSON can put null into fields declared non-nullable.
    /// </summary>
    private static string Check(ReplayFile replay)
    {
        if (replay.version is < ReplayFile.OldestVersion or > ReplayFile.CurrentVersion)
            return string.Create(CultureInfo.InvariantCulture, $"format version {replay.version}, this game reads {ReplayFile.OldestVersion} to {ReplayFile.CurrentVersion}");
        if (!ReplayFile.TryParseMode(replay.mode ?? "", out _)) return $"unknown mode '{LogText.Escape(replay.mode ?? "")}'";
        if (replay.actions == null) return "no action list";
        int last = 0;
        foreach (var action in replay.actions)
        {
            // Frames start at 0 or later and may repeat but not fall: 5, 5, 9 passes, 5, 9, 8 does
            // not. ReplayDriver and ReplayVerifier walk the list once with a single index, so an
            // early frame placed late would be played late.
            if (action == null || action.frame < last) return "actions out of order";
            last = action.frame;
            if (action.kind is not (ReplayAction.Drop or ReplayAction.Hammer or ReplayAction.Remove or ReplayAction.Revive or ReplayAction.Done))
                return $"unknown action '{LogText.Escape(action.kind ?? "")}'";
        }
        return "";
    }

    /// <summary>
    /// The score is a long because the name pattern allows ten digits, and 9999999999 would
    /// overflow an int.
    /// </summary>
    private static List<(string Name, string Day, string Mode, long Score)> OwnFiles(string folder)
    {
        var own = new List<(string, string, string, long)>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(path);
            var match = OwnName().Match(name);
            if (match.Success) own.Add((name, match.Groups[1].Value, match.Groups[2].Value, long.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture)));
        }
        return own;
    }
}
