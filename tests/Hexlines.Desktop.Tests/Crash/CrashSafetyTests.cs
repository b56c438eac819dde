using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hexlines.Desktop.Tests.Window;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hexlines.Desktop.Tests.Crash;

/// <summary>
/// The game, playing and saving as fast as it can, killed with SIGKILL again and again on one data directory.
/// 200 kills by default; HEXLINES_CRASH_KILLS=30 makes a short run. A failure names the kill and its seed; the
/// seeds run in order from the first, so HEXLINES_CRASH_KILLS set to the failing kill's number replays the way to it.
/// </summary>
public sealed partial class CrashSafetyTests
{
    private const int FirstSeed = 7000;
    private const string TornEvent = "{\"time\":\"2030-01-01T00:00:00.000Z\",\"event\":\"game_e";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper output;

    public CrashSafetyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Killed_at_random_moments_the_game_keeps_each_file_whole_and_resumes_its_last_save()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("HEXLINES_CRASH_KILLS"), out int n) && n > 0 ? n : 200;
        using var directory = new TempDirectory();
        var data = Directory.CreateDirectory(directory.File("data")).FullName;
        var promotion = directory.File("promotion.json");
        File.WriteAllText(promotion, "{\"games\":[]}");
        File.WriteAllText(Path.Combine(data, DiskState.PrefsFile), "{\"is_tutorial_done\":1}");
        int started = 0, resumed = 0, torn = 0, cut = 0;

        for (int kill = 1; kill <= kills; kill++)
        {
            int seed = FirstSeed + kill;
            var before = DiskState.Read(data);
            using var game = CrashHostProcess.Start(data, seed, new Uri(promotion).AbsoluteUri);
            var random = new Random(seed);
            try
            {
                var outcome = KillAtRandom(game, random);
                var lines = game.Lines();
                Assert.Empty(game.Errors());
                var after = DiskState.Read(data);
                CheckFiles(before, after, lines);
                if (CheckAnalytics(before, after, lines) is { } analytics)
                {
                    if (analytics.TornTail != null)
                        output.WriteLine($"kill {kill}: skipped the torn last line of analytics.jsonl: {analytics.TornTail}");
                    if (before.Analytics is { } earlier && AnalyticsLines.Read(earlier).TornTail != null && analytics.TornTail == null) cut++;
                }
                if (outcome is { } start)
                {
                    started++;
                    if (PrefsState.Parse(before.Prefs!).Record != null) resumed++;
                    var boardLines = StartedGame.ParseLines(lines.First(l => l.StartsWith("lines ", StringComparison.Ordinal)));
                    var mismatch = StartedGame.Parse(start).Mismatch(PrefsState.Parse(before.Prefs!).Record, boardLines);
                    Assert.True(mismatch == null, $"the game did not continue from its last save: {mismatch}\nsaved: {before.Prefs}\nstarted: {start}");
                }
            }
            catch (XunitException e)
            {
                throw new XunitException($"kill {kill} of {kills}, seed {seed}: {e.Message}\nstderr:\n{string.Join('\n', game.Errors())}");
            }
            // A kill cannot tear a single append, but a power cut can: one time in ten the last event is left half written.
            if (random.Next(10) == 0 && File.Exists(Path.Combine(data, DiskState.AnalyticsFile)))
            {
                File.AppendAllText(Path.Combine(data, DiskState.AnalyticsFile), TornEvent);
                torn++;
            }
        }

        var events = AnalyticsLines.Read(File.ReadAllBytes(Path.Combine(data, DiskState.AnalyticsFile))).Events;
        output.WriteLine($"{kills} kills: {started} in play, {resumed} of them resuming a saved game; {events} analytics events; " +
                         $"{torn} torn last lines left as a power cut would, {cut} of them cut off by the next append.");
        Assert.True(events > kills / 4, $"only {events} analytics events in {kills} runs");
        if (torn > 2) Assert.True(cut > 0, "no torn line was ever cut off by a later append");
        // Most kills land in play, and many starts continue a saved game (the others follow a kill after game over).
        Assert.True(started > kills / 2, $"only {started} of {kills} runs got as far as the game");
        Assert.True(resumed > started / 5, $"only {resumed} of {started} starts resumed a saved game");
    }

    /// <summary>Kills during start-up one time in ten, else at a random moment up to 0.3 s into play; returns the start report if there was one.</summary>
    private static string? KillAtRandom(CrashHostProcess game, Random random)
    {
        string? start = null;
        if (random.Next(10) == 0)
        {
            Thread.Sleep(random.Next(20, 180));
            start = game.Lines().FirstOrDefault(l => l.StartsWith("started ", StringComparison.Ordinal));
        }
        else
        {
            start = game.WaitForLine("started ", StartTimeout);
            Assert.True(start != null, "the game never started");
            Thread.Sleep(random.Next(0, 300));
        }
        Assert.False(game.HasExited, "the game ended before it was killed");
        game.Kill();
        return start;
    }

    private static void CheckFiles(DiskState before, DiskState after, string[] lines)
    {
        Assert.DoesNotContain(after.Names, n => n.Contains(".corrupt-", StringComparison.Ordinal));
        // A write cut short leaves its temporary file; the next write of that file must reuse it, not add another.
        var temps = after.Names.Where(n => n.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
        Assert.True(temps.Count == temps.Select(TempTarget).Distinct().Count(), "temporary files pile up: " + string.Join(" ", temps));

        Assert.NotNull(after.Prefs);
        var lastPrefs = LastReport(lines, DiskState.PrefsFile) ?? before.Prefs!;
        var prefs = ParseOrFail(after.Prefs!, DiskState.PrefsFile, PrefsState.Parse);
        Assert.True(PrefsState.Parse(before.Prefs!).CanBeFollowedBy(prefs), $"prefs went back:\nbefore: {before.Prefs}\nafter:  {after.Prefs}");
        if (after.Prefs != lastPrefs)
            Assert.True(PrefsState.Parse(lastPrefs).CanBeFollowedBy(prefs), $"prefs.json is neither the last state written nor a next one:\nlast: {lastPrefs}\ndisk: {after.Prefs}");

        var lastCache = LastReport(lines, DiskState.CacheFile) ?? before.Cache;
        if (after.Cache == null)
        {
            Assert.True(lastCache == null, "cache-holder.json disappeared");
        }
        else if (after.Cache != lastCache)
        {
            int disk = ParseOrFail(after.Cache, DiskState.CacheFile, PauseCount);
            int last = lastCache == null ? 0 : PauseCount(lastCache);
            Assert.True(disk == last + 1, $"cache-holder.json holds the state of pause {disk}; the last one written was pause {last}");
        }
    }

    /// <summary>
    /// analytics.jsonl only grows by whole lines: none is ever lost, none the host saw written is missing, and a torn
    /// last line is never kept as data. Returns the lines on disk, or none while there is no file.
    /// </summary>
    private static AnalyticsLines? CheckAnalytics(DiskState before, DiskState after, string[] lines)
    {
        var reported = lines.LastOrDefault(l => l.StartsWith("append " + DiskState.AnalyticsFile + " ", StringComparison.Ordinal))?.Split(' ');
        if (after.Analytics == null)
        {
            Assert.True(before.Analytics == null && reported == null, "analytics.jsonl disappeared");
            return null;
        }
        var now = ParseOrFail(Encoding.UTF8.GetString(after.Analytics), DiskState.AnalyticsFile, _ => AnalyticsLines.Read(after.Analytics));
        if (before.Analytics != null) Assert.True(now.Keeps(AnalyticsLines.Read(before.Analytics)), "analytics lines written before this run were lost");
        if (reported != null)
        {
            int length = int.Parse(reported[2]);
            Assert.True(now.Whole.Length >= length && Convert.ToHexStringLower(SHA256.HashData(now.Whole.AsSpan(0, length))) == reported[3],
                "analytics lines the game had written are not on disk as it wrote them");
        }
        return now;
    }

    /// <summary>The text of the last state the host reported for that file, or none.</summary>
    private static string? LastReport(string[] lines, string file)
    {
        var prefix = "file " + file + " ";
        var line = lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return line == null ? null : Encoding.UTF8.GetString(Convert.FromBase64String(line[prefix.Length..]));
    }

    /// <summary>The number of pauses the cache file counts; throws when it is not a whole cache file.</summary>
    private static int PauseCount(string text)
    {
        using var document = JsonDocument.Parse(text);
        int pauses = 0;
        foreach (var entry in document.RootElement.GetProperty("list").EnumerateArray())
        {
            var key = entry.GetProperty("key").GetString();
            var value = entry.GetProperty("value").GetString()!;
            entry.GetProperty("timestamp").GetInt64();
            entry.GetProperty("expiredSeconds").GetInt32();
            if (key == Hexlines.CrashHost.CrashDriver.PauseCountKey) pauses = int.Parse(value);
        }
        return pauses;
    }

    private static T ParseOrFail<T>(string text, string file, Func<string, T> parse)
    {
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            throw new XunitException($"{file} is not a whole state ({e.Message}):\n{(text.Length > 2000 ? text[..2000] + "…" : text)}");
        }
    }

    private static string TempTarget(string name) => TempRegex().Match(name) is { Success: true } m ? m.Groups[1].Value : name;

    [GeneratedRegex(@"^\.(.+?)(\.\d+)?\.tmp$")]
    private static partial Regex TempRegex();
}
