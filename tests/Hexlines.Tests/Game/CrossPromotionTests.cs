/*
 * Runs the whole game on a test host against a loopback HTTP server and checks how the promotion
 * list, its cached icons and the fading icon button behave. A test publishes its answers on the
 * server, calls StartGame, then steps frames through StepUntil, because answers come in real time
 * while frames advance only when stepped. Calling StartGame again closes the previous game but
 * keeps the data directory, the server's request counts and the settable clock, which is how
 * restarts and expiry are played out. RecordingWeb sits between the game and HttpWeb and fills the
 * two lists that the checks on request counts, request times and arrivals read.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;
using StbImageWriteSharp;

namespace Hexlines.Tests.Game;

/// <summary>The promotion list and its icons, fetched by the running game from a real HTTP server on loopback.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private const string ConfigPath = "/config.json";
    /// <summary>
    /// Real time, not game time. It is longer than the 10 s request timeout StartGame gives by
    /// default, so a request that runs out of time ends before the waiting test gives up.
    /// </summary>
    private static readonly TimeSpan WallTimeout = TimeSpan.FromSeconds(20);

    private readonly LocalServer server = new();
    /// <summary>
    /// Unique to one test, since xUnit builds a new instance of the class for each; Dispose deletes
    /// it with everything below.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("hexlines-promo-").FullName;
    /// <summary>
    /// Not readonly, because one test moves it to an oddly named subdirectory. It has to stay under
    /// root, or Dispose would leave it behind.
    /// </summary>
    private string dataDirectory;
    /// <summary>
    /// Holds list and icon requests alike and is not cleared by a restart, so counts add up over
    /// the games a test starts.
    /// </summary>
    private readonly List<(string Url, double Time)> fetches = new();
    /// <summary>
    /// Filled for byte requests only, just before the game receives the result.
    /// </summary>
    private readonly List<string> arrivals = new();
    /// <summary>
    /// The game's UTC clock. Stepping frames does not move it, so expiry can be tested to the exact
    /// second by adding to this field.
    /// </summary>
    private DateTime now = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private TestHost? host;

    public CrossPromotionTests()
    {
        dataDirectory = root;
        server.Serve("/icons/a.png", Png(4, 4, 200));
        server.Serve("/icons/b.png", Png(6, 6, 90));
    }

    public void Dispose()
    {
        // The game goes first, while the server it talks to and the directory it writes in still
        // exist; the directory goes last.
        host?.Dispose();
        server.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, because a restart replaces the instance and a kept reference would
    /// point into the closed game.
    /// </summary>
    private CrossPromotionManager Manager => CrossPromotionManager.Instance!;

    private CrossPromotionIcon PlayIcon => FindIcon(GameManager.Instance!.playPanel.SceneObject);

    private static float Alpha(CrossPromotionIcon icon) => icon.GetComponent<OpacityGroup>()!.Alpha;

    /// <summary>
    /// The path filter leaves out the request for the list itself. ToList makes a snapshot, so a
    /// result already taken does not grow with later requests.
    /// </summary>
    private List<(string Url, double Time)> ImageRequests => fetches.Where(f => f.Url.Contains("/icons/", StringComparison.Ordinal)).ToList();

    private int ImageFetches => ImageRequests.Count;

    [Fact]
    public void The_list_leaves_out_the_running_game_and_its_local_copy_serves_for_one_day()
    {
        // The middle entry carries the running game's own package id, so only Alpha and Gamma may
        // remain, in their served order.
        var body = Config(("Alpha", "/icons/a.png", "com.maker.alpha"), ("Us", "/icons/b.png", HexlinesGame.PackageIdentifier),
            ("Gamma", "/icons/b.png", "com.maker.gamma"));
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(body));

        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the list never became ready");
        Assert.Equal(["Alpha", "Gamma"], Manager.games.Select(g => g.name));
        // The file holds the body exactly as served, own entry included, so that entry has to be
        // left out again whenever the copy is read.
        Assert.Equal(body, File.ReadAllText(Path.Combine(dataDirectory, "cross-promotion-config.json")));
        host!.Runtime.SetPaused(true);

        // Exactly 86400 s after the fetch the copy still counts, so the server has seen one
        // request; the extra second further down makes it 86401 and brings the second request.
        now = now.AddSeconds(86400);
        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the local copy was not read");
        Assert.Equal(["Alpha", "Gamma"], Manager.games.Select(g => g.name));
        Assert.Equal(1, server.Requests(ConfigPath));

        now = now.AddSeconds(1);
        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the expired list was not fetched again");
        Assert.Equal(2, server.Requests(ConfigPath));
    }

    [Theory]
    [InlineData("not a list")]
    [InlineData("a list past the size cap")]
    public void A_refetched_list_that_is_junk_or_too_large_never_replaces_the_good_local_copy(string kind)
    {
        var good = Config(("Alpha", "/icons/a.png", "com.maker.alpha"));
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(good));
        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the good list never became ready");
        host!.Runtime.SetPaused(true);
        // The name alone takes up MaxListBytes characters, so the JSON around it pushes the body
        // over the cap. The body stays a well-formed list, which leaves size as the only reason to
        // refuse it.
        var padded = Config(("Alpha", "/icons/a.png", "com.maker.alpha")).Replace("\"Alpha\"", "\"" + new string('A', CrossPromotionStyle.MaxListBytes) + "\"");
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(kind == "not a list" ? "<html>offline</html>" : padded));

        // One second past the day, so the good copy has expired and the game must ask the server
        // again.
        now = now.AddSeconds(86401);
        using var log = new LogCapture();
        StartGame();
        // The refusal is logged when the answer comes back, or by the worker that parsed it.
        StepUntil(() =>
        {
            // The lines are enumerated under the lock because the parsing worker may be adding one
            // at the same moment.
            lock (log) return log.Debugs.Any(l => l.StartsWith("Load config error", StringComparison.Ordinal));
        }, "the fetched list was not refused");
        // Gives a late result thirty frames to overwrite the file or make the manager ready before
        // the checks that neither happened.
        host!.Step(30);

        Assert.Equal(2, server.Requests(ConfigPath));
        // The expired copy is kept on disk but is not used as a fallback: the manager stays not
        // ready.
        Assert.False(Manager.IsInitDone());
        Assert.Equal(good, File.ReadAllText(Path.Combine(dataDirectory, CrossPromotionManager.ConfigFileName)));
    }

    [Fact]
    public void Without_a_config_url_nothing_is_requested_and_no_icon_shows()
    {
        StartGame(configUrl: "");
        // The absence of a request has no event to wait for, so a fixed number of frames is
        // stepped instead of a condition awaited.
        host!.Step(120);

        Assert.Empty(fetches);
        Assert.False(Manager.IsInitDone());
        Assert.Equal(0f, Alpha(PlayIcon));
    }

    [Fact]
    public void An_empty_list_is_ready_and_runs_the_waiting_callbacks_once_but_never_a_late_one()
    {
        server.Serve(ConfigPath, "{\"games\":[]}"u8.ToArray());
        StartGame();
        int early = 0, late = 0;
        Action callback = () => early++;
        Manager.AddInitDoneCallback(callback);
        Manager.AddInitDoneCallback(callback);
        Manager.AddInitDoneCallback(() => early++);

        StepUntil(() => Manager.IsInitDone(), "the empty list never became ready");
        Manager.AddInitDoneCallback(() => late++);
        // Runs past the 30 s rotation, so the zero image fetches below also cover the moment at
        // which another game would be picked.
        host!.StepSeconds(31f);

        // The same callback is kept once; the second lambda is another operation.
        Assert.Equal(2, early);
        Assert.Equal(0, late);
        Assert.Null(Manager.RandomGame());
        Assert.Equal(0, ImageFetches);
        Assert.Equal(0f, Alpha(PlayIcon));
    }

    [Fact]
    public void An_icon_is_kept_as_a_png_named_by_its_url_and_then_served_from_memory_and_from_disk()
    {
        server.Serve("/icons/icon.jpg", Jpeg(8, 8));
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/icon.jpg", "com.maker.alpha"))));
        var url = server.Url("/icons/icon.jpg");
        // The cache name is the hash of the full URL plus its last segment. The .jpg ending stays
        // although the content is re-encoded, so the extension does not tell the format.
        var file = Path.Combine(dataDirectory, Md5(url) + "-icon.jpg");

        StartGame();
        StepUntil(() => PlayIcon.icon.Sprite != null, "the icon never arrived");
        var shown = PlayIcon.icon.Sprite!;
        // These four bytes open the PNG signature; the server sent a JPEG, so finding them proves
        // the conversion.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(file), out var saved, out _));
        Assert.Equal((8, 8), (saved.Width, saved.Height));

        Sprite? again = null;
        // A sprite held in memory is handed over before LoadSprite returns, which is why the
        // result is compared without stepping a frame.
        Manager.LoadSprite(url, s => again = s, null);
        Assert.Same(shown, again);
        Assert.Equal(1, server.Requests("/icons/icon.jpg"));

        host!.Runtime.SetPaused(true);
        now = now.AddDays(7);
        StartGame();
        StepUntil(() => PlayIcon.icon.Sprite != null, "the icon was not read from disk");
        // Seven days is the icon's whole lifetime, while the one-day list was fetched again.
        Assert.Equal(1, server.Requests("/icons/icon.jpg"));
        Assert.Equal(2, server.Requests(ConfigPath));
    }

    /// <summary>
    /// These names hold characters that mean something in a URI. If the path were pasted into one
    /// unescaped, a%41b would be read as aAb, and everything after a # or ? would be cut from the
    /// path.
    /// </summary>
    [Theory]
    [InlineData("a%41b")]
    [InlineData("with spaces")]
    [InlineData("%2F 100% #1?")]
    public void A_cached_icon_loads_from_disk_whatever_the_data_directory_is_called(string name)
    {
        dataDirectory = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha"))));
        StartGame();
        StepUntil(() => PlayIcon.icon.Sprite != null, "the icon never arrived");
        host!.Runtime.SetPaused(true);

        using var log = new LogCapture();
        StartGame();
        StepUntil(() => PlayIcon.icon.Sprite != null, "the icon was not read from disk");

        // Still one request after two runs, so the second sprite can only have come from disk.
        Assert.Equal(1, server.Requests("/icons/a.png"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_cached_icon_named_by_a_relative_path_is_reported_and_downloaded_again()
    {
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha"))));
        var copy = Path.Combine(dataDirectory, "copy.png");
        // The file exists and is a valid image, so the relative path is the only reason left to
        // turn the entry down.
        File.WriteAllBytes(copy, Png(4, 4, 10));
        // As a build that ran in a relative data directory left it; the file exists from the working directory.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, copy);
        // Written by hand in the cache's own format. The key is the hash of the icon's URL, and
        // the entry is stamped with the current game time and lasts 604800 s, so it has not
        // expired when the game reads it.
        File.WriteAllText(Path.Combine(dataDirectory, CacheManager.CacheHolderFileName), JsonSerializer.Serialize(new
        {
            list = new[] { new { key = Md5(server.Url("/icons/a.png")), value = relative, timestamp = new DateTimeOffset(now).ToUnixTimeSeconds(), expiredSeconds = 604800 } },
        }));
        using var log = new LogCapture();

        StartGame();
        StepUntil(() => PlayIcon.icon.Sprite != null, "the icon never arrived");

        Assert.Equal(1, server.Requests("/icons/a.png"));
        Assert.Single(log.Errors, l => l.Contains("names the relative path", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("utf-7")]
    [InlineData("no-such-charset")]
    public void Games_of_the_wrong_shape_are_skipped_one_line_each_and_the_rest_kept(string? charset)
    {
        var alpha = server.Url("/icons/a.png");
        // Gamma has no appleId and is kept, while Numeric has a number there and is dropped: the
        // field may be absent but not of another type.
        var body = "{\"games\":[{\"name\":\"Alpha\",\"icon\":\"" + alpha + "\",\"bundleId\":\"com.maker.alpha\",\"appleId\":\"1\"},"
            + "{\"name\":\"Numeric\",\"icon\":\"" + alpha + "\",\"bundleId\":\"com.maker.numeric\",\"appleId\":1234},"
            + "42,\"Text\",[],null,{\"name\":[\"Listed\"]},"
            + "{\"name\":\"Gamma\",\"icon\":\"" + alpha + "\",\"bundleId\":\"com.maker.gamma\"}]}";
        // The bytes are UTF-8 whatever the header claims, so neither an unusual nor an unknown
        // charset name may keep the list from being read.
        server.Route(ConfigPath, context =>
        {
            context.Response.ContentType = charset == null ? "application/json" : "application/json; charset=" + charset;
            return LocalServer.Write(context, Encoding.UTF8.GetBytes(body));
        });
        using var log = new LogCapture();

        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the list never became ready");

        Assert.Equal(["Alpha", "Gamma"], Manager.games.Select(g => g.name));
        // Positions count from zero: 1 is Numeric, 2 the number 42, 3 the text, 4 the empty array
        // and 6 the object whose name is an array. The null at 5 is dropped without a line.
        // Splitting "Load config: game 1" at spaces puts the position at index 3.
        Assert.Equal([1, 2, 3, 4, 6], log.Debugs.Where(l => l.StartsWith("Load config: game ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.DoesNotContain(log.Debugs, l => l.StartsWith("Load config error", StringComparison.Ordinal));
    }

    [Fact]
    public void Outside_text_reaches_the_log_with_its_control_characters_escaped()
    {
        // Holds a line feed, a carriage return and the terminal sequence that clears the screen.
        // Written out raw, it would start a line that looks like a genuine log entry.
        const string forged = "\n[error] forged\r\u001b[2J";
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha" + forged))));
        using var log = new LogCapture();
        StartGame();
        StepUntil(() => Alpha(PlayIcon) == 1f, "the icon never showed");

        // The id is malformed, so the tap ends in an error line that quotes it; the call below
        // brings the same text in through an icon address.
        new Player(host!).Click(PlayIcon);
        string? error = null;
        Manager.LoadSprite("javascript:void(0)" + forged, null, e => error = e);

        var lines = log.Errors.Concat(log.Debugs).ToList();
        Assert.NotNull(error);
        // Verbatim strings, so the backslashes here are literal: the log must show the escapes as
        // text.
        Assert.Contains(lines, l => l.Contains(@"com.maker.alpha\n[error] forged\r\u001b[2J", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(@"javascript:void(0)\n[error] forged\r\u001b[2J", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Any(char.IsControl));
    }

    [Fact]
    public void A_big_icon_is_scaled_to_256_px_off_the_main_thread_in_memory_and_on_disk()
    {
        // The longer side shrinks from 2400 to 256 and the other keeps its proportion: 1200 * 256
        // / 2400 = 128.
        server.Serve("/icons/big.jpg", Jpeg(2400, 1200));
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Big", "/icons/big.jpg", "com.maker.big"))));
        var file = Path.Combine(dataDirectory, Md5(server.Url("/icons/big.jpg")) + "-big.jpg");

        StartGame();
        StepUntil(() => arrivals.Count == 1, "the icon was never downloaded");
        // The frames go on while the download is decoded, scaled and written.
        int frames = 0;
        StepUntil(() => { frames++; return PlayIcon.icon.Sprite != null; }, "the icon never arrived");

        // The counter reads 1 at the first check, before any frame is stepped. A value of 2 or
        // more means the sprite was not yet there when the download had just arrived, so the main
        // thread did not wait for the decoding.
        Assert.InRange(frames, 2, int.MaxValue);
        var texture = PlayIcon.icon.Sprite!.Texture;
        Assert.Equal((256, 128), (texture.Width, texture.Height));
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(file), out var saved, out _));
        Assert.Equal((256, 128), (saved.Width, saved.Height));
    }

    [Fact]
    public void Only_the_last_four_icons_stay_in_memory_and_an_older_one_is_read_again_from_disk()
    {
        // With an empty list the icon buttons load nothing of their own, so only the loads made
        // here fill the memory cache.
        server.Serve(ConfigPath, "{\"games\":[]}"u8.ToArray());
        var urls = Enumerable.Range(0, 6).Select(i => server.Url($"/icons/n{i}.png")).ToList();
        for (int i = 0; i < urls.Count; i++) server.Serve($"/icons/n{i}.png", Png(4, 4, (byte)(40 * i)));
        StartGame();
        // Only a weak reference is kept, since a strong one in the test would itself hold the
        // pixels that should be let go.
        var first = LoadWeakly(urls[0]);
        foreach (var url in urls.Skip(1)) LoadWeakly(url);

        Sprite? recent = null, old = null;
        // The newest icon is answered from memory within the call, while the oldest of the six has
        // been pushed out and comes only after more frames.
        Manager.LoadSprite(urls[^1], s => recent = s, null);
        Manager.LoadSprite(urls[0], s => old = s, null);
        Assert.NotNull(recent);
        Assert.Null(old);
        StepUntil(() => old != null, "the old icon was not read again");
        // One request per icon, the first included, shows that its second load was read from disk.
        Assert.All(urls, url => Assert.Equal(1, server.Requests(new Uri(url).AbsolutePath)));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The sprite in old was built from a new texture, so holding it does not keep the first
        // texture alive.
        Assert.False(first.TryGetTarget(out _), "the first icon's pixels are still held");
    }

    /// <summary>
    /// A method of its own, so that the sprite and its texture are not left in a local of the
    /// calling test, where they could outlive the collection.
    /// </summary>
    private WeakReference<Texture> LoadWeakly(string url)
    {
        WeakReference<Texture>? loaded = null;
        Manager.LoadSprite(url, s => loaded = new WeakReference<Texture>(s.Texture), e => Assert.Fail(e));
        StepUntil(() => loaded != null, "an icon never arrived");
        return loaded!;
    }

    /// <summary>
    /// Each row pairs a fault name with the start of the log line it must cause. The name has to
    /// match a case of the switch in the test below, or nothing is set up for it.
    /// </summary>
    public static TheoryData<string, string> BrokenConfigs => new()
    {
        { "not json", "Load config error: not a promotion list" },
        { "no games", "Load config error: not a promotion list" },
        { "null games", "Load config error: the document has no \"games\" list" },
        { "status 500", "Load config error: HTTP 500" },
        { "server down", "Load config error: request to" },
        { "slow", "Load config error: timed out" },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigs))]
    public void A_list_that_cannot_be_had_is_one_log_line_and_no_icon(string fault, string line)
    {
        string? configUrl = null;
        switch (fault)
        {
            case "not json":
                server.Serve(ConfigPath, "<html>moved</html>"u8.ToArray());
                break;
            case "no games":
                // The key is misspelt on purpose, so the document has no games at all; that is
                // refused with another message than a list that is null.
                server.Serve(ConfigPath, "{\"gmaes\":[]}"u8.ToArray());
                break;
            case "null games":
                server.Serve(ConfigPath, "{\"games\":null}"u8.ToArray());
                break;
            case "status 500":
                server.Serve(ConfigPath, "{\"games\":[]}"u8.ToArray(), 500);
                break;
            case "server down":
                // Nothing is expected to listen on a port that is free, so the connection itself
                // fails.
                configUrl = $"http://127.0.0.1:{LocalServer.FreePort()}/config.json";
                break;
            case "slow":
                server.Route(ConfigPath, async context =>
                {
                    // Far longer than the 100 ms this case allows. The token ends the delay when
                    // the server stops, so the handler does not hold up the end of the test.
                    await Task.Delay(TimeSpan.FromSeconds(10), server.Stopping);
                    await LocalServer.Write(context, "{\"games\":[]}"u8.ToArray());
                });
                break;
        }
        using var log = new LogCapture();

        // Only the slow server is meant to run out of time; the others get long enough for a loaded machine.
        StartGame(configUrl, TimeSpan.FromMilliseconds(fault == "slow" ? 100 : 10_000));
        StepUntil(() => log.Debugs.Any(l => l.StartsWith("Load config error: ", StringComparison.Ordinal)), "no log line");
        // A retry or a second report would show up in these frames and break the check for a
        // single line.
        host!.Step(30);

        var reported = Assert.Single(log.Debugs, l => l.StartsWith("Load config error: ", StringComparison.Ordinal));
        Assert.StartsWith(line, reported);
        Assert.False(Manager.IsInitDone());
        Assert.Equal(0f, Alpha(PlayIcon));
        Assert.Equal(0, ImageFetches);
    }

    [Theory]
    [InlineData("not an image")]
    [InlineData("status 404")]
    [InlineData("local file")]
    public void An_icon_that_cannot_be_loaded_is_reported_and_nothing_is_kept(string fault)
    {
        // The 404 answer carries a valid image, so only the status can make it fail; the HTML
        // comes with status 200, so only the decoding can.
        server.Serve("/icons/broken.png", fault == "not an image" ? "<html>nope</html>"u8.ToArray() : Png(2, 2, 1),
            fault == "status 404" ? 404 : 200);
        // A file address does not start with a slash, so Config passes it on unchanged instead of
        // pointing it at the server.
        var icon = fault == "local file" ? new Uri(Path.Combine(dataDirectory, "prefs.json")).AbsoluteUri : "/icons/broken.png";
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Broken", icon, "com.maker.broken"))));
        using var log = new LogCapture();
        StartGame();
        StepUntil(() => Manager.IsInitDone(), "the list never became ready");
        var url = Manager.games[0].icon;

        string? error = null;
        Manager.LoadSprite(url, _ => Assert.Fail("a sprite arrived"), e => error = e);
        StepUntil(() => error != null, "the failure was never reported");
        host!.Step(30);

        Assert.Equal("Load image error: " + url, error);
        // The callback gets only the address; the log line adds the reason in brackets.
        Assert.Contains(log.Debugs, l => l.StartsWith("Load image error: " + url + " (", StringComparison.Ordinal));
        Assert.Equal(0f, Alpha(PlayIcon));
        // The cache name begins with the hash, so this pattern would also find a file left under
        // any ending.
        Assert.Empty(Directory.GetFiles(dataDirectory, Md5(url) + "*"));
    }

    [Fact]
    public void The_icon_waits_invisible_for_the_list_then_fades_in_over_0_15_s()
    {
        // Holds back the server's answer until the test sets it, so the sixty frames below run
        // with the list certainly not there.
        var release = new TaskCompletionSource();
        server.Route(ConfigPath, async context =>
        {
            await release.Task.WaitAsync(server.Stopping);
            await LocalServer.Write(context, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha"))));
        });
        StartGame();
        host!.Step(60);
        var icon = PlayIcon;
        Assert.Equal(0f, Alpha(icon));
        Assert.Equal(0, ImageFetches);
        // There is no game behind the icon yet, so a tap must open nothing.
        icon.ClickIcon();
        Assert.Empty(host.App.OpenedUrls);

        release.SetResult();
        StepUntil(() => icon.icon.Sprite != null, "the icon never arrived");
        var alphas = new List<float> { Alpha(icon) };
        // The cap of sixty samples makes a stuck fade fail the count below instead of looping for
        // ever.
        while (alphas[^1] < 1f && alphas.Count < 60)
        {
            host.Step();
            alphas.Add(Alpha(icon));
        }

        // The first sample is the starting point, hence the minus one. At 60 frames a second 0.15
        // s makes 9 steps, and one either way is allowed.
        Assert.InRange(alphas.Count - 1, 8, 10);
        // Equal to its own sorted copy, so the alpha never falls on the way up.
        Assert.Equal(alphas.Order(), alphas);
    }

    [Fact]
    public void Every_30_s_another_game_is_fetched_and_swaps_in_while_the_icon_is_invisible()
    {
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha"))));
        StartGame();
        var icon = PlayIcon;
        StepUntil(() => Alpha(icon) == 1f, "the first icon never showed");
        var first = icon.icon.Sprite;
        double firstRequest = ImageRequests.Single().Time;
        // Beta is now the only choice, which takes chance out of the next pick.
        Manager.games = [new CrossPromotionGame { name = "Beta", icon = server.Url("/icons/b.png"), bundleId = "com.maker.beta" }];

        host!.StepSeconds(29f);
        StepUntil(() => ImageFetches == 2, "no second game was fetched");
        // The rotation is measured from one request to the next. It can only fire on a frame, so
        // it may come up to one and a half frames late but not early.
        Assert.InRange(ImageRequests[1].Time - firstRequest, 30.0, 30.0 + 1.5 * TestHost.FrameTime);
        StepUntil(() => Alpha(icon) < 1f, "the second icon never arrived");
        // The first sample is already one step into the fade-out, which is why the darkest one is
        // expected around index 8 and not 9.
        var frames = new List<(float Alpha, Sprite? Sprite)> { (Alpha(icon), icon.icon.Sprite) };
        while (!(frames[^1].Alpha == 1f && frames[^1].Sprite != first) && frames.Count < 60)
        {
            host!.Step();
            frames.Add((Alpha(icon), icon.icon.Sprite));
        }

        // The swap sits between the two fades, so it falls in the darkest frame.
        float darkest = frames.Min(f => f.Alpha);
        int dark = frames.FindIndex(f => f.Alpha == darkest);
        // Frames need not land exactly on zero, so the darkest may still show a little.
        Assert.InRange(darkest, 0f, 0.15f);
        Assert.InRange(dark, 7, 9);
        Assert.InRange(frames.Count - 1 - dark, 8, 10);
        // The darkest frame itself is left out of both checks, because it may show either sprite.
        Assert.All(frames[..dark], f => Assert.Same(first, f.Sprite));
        Assert.All(frames[(dark + 1)..], f => Assert.NotSame(first, f.Sprite));
        new Player(host!).Click(icon);
        // The tap leads to Beta, so the store id changed along with the picture.
        Assert.Equal(["market://details?id=com.maker.beta"], host!.App.OpenedUrls);
    }

    [Fact]
    public void A_sprite_request_slower_than_the_rotation_keeps_its_game_and_ends_the_rotation()
    {
        var release = new TaskCompletionSource();
        server.Route("/icons/slow.png", async context =>
        {
            await release.Task.WaitAsync(server.Stopping);
            await LocalServer.Write(context, Png(4, 4, 30));
        });
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Slow", "/icons/slow.png", "com.maker.slow"))));
        StartGame();
        StepUntil(() => ImageFetches == 1, "the icon was never requested");

        // Longer than one rotation while the answer is still pending: no second request may start.
        host!.StepSeconds(31f);
        Assert.Equal(1, ImageFetches);
        release.SetResult();
        var icon = PlayIcon;
        StepUntil(() => Alpha(icon) == 1f, "the slow icon never showed");
        // Time for two more rotations; the count below stays at one, so the rotation does not
        // start again once the slow icon has shown.
        host.StepSeconds(61f);

        Assert.Equal(1, ImageFetches);
        Assert.Equal(1f, Alpha(icon));
        new Player(host).Click(icon);
        Assert.Equal(["market://details?id=com.maker.slow"], host.App.OpenedUrls);
    }

    /// <summary>
    /// A null in the second column means the tap opens nothing and logs one error. The refused ids
    /// include one that would add a parameter to the link and one that looks like a command-line
    /// option.
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "market://details?id=a.b.c")]
    [InlineData("com.maker.game&referrer=evil", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void A_tap_opens_the_store_page_of_a_well_formed_id_only(string bundleId, string? opened)
    {
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Game", "/icons/a.png", bundleId))));
        using var log = new LogCapture();
        StartGame();
        var icon = PlayIcon;
        StepUntil(() => Alpha(icon) == 1f, "the icon never showed");

        new Player(host!).Click(icon);

        Assert.Equal(opened == null ? Array.Empty<string>() : [opened], host!.App.OpenedUrls);
        Assert.Equal(opened == null ? 1 : 0, log.Errors.Count(l => l.StartsWith("Not opening the store", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_end_panel_shows_an_icon_of_its_own()
    {
        server.Serve(ConfigPath, Encoding.UTF8.GetBytes(Config(("Alpha", "/icons/a.png", "com.maker.alpha"))));
        StartGame();
        StepUntil(() => Alpha(PlayIcon) == 1f, "the play screen's icon never showed");
        var endIcon = FindIcon(GameManager.Instance!.endPanel.SceneObject);
        // The play screen's icon is fully visible at this point, so the two icons do not share
        // their alpha.
        Assert.Equal(0f, Alpha(endIcon));

        GameManager.Instance.ShowEndPanel();
        // Twice the 0.15 s fade, so the end panel's icon has had time to reach full alpha.
        host!.StepSeconds(0.3f);

        Assert.Equal(1f, Alpha(endIcon));
        // The list has one game, so both icons pick it, and the memory cache gives both the same
        // sprite object.
        Assert.Same(PlayIcon.icon.Sprite, endIcon.icon.Sprite);
    }

    /// <summary>
    /// Can be called repeatedly in one test. The preferences are new each time, so only what lies
    /// in the data directory passes from one game to the next. A null address means the test
    /// server's list.
    /// </summary>
    private void StartGame(string? configUrl = null, TimeSpan? timeout = null)
    {
        host?.Dispose();
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        host = new TestHost(prefs, dataDirectory, web: queue => new RecordingWeb(
                new HttpWeb(queue) { Timeout = timeout ?? TimeSpan.FromSeconds(10) }, fetches, arrivals),
            options: new GameOptions { PromotionUrl = configUrl ?? server.Url(ConfigPath) });
        // The lambda reads the field at every call, so a test can move the clock of a running
        // game.
        host.Runtime.Time.UtcNow = () => now;
        // The first frame opens the play scene.
        host.Step();
    }

    /// <summary>Steps frames until the condition holds; the network answers in real time, so frames wait a little.</summary>
    private void StepUntil(Func<bool> condition, string failure)
    {
        // The condition is checked before the deadline and before any step, so one that already
        // holds costs no frame.
        var deadline = DateTime.UtcNow + WallTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail(failure);
            host!.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Builds the list as a server would send it. An icon given as a path becomes a full address on
    /// the test server; anything else is passed on as it is.
    /// </summary>
    private string Config(params (string Name, string Icon, string BundleId)[] games) =>
        JsonSerializer.Serialize(new
        {
            games = games.Select(g => new
            {
                name = g.Name,
                icon = g.Icon.StartsWith('/') ? server.Url(g.Icon) : g.Icon,
                bundleId = g.BundleId,
                appleId = "0",
            }),
        });

    private static CrossPromotionIcon FindIcon(SceneObject panel) =>
        panel.FindChild("CrossPromotionIcon")!.GetComponent<CrossPromotionIcon>()!;

    /// <summary>
    /// Must give the same key as the game's cache, or the tests would look for files under other
    /// names. ASCII is enough for the addresses used here.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// Four bytes a pixel, all equal to the shade, so the alpha varies with it too.
    /// </summary>
    private static byte[] Png(int width, int height, byte shade) =>
        PngCodec.Encode(new Texture("test", width, height, Enumerable.Repeat(shade, width * height * 4).ToArray()));

    /// <summary>
    /// Three bytes a pixel and no alpha, at quality 90; a format the cache has to convert.
    /// </summary>
    private static byte[] Jpeg(int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(Enumerable.Repeat((byte)160, width * height * 3).ToArray(), width, height,
            ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    /// <summary>Passes requests on and notes each one with the game time it was made at, and each image that came back.</summary>
    private sealed class RecordingWeb(HttpWeb inner, List<(string Url, double Time)> fetches, List<string> arrivals) : IWeb, IDisposable
    {
        public void GetText(string url, Action<WebResult<string>> done, int maxBytes = int.MaxValue)
        {
            // Noted before the request is passed on, so one that fails still counts.
            fetches.Add((url, Runtime.Current.Time.TimeSinceStart));
            inner.GetText(url, done, maxBytes);
        }

        public void GetBytes(string url, Action<WebResult<byte[]>> done)
        {
            fetches.Add((url, Runtime.Current.Time.TimeSinceStart));
            inner.GetBytes(url, result =>
            {
                // Noted before the game's callback runs, so a test can see that a download is in
                // while its decoding is still to come. The result is not looked at, so a failed
                // one is noted as well.
                arrivals.Add(url);
                done(result);
            });
        }

        public void Dispose() => inner.Dispose();
    }
}
