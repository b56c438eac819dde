using System.Diagnostics;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;
using Hexlines.Game.Services;

// A promotion list of about KIB KiB (its icons left empty), answered 0.4 s after the request by a server on
// loopback, while a headless game steps 600 frames with 1 ms of sleep between them. Prints the longest frame after
// the first 30 (the list arrives after those) and whether the list was stored. Usage: PromotionList KIB
int kib = int.Parse(args[0]);
var games = new List<string>();
for (int i = 0, length = 0; length < kib * 1024 - 200; i++)
{
    games.Add($"{{\"name\":\"Game number {i}\",\"icon\":\"\",\"bundleId\":\"com.maker.g{i}\",\"appleId\":\"{i}\"}}");
    length += games[^1].Length + 1;
}
var config = Encoding.UTF8.GetBytes("{\"games\":[" + string.Join(',', games) + "]}");
using var server = new LoopbackServer(_ => config, TimeSpan.FromMilliseconds(400));
var prefix = server.Prefix;

var data = Directory.CreateTempSubdirectory("hexlines-promotion-list-").FullName;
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
double longest = 0;
int longestAt = 0;
for (int f = 0; f < 600; f++)
{
    long before = Stopwatch.GetTimestamp();
    tick += 16;
    runtime.Step(1f / 60f);
    double ms = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
    if (f > 30 && ms > longest) { longest = ms; longestAt = f; }
    Thread.Sleep(1);
}
var stored = new FileInfo(Path.Combine(data, CrossPromotionManager.ConfigFileName));
Console.WriteLine($"list {config.Length / 1024} KiB: longest frame after the first 30 {longest:0.0} ms at frame {longestAt}; list file {(stored.Exists ? stored.Length / 1024 + " KiB" : "absent")}");
Directory.Delete(data, recursive: true);
return 0;

internal sealed class Quiet : ILogSink
{
    public void Write(LogLevel level, string message)
    {
    }
}
