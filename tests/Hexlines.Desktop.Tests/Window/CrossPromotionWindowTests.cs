/*
 * Runs the real game against a small HTTP server on loopback that offers one promoted game, and
 * looks for its icon in a screenshot. The constructor picks a port and starts the Serve loop,
 * which answers until Dispose closes the listener. Each test points the game at the server through
 * an environment variable, waits for it to exit, then checks the request count and the pixels. The
 * second test first plants a cached icon under a relative path.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CrossPromotionWindowTests : IDisposable
{
    /// <summary>
    /// Matches the icon Serve sends, whose green bytes are 0 and all others 255.
    /// </summary>
    private static readonly Rgb IconColour = new(255, 0, 255);

    private readonly DisplayFixture display;
    private readonly HttpListener listener = new();
    private readonly string prefix;
    /// <summary>
    /// Raised by the server loop and read by the test on another thread, hence the interlocked and
    /// volatile access.
    /// </summary>
    private int requests;

    public CrossPromotionWindowTests(DisplayFixture display)
    {
        this.display = display;
        // Binding to port 0 lets the system choose a free port. The probe must stop before the
        // HTTP listener can take that port over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        prefix = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/";
        probe.Stop();
        listener.Prefixes.Add(prefix);
        listener.Start();
        // Not awaited: the loop runs beside the test and ends when the listener is closed.
        _ = Serve();
    }

    public void Dispose() => listener.Close();

    [Fact]
    public void With_a_promotion_list_on_loopback_the_icon_shows_under_the_new_game_button()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        var path = directory.File("shot.png");
        var environment = new Dictionary<string, string> { ["HEXLINES_CROSS_PROMO_URL"] = prefix + "config.json" };
        using var game = GameProcess.Start(display, directory.Path, environment, "--screenshot", path, "--frames", "180", "--window-size", "540x960");

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.ErrorLines());
        // One request for the list and one for the icon.
        Assert.Equal(2, Volatile.Read(ref requests));
        // Half the 1080-wide reference: the icon's centre is 100 reference px from the left, 270 from the top,
        // leaving the top row between the buttons to the score.
        var image = PngImage.Load(path);
        // The centre (100, 270) halves to (50, 135), and the box reaches 15 pixels from it each
        // way.
        Assert.True(image.FractionNear(IconColour, 35, 120, 65, 150, 8) > 0.95, "no promoted icon under the new-game button");
        Assert.True(image.FractionNear(IconColour, 100, 0, 540, 960, 8) < 0.001, "the icon's colour shows outside its place");
    }

    [Fact]
    public void With_home_set_to_dot_a_cached_icon_left_under_a_relative_path_is_downloaded_again()
    {
        using var directory = new TempDirectory();
        var data = Directory.CreateDirectory(Path.Combine(directory.Path, ".local", "share", "hexlines")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"is_tutorial_done\":1}");
        // What a run in the relative data directory "./.local/share/hexlines" wrote: the icon's copy and its entry.
        var key = Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(prefix + "icon.png")));
        File.WriteAllBytes(Path.Combine(data, key + "-icon.png"), PngCodec.Encode(new Texture("old", 4, 4, new byte[64])));
        // Stamped with the current time, the entry has not expired, so its age can't be what
        // causes a new download.
        var entry = $"{{\"key\":\"{key}\",\"value\":\"./.local/share/hexlines/{key}-icon.png\",\"timestamp\":{DateTimeOffset.UtcNow.ToUnixTimeSeconds()},\"expiredSeconds\":604800}}";
        File.WriteAllText(Path.Combine(data, "cache-holder.json"), $"{{\"list\":[{entry}]}}");
        var path = directory.File("shot.png");
        var environment = new Dictionary<string, string> { ["HEXLINES_CROSS_PROMO_URL"] = prefix + "config.json" };
        using var game = GameProcess.StartWithRelativeHome(display, directory.Path, environment, "--screenshot", path, "--frames", "180", "--window-size", "540x960");

        Assert.Equal(0, game.WaitForExit());
        // Using the cached icon would have left only the request for the list.
        Assert.Equal(2, Volatile.Read(ref requests));
        Assert.Contains("names the relative path", Assert.Single(game.ErrorLines()));
        // The planted icon is fully transparent, so this colour can only come from the downloaded
        // one.
        Assert.True(PngImage.Load(path).FractionNear(IconColour, 35, 120, 65, 150, 8) > 0.95, "no promoted icon under the new-game button");
    }

    private async Task Serve()
    {
        var icon = PngCodec.Encode(new Texture("icon", 64, 64, Enumerable.Range(0, 64 * 64 * 4).Select(i => (byte)(i % 4 == 1 ? 0 : 255)).ToArray()));
        var config = Encoding.UTF8.GetBytes($"{{\"games\":[{{\"name\":\"Other\",\"icon\":\"{prefix}icon.png\",\"bundleId\":\"com.maker.other\",\"appleId\":\"1\"}}]}}");
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (!listener.IsListening)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            // Any path other than the list's gets the icon.
            var body = context.Request.Url!.AbsolutePath == "/config.json" ? config : icon;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }
}
