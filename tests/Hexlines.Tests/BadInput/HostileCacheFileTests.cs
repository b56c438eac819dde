/*
 * Plants a broken cache file, or a well-formed one that points to a bad copy of the promotion
 * list, then starts the game and checks that it logs the problem, fetches the list from a local
 * server and can still be played. The server's list names Fresh and the copy on disk names Stale,
 * so the loaded name tells which source was used. The files must be in place before StartGame
 * builds the host; StepUntil then runs frames until the list has arrived.
 */
using System.Security.Cryptography;
using System.Text;
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;
using Hexlines.Game;
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.BadInput;

/// <summary>A cache-holder.json the game did not write, met at start: reported, and the promotion list is simply fetched again.</summary>
public sealed class HostileCacheFileTests : IDisposable
{
    private const string ConfigPath = "/config.json";
    private static readonly TimeSpan WallTimeout = TimeSpan.FromSeconds(20);

    private readonly LocalServer server = new();
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's files or request count.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-hostile-cache-").FullName;

    public HostileCacheFileTests() => server.Serve(ConfigPath, "{\"games\":[{\"name\":\"Fresh\",\"icon\":\"\",\"bundleId\":\"com.maker.fresh\",\"appleId\":\"0\"}]}"u8.ToArray());

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    private string CacheFile => Path.Combine(directory, CacheManager.CacheHolderFileName);

    /// <summary>
    /// The first text picks the case in the switch below, the second is a piece of the error line
    /// it must cause. A new kind needs its own case there, or no file is planted for it.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "not json", "is unreadable" },
        { "binary garbage", "is unreadable" },
        { "the list as text", "is unreadable" },
        { "an entry without a key", "an entry without a key" },
        { "a null entry", "an entry without a key" },
        { "the list copy is a device", "not a regular file" },
        { "the list copy is a FIFO", "not a regular file" },
        { "the cache file is a FIFO", "not a regular file" },
        { "the list copy is 50 MB", "is larger than" },
        { "a stamp at the 64-bit floor", "before 1970" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_cache_file_is_reported_and_the_list_is_fetched_again(string kind, string logged)
    {
        // Planted entries must carry the key the game looks up, the MD5 of the list's URL in
        // lowercase hex; under another key the bad value would never be reached. The URL belongs
        // to this test's server, so the key is worked out at run time.
        string configKey = Md5(server.Url(ConfigPath));
        var stale = Path.Combine(directory, "stale.json");
        File.WriteAllText(stale, "{\"games\":[{\"name\":\"Stale\",\"icon\":\"\",\"bundleId\":\"com.maker.stale\",\"appleId\":\"0\"}]}");
        Fifo? fifo = null;
        switch (kind)
        {
            case "not json":
                File.WriteAllText(CacheFile, "}{");
                break;
            case "binary garbage":
                File.WriteAllBytes(CacheFile, [0xFF, 0x00, 0x7B, 0x9C, 0x22, 0x01]);
                break;
            case "the list as text":
                File.WriteAllText(CacheFile, "{\"list\":\"everything\"}");
                break;
            case "an entry without a key":
                File.WriteAllText(CacheFile, "{\"list\":[{\"value\":\"" + stale + "\",\"timestamp\":0,\"expiredSeconds\":0}]}");
                break;
            case "a null entry":
                File.WriteAllText(CacheFile, "{\"list\":[null]}");
                break;
            case "the list copy is a device":
                // Reading /dev/zero never comes to an end, so it has to be refused before its
                // content is read.
                WriteEntry(configKey, "/dev/zero", Now());
                break;
            case "the list copy is a FIFO":
                // Opening a FIFO for reading normally blocks until something writes to it, which
                // would hang the start of the game.
                fifo = new Fifo(Path.Combine(directory, "list-fifo.json"));
                WriteEntry(configKey, fifo.Path, Now());
                break;
            case "the cache file is a FIFO":
                fifo = new Fifo(CacheFile);
                break;
            case "the list copy is 50 MB":
                var big = Path.Combine(directory, "big.json");
                // Setting the length gives the file its size without writing 50 MB of content.
                using (var file = File.Create(big)) file.SetLength(50L * 1024 * 1024);
                WriteEntry(configKey, big, Now());
                break;
            case "a stamp at the 64-bit floor":
                // The present time minus this stamp does not fit in a long; wrapped round, the age
                // would be negative and the entry would look fresh. Its value is a readable list,
                // so Stale would then be loaded.
                WriteEntry(configKey, stale, long.MinValue);
                break;
        }
        // Disposal runs in reverse order, so the FIFO outlives the host and the log. A null, as in
        // the cases without a FIFO, is simply skipped by using.
        using var unblock = fifo;
        var prefs = new MemoryPrefs();
        PlayerRecords.Seed(prefs);
        using var log = new LogCapture();
        using var host = StartGame(prefs);

        StepUntil(host, () => CrossPromotionManager.Instance!.IsInitDone(), $"{kind}: the list was never fetched again");
        Assert.True(log.Errors.Any(l => l.Contains(logged, StringComparison.Ordinal)), $"{kind}: no error line with \"{logged}\"");
        Assert.Equal(["Fresh"], CrossPromotionManager.Instance!.games.Select(g => g.name));
        // One request means the list was fetched, and fetched only once, however many frames were
        // stepped.
        Assert.Equal(1, server.Requests(ConfigPath));
        Assert.True(new Player(host).PlaceAnything());
        host.Runtime.SetPaused(true);

        PlayerRecords.AssertKept(prefs, 0, 0);
        // The file is written anew and names the fresh copy of the list.
        log.Errors.Clear();
        // A second CacheManager on the same directory has to find the entry in the rewritten file,
        // and the log cleared just before shows whether reading it caused an error.
        var cache = host.Runtime.CreateObject("Reread").AddComponent<CacheManager>();
        Assert.Equal(Path.Combine(directory, CrossPromotionManager.ConfigFileName), cache.Get(configKey));
        Assert.Empty(log.Errors);
    }

    private TestHost StartGame(MemoryPrefs prefs)
    {
        // HttpWeb makes real requests, so the local server sees and counts them.
        var host = new TestHost(prefs, directory, web: queue => new HttpWeb(queue),
            options: new GameOptions { PromotionUrl = server.Url(ConfigPath) });
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The entry lasts 86400 seconds, one day, so with a stamp of Now() it is still valid and only
    /// its value can be the reason for refusing it. Key and value go into the JSON unescaped and
    /// must not contain quotes or backslashes.
    /// </summary>
    private void WriteEntry(string key, string value, long timestamp) =>
        File.WriteAllText(CacheFile, "{\"list\":[{\"key\":\"" + key + "\",\"value\":\"" + value + "\",\"timestamp\":" + timestamp + ",\"expiredSeconds\":86400}]}");

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static void StepUntil(TestHost host, Func<bool> condition, string failure)
    {
        // The limit is in real time, not frames, because the answer comes over a real connection;
        // the short sleep after each step leaves the server time to respond.
        var deadline = DateTime.UtcNow + WallTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail(failure);
            host.Step();
            Thread.Sleep(1);
        }
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));
}
