using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;
using StbImageSharp;
using StbImageWriteSharp;

// A promotion list of GAMES games, each with a SIDE x SIDE JPEG icon (4096 unless told), served on loopback to a headless game that
// steps frames with 1 ms of sleep between them (about 30 game seconds, one rotation, per 2 s of wall time).
// Prints the longest frame, the frames over 16 ms, memory after each rotation and the size of the icons on disk.
// The icon is made by a run of its own, so that painting it counts nowhere in the measured run's peak memory.
// Usage: IconLoad --make-icon SIDE FILE, then IconLoad ROTATIONS GAMES FILE
if (args[0] == "--make-icon")
{
    File.WriteAllBytes(args[2], Jpeg(int.Parse(args[1], CultureInfo.InvariantCulture)));
    return 0;
}
int rotations = int.Parse(args[0], CultureInfo.InvariantCulture);
int gameCount = int.Parse(args[1], CultureInfo.InvariantCulture);
const float FrameTime = 1f / 60f;

var icon = File.ReadAllBytes(args[2]);
int side = ImageInfo.FromStream(new MemoryStream(icon))!.Value.Width;
byte[] config = [];
using var server = new LoopbackServer(path => path == "/config.json" ? config : icon);
var prefix = server.Prefix;
config = Encoding.UTF8.GetBytes("{\"games\":[" + string.Join(',', Enumerable.Range(0, gameCount).Select(i =>
    $"{{\"name\":\"G{i}\",\"icon\":\"{prefix}icons/g{i}.jpg\",\"bundleId\":\"com.maker.g{i}\",\"appleId\":\"{i}\"}}")) + "]}");

var data = Directory.CreateTempSubdirectory("hexlines-iconload-").FullName;
using var quiet = Log.Use(new QuietSink());
var prefs = new MemoryPrefs();
prefs.SetInt("is_tutorial_done", 1);
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread) { UserAgent = HexlinesGame.UserAgent };
var runtime = HexlinesGame.Start(new EngineServices { Prefs = prefs, App = new HeadlessApp(data, HexlinesGame.PackageIdentifier), MainThread = mainThread, Web = web, RandomSeed = 3,
        Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
        Analytics = LocalAnalytics.For },
    new GameOptions { PromotionUrl = prefix + "config.json" });
runtime.Screen.Width = 1080;
runtime.Screen.Height = 1920;
long tick = 0;
runtime.Time.TickMilliseconds = () => tick;
for (int i = 0; i < 60; i++) Step();
long startBytes = Process.GetCurrentProcess().WorkingSet64;
Console.WriteLine($"icon: {side}x{side} JPEG of {icon.Length / 1024} KiB, {gameCount} games; working set at start {startBytes >> 20} MiB");

double longest = 0;
int slow = 0, frames = 0;
var promoted = EnteredGame().playPanel.SceneObject.FindChild("CrossPromotionIcon")!.GetComponent<CrossPromotionIcon>()!;
var clock = Stopwatch.StartNew();
for (int rotation = 1; rotation <= rotations; rotation++)
{
    for (int f = 0; f < 1800; f++)
    {
        long before = Stopwatch.GetTimestamp();
        Step();
        double ms = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
        frames++;
        longest = Math.Max(longest, ms);
        if (ms > 16) slow++;
        Thread.Sleep(1);
    }
    var sprite = promoted.icon.Sprite;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"rotation {rotation,2}: {clock.Elapsed.TotalSeconds,6:0.0} s, working set {Process.GetCurrentProcess().WorkingSet64 >> 20} MiB, managed {GC.GetTotalMemory(false) >> 20} MiB, icon {(sprite == null ? "none" : $"{sprite.Texture.Width}x{sprite.Texture.Height}")}"));
}
var pngs = Directory.GetFiles(data, "*-g*.jpg");
long disk = pngs.Sum(f => new FileInfo(f).Length);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frames {frames}, longest {longest:0.0} ms, over 16 ms {slow}; icons on disk {pngs.Length}, {disk / 1024} KiB in all, {(pngs.Length == 0 ? 0 : disk / pngs.Length / 1024)} KiB each"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"longest_frame_ms={longest:0.0} frames_over_16ms={slow} working_set_growth_mib={(Process.GetCurrentProcess().WorkingSet64 - startBytes) >> 20} icon_file_kib={(pngs.Length == 0 ? 0 : disk / pngs.Length / 1024)}"));
Directory.Delete(data, recursive: true);
return 0;

GameManager EnteredGame()
{
    using var scope = runtime.Enter();
    return GameManager.Instance!;
}

void Step()
{
    tick += (long)(FrameTime * 1000f);
    runtime.Step(FrameTime);
}

// Smooth colour with a little grain: a photo-like icon that stays well under the 8 MiB body cap.
static byte[] Jpeg(int side)
{
    var rgb = new byte[side * side * 3];
    var random = new Random(7);
    for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            int i = (y * side + x) * 3;
            rgb[i] = (byte)(x * 255 / side);
            rgb[i + 1] = (byte)(y * 255 / side);
            rgb[i + 2] = (byte)(128 + random.Next(-20, 21));
        }
    using var stream = new MemoryStream();
    new ImageWriter().WriteJpg(rgb, side, side, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);
    return stream.ToArray();
}

sealed class QuietSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(message);
    }
}
