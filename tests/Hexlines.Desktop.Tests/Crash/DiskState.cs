namespace Hexlines.Desktop.Tests.Crash;

/// <summary>What the data directory holds at one moment: the three files the kills must never damage, and every name in it.</summary>
public sealed record DiskState(string? Prefs, string? Cache, byte[]? Analytics, string[] Names)
{
    public const string PrefsFile = "prefs.json";
    public const string CacheFile = "cache-holder.json";
    public const string AnalyticsFile = "analytics.jsonl";

    public static DiskState Read(string directory) => new(
        ReadText(Path.Combine(directory, PrefsFile)),
        ReadText(Path.Combine(directory, CacheFile)),
        File.Exists(Path.Combine(directory, AnalyticsFile)) ? File.ReadAllBytes(Path.Combine(directory, AnalyticsFile)) : null,
        Directory.GetFiles(directory).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray());

    private static string? ReadText(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
