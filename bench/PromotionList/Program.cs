using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;

// A promotion list of about KIB KiB (its icons left empty), answered 0.4 s after the request by a server on
// loopback, while a headless game steps 600 frames with 1 ms of sleep between them. Prints the longest frame after
// the first 30 (the list arrives after those) and whether the list was stored. Usage: PromotionList KIB
int kib = int.Parse(args[0]);
var listener = new TcpListener(IPAddress.Loopback, 0);
listener.Start();
int port = ((IPEndPoint)listener.LocalEndpoint).Port;
listener.Stop();
var prefix = $"http://127.0.0.1:{port}/";
var games = new List<string>();
for (int i = 0, length = 0; length < kib * 1024 - 200; i++)
{
    games.Add($"{{\"name\":\"Game number {i}\",\"icon\":\"\",\"bundleId\":\"com.maker.g{i}\",\"appleId\":\"{i}\"}}");
    length += games[^1].Length + 1;
}
var config = Encoding.UTF8.GetBytes("{\"games\":[" + string.Join(',', games) + "]}");
using var server = new HttpListener();
server.Prefixes.Add(prefix);
server.Start();
_ = Task.Run(async () =>
{
    while (server.IsListening)
    {
        HttpListenerContext context;
        try { context = await server.GetContextAsync(); } catch (Exception) { return; }
        await Task.Delay(400);
        context.Response.ContentLength64 = config.Length;
        try { await context.Response.OutputStream.WriteAsync(config); } catch (Exception) { }
        context.Response.Close();
    }
});
var data = Directory.CreateTempSubdirectory("scope-promo-").FullName;
var prefs = new MemoryPrefs();
prefs.SetInt("is_tutorial_done", 1);
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread) { UserAgent = HexlinesGame.UserAgent };
var runtime = HexlinesGame.Start(new EngineServices { Prefs = prefs, App = new HeadlessApp(data, HexlinesGame.PackageIdentifier), MainThread = mainThread, Web = web, RandomSeed = 3,
        Ads = r => new LocalAdNetwork(r, AdSettings.Network()), Analytics = LocalAnalytics.For, Log = new Quiet() },
    new GameOptions { PromotionUrl = prefix + "config.json" });
runtime.Screen.Width = 1080;
runtime.Screen.Height = 1920;
long tick = 0;
runtime.Time.TickMilliseconds = () => tick;
double longest = 0; int longestAt = 0;
for (int f = 0; f < 600; f++)
{
    long before = Stopwatch.GetTimestamp();
    tick += 16;
    runtime.Step(1f / 60f);
    double ms = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
    if (f > 30 && ms > longest) { longest = ms; longestAt = f; }
    Thread.Sleep(1);
}
Console.WriteLine($"list {config.Length / 1024} KiB: longest frame after the first 30 {longest:0.0} ms at frame {longestAt}; list file {(File.Exists(Path.Combine(data, "cross-promotion-config.json")) ? new FileInfo(Path.Combine(data, "cross-promotion-config.json")).Length / 1024 + " KiB" : "absent")}");
server.Stop();
return 0;

sealed class Quiet : ILogSink { public void Write(LogLevel level, string message) { } }
