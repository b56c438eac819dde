/*
 * Checks the key-value cache that keeps its entries in a JSON file: how long entries live, when
 * they are written and how a damaged file is read. Each test gets its own engine, whose clock
 * reads the field now, so a test moves time by assigning that field. NewCache creates a
 * CacheManager on that engine. A test that needs given file content must write it before calling
 * NewCache, and a second NewCache stands for a restart that reads what the first one wrote.
 */
using System.Text.Json;
using Hexlines.Engine.Core;
using Hexlines.Game.Services;
using Hexlines.Tests.Engine;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public sealed class FileCacheTests : IDisposable
{
    private static readonly DateTime Start = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly EngineFixture engine = new();
    private DateTime now = Start;

    /// <summary>
    /// The lambda captures the field and not its value, so later assignments to now reach the
    /// engine at once.
    /// </summary>
    public FileCacheTests() => engine.Runtime.Time.UtcNow = () => now;

    public void Dispose() => engine.Dispose();

    private string CacheFile => Path.Combine(engine.Runtime.App.DataDirectory, "cache-holder.json");

    private CacheManager NewCache() => engine.Create<CacheManager>("Cache");

    /// <summary>
    /// A lifetime of zero or less means no expiry. With 10, the entry is still there when exactly
    /// 10 whole seconds have passed and is gone at 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000_000_000, true)]
    [InlineData(10, 10, true)]
    [InlineData(10, 11, false)]
    [InlineData(-5, 1_000_000_000, true)]
    public void An_entry_lives_for_its_lifetime_in_whole_seconds_and_an_expired_one_is_dropped(int lifetime, int secondsLater, bool isKept)
    {
        var cache = NewCache();
        // Set at 0.999 s, which must count as second 0. Rounded up to 1, the entry would be only
        // 10 seconds old at second 11 and would wrongly be kept.
        now = Start.AddMilliseconds(999);
        cache.Set("k", "v", lifetime);

        now = Start.AddSeconds(secondsLater);
        Assert.Equal(isKept ? "v" : null, cache.Get("k"));
        // Dropped means gone: going back in time does not bring it back.
        now = Start;
        Assert.Equal(isKept ? "v" : null, cache.Get("k"));
    }

    [Fact]
    public void Setting_a_key_again_replaces_its_value_and_restarts_its_lifetime()
    {
        var cache = NewCache();
        cache.Set("k", "first");
        now = Start.AddSeconds(100);
        cache.Set("k", "second", 60);

        // Sixty seconds after the second Set, the last moment of its lifetime. Counted from the
        // first Set the age would be 160 and the entry gone.
        now = Start.AddSeconds(160);
        Assert.Equal("second", cache.Get("k"));
        now = Start.AddSeconds(161);
        Assert.Null(cache.Get("k"));
    }

    [Fact]
    public void Pausing_writes_every_entry_and_a_new_cache_reads_them_back()
    {
        var cache = NewCache();
        // Even an empty cache writes its file, with an empty list.
        engine.Runtime.SetPaused(true);
        using (var empty = JsonDocument.Parse(File.ReadAllText(CacheFile)))
            Assert.Equal(0, empty.RootElement.GetProperty("list").GetArrayLength());

        cache.Set("a", "/data/a.json", 86400);
        cache.Set("b", "plain");
        // Resuming makes the next call a new pause, which writes the entries added since the
        // first.
        engine.Runtime.SetPaused(false);
        engine.Runtime.SetPaused(true);

        var text = File.ReadAllText(CacheFile);
        Assert.Contains("\n", text);
        using var written = JsonDocument.Parse(text);
        var first = written.RootElement.GetProperty("list")[0];
        // EnumerateObject keeps document order, so this fixes the order of the fields as well as
        // their names.
        Assert.Equal(["key", "value", "timestamp", "expiredSeconds"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new DateTimeOffset(Start).ToUnixTimeSeconds(), first.GetProperty("timestamp").GetInt64());
        var reread = NewCache();
        // Exactly the lifetime of "a", so the stored timestamp has to survive the round trip for
        // it to be kept.
        now = Start.AddSeconds(86400);
        Assert.Equal("/data/a.json", reread.Get("a"));
        Assert.Equal("plain", reread.Get("b"));
    }

    [Fact]
    public void In_a_file_with_a_key_twice_the_first_wins_and_the_copy_is_reported()
    {
        // The zero timestamps lie decades before the test clock, but a lifetime of zero keeps
        // these entries from expiring.
        File.WriteAllText(CacheFile, """
            {"list":[{"key":"k","value":"first","timestamp":0,"expiredSeconds":0},
                     {"key":"k","value":"second","timestamp":0,"expiredSeconds":0},
                     {"key":"other","value":"x","timestamp":0,"expiredSeconds":0}]}
            """);
        // Opened before the cache is created, so that messages from loading the file are caught.
        using var log = new LogCapture();

        var cache = NewCache();

        Assert.Equal("first", cache.Get("k"));
        Assert.Equal("x", cache.Get("other"));
        // The text is compared whole, so the spelling has to match the logged message.
        Assert.Equal(["Dupplicated key: k"], log.Errors);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"list\":[{\"key\":\"k\",\"timestamp\":\"yesterday\"}]}")]
    [InlineData("")]
    public void An_unreadable_cache_file_gives_an_empty_cache_and_one_error_line(string content)
    {
        File.WriteAllText(CacheFile, content);
        using var log = new LogCapture();

        var cache = NewCache();

        Assert.Null(cache.Get("k"));
        var line = Assert.Single(log.Errors);
        Assert.Contains("cache-holder.json", line);
    }

    [Fact]
    public void Reading_a_missing_file_gives_the_empty_string_without_a_message()
    {
        using var log = new LogCapture();
        Assert.Equal("", FileUtils.ReadAllText(FileUtils.GetWriteablePath("missing.json")));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Debugs);
    }
}
