/*
 * Runs the game's HTTP client against a local server whose promotion list or icon is wrong in some
 * way, and checks that this is logged once and play goes on. The test routes the list, then the
 * icon, and only then starts the game, since StartGame already steps the host and requests may go
 * out. StepUntil runs frames until the expected line is in the log, bounded by real time because
 * sockets do not follow game time. After that come the image files, a move and the player's
 * records.
 */
using System.Buffers.Binary;
using System.Net;
using System.Text;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;
using Hexlines.Game;
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.BadInput;

/// <summary>A promotion server that answers with what it should not: each answer is one log line, no icon, and a game that plays on.</summary>
public sealed class HostilePromotionTests : IDisposable
{
    private const string ConfigPath = "/config.json";
    private const string IconPath = "/icons/icon.png";
    private const int FiftyMegabytes = 50 * 1024 * 1024;
    private static readonly TimeSpan WallTimeout = TimeSpan.FromSeconds(20);

    private readonly LocalServer server = new();
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-hostile-promo-").FullName;

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// The second value is part of the expected log line and also steers the test: a text starting
    /// with "Load config error" means that the list itself was refused. A new label needs a case in
    /// one of the switches, or it gets a well-formed list and no icon route.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        { "a 50 MB list", "Load config error: the body of" },
        { "a 50 MB list of unannounced length", "Load config error: the body of" },
        { "an image where the list belongs", "Load config error: not a promotion list" },
        { "a charset that lies", "Load config error: not a promotion list" },
        { "wrong types in the games", "Load config: game 0 of the list skipped" },
        { "a list nested 1000 deep", "Load config error: not a promotion list" },
        { "a list redirected to file://", "Load config error: refused a redirect" },
        { "endless redirects", "Load config error: more than 10 redirects" },
        { "a text file as the icon", "not an image in a readable format" },
        { "a 50 MB icon", "larger than the limit" },
        { "an icon claiming 5000 pixels a side", "larger than 4194304 pixels" },
        { "an icon cut short", "damaged image" },
        { "an icon redirected to file://", "refused a redirect" },
        { "a javascript: icon", "only http and https icons are downloaded" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_hostile_answer_is_one_log_line_and_the_game_plays_on(string kind, string logged)
    {
        var png = PngCodec.Encode(new Texture("icon", 8, 8, Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray()));
        // The javascript address sits in the list itself, so neither switch has a case for it: the
        // default serves the list and no icon is routed.
        var icon = kind == "a javascript: icon" ? "javascript:alert(1)" : server.Url(IconPath);
        switch (kind)
        {
            case "a 50 MB list":
                server.Serve(ConfigPath, new byte[FiftyMegabytes]);
                break;
            case "a 50 MB list of unannounced length":
                server.Route(ConfigPath, context =>
                {
                    // A chunked response carries no Content-Length, so the size shows only while
                    // the body is read. The body is well-formed JSON padded with spaces, which
                    // leaves its size as the ground for refusal.
                    context.Response.SendChunked = true;
                    return LocalServer.Write(context, Encoding.UTF8.GetBytes("{\"games\":[" + new string(' ', FiftyMegabytes) + "]}"));
                });
                break;
            case "an image where the list belongs":
                Serve(ConfigPath, "image/png", png);
                break;
            case "a charset that lies":
                // The bytes are UTF-8 under a utf-16 label, so a client that believes the label
                // joins them in pairs and finds no JSON.
                Serve(ConfigPath, "application/json; charset=utf-16", Encoding.UTF8.GetBytes(List(icon)));
                break;
            case "wrong types in the games":
                server.Serve(ConfigPath, "{\"games\":[{\"name\":5,\"icon\":[],\"bundleId\":{}}]}"u8.ToArray());
                break;
            case "a list nested 1000 deep":
                // The brackets balance, so the text is valid JSON and cannot be turned down for
                // its syntax.
                server.Serve(ConfigPath, Encoding.UTF8.GetBytes("{\"games\":" + new string('[', 1000) + new string(']', 1000) + "}"));
                break;
            case "a list redirected to file://":
                Redirect(ConfigPath, new Uri(Path.Combine(directory, "prefs.json")).AbsoluteUri);
                break;
            case "endless redirects":
                // The location is the same path, so each redirect followed brings the same answer
                // until the client gives up.
                Redirect(ConfigPath, ConfigPath);
                break;
            default:
                server.Serve(ConfigPath, Encoding.UTF8.GetBytes(List(icon)));
                break;
        }
        switch (kind)
        {
            case "a text file as the icon":
                Serve(IconPath, "image/png", "Hello! This is not a picture.\n"u8.ToArray());
                break;
            case "a 50 MB icon":
                // A complete image comes first and zeros follow, so the signature and header are
                // in order and the length has to be what stops it.
                Serve(IconPath, "image/png", [.. png, .. new byte[FiftyMegabytes]]);
                break;
            case "an icon claiming 5000 pixels a side":
                // A copy, so the valid image stays intact. The header will claim 5000 * 5000 =
                // 25000000 pixels, above the 4194304 in the expected line, with data for only 8 by
                // 8 behind it.
                var huge = png.ToArray();
                // IHDR's width and height follow the 8-byte signature, the chunk length and its type.
                BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 5000);
                BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 5000);
                Serve(IconPath, "image/png", huge);
                break;
            case "an icon cut short":
                // The closing IEND chunk takes 12 bytes, so cutting 16 also removes the 4-byte
                // checksum of the chunk before it.
                Serve(IconPath, "image/png", png[..^16]);
                break;
            case "an icon redirected to file://":
                var local = Path.Combine(directory, "local.png");
                // A real image waits at the target, so following the redirect could succeed; the
                // test passes only if the redirect is refused.
                File.WriteAllBytes(local, png);
                Redirect(IconPath, new Uri(local).AbsoluteUri);
                break;
        }
        var prefs = new MemoryPrefs();
        PlayerRecords.Seed(prefs);
        using var log = new LogCapture();
        using var host = StartGame(prefs);

        StepUntil(host, () => log.Debugs.Any(l => l.Contains(logged, StringComparison.Ordinal)), () => $"{kind}: no line with \"{logged}\" in " + string.Join(" / ", log.Debugs.Concat(log.Errors)));
        // Further frames give a repeated attempt time to log again, which the Single check below
        // would catch.
        host.Step(30);

        var manager = CrossPromotionManager.Instance!;
        if (logged.StartsWith("Load config error", StringComparison.Ordinal)) Assert.False(manager.IsInitDone());
        Assert.Single(log.Debugs, l => l.Contains(logged, StringComparison.Ordinal));
        // The host is given this directory, so an icon stored there would turn up here. The
        // excepted local.png is the test's own redirect target.
        Assert.DoesNotContain(Directory.GetFiles(directory, "*.png"), f => Path.GetFileName(f) != "local.png");
        Assert.True(new Player(host).PlaceAnything());
        host.Runtime.SetPaused(true);
        PlayerRecords.AssertKept(prefs, 0, 0);
    }

    private TestHost StartGame(MemoryPrefs prefs)
    {
        var host = new TestHost(prefs, directory, web: queue => new HttpWeb(queue),
            options: new GameOptions { PromotionUrl = server.Url(ConfigPath) });
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The icon is joined in without escaping, so it must not contain quotes or backslashes.
    /// </summary>
    private static string List(string icon) =>
        "{\"games\":[{\"name\":\"Alpha\",\"icon\":\"" + icon + "\",\"bundleId\":\"com.maker.alpha\",\"appleId\":\"0\"}]}";

    private void Serve(string path, string contentType, byte[] body) => server.Route(path, context =>
    {
        context.Response.ContentType = contentType;
        return LocalServer.Write(context, body);
    });

    private void Redirect(string path, string location) => server.Route(path, context =>
    {
        context.Response.StatusCode = (int)HttpStatusCode.Found;
        context.Response.RedirectLocation = location;
        context.Response.Close();
        return Task.CompletedTask;
    });

    private static void StepUntil(TestHost host, Func<bool> condition, Func<string> failure)
    {
        var deadline = DateTime.UtcNow + WallTimeout;
        // Each turn runs a frame, then leaves the network a millisecond. The condition is tested
        // before the deadline, so a line that arrives during the last turn still counts.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail(failure());
            host.Step();
            Thread.Sleep(1);
        }
    }
}
