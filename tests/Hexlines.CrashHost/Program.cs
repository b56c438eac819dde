using System.Globalization;
using Hexlines.CrashHost;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;

// The game without a window, playing itself as fast as it can, so that a test can kill it at any moment.
// Usage: Hexlines.CrashHost --seed N (the data directory comes from HEXLINES_DATA_DIR, the promotion list from HEXLINES_CROSS_PROMO_URL).
if (args.Length != 2 || args[0] != "--seed" || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
{
    Console.Error.WriteLine("usage: Hexlines.CrashHost --seed N");
    return 2;
}

// Art and sounds are made on other threads while the rest starts, as the desktop host does.
_ = HexlinesGame.PrepareAsync();
var dataDirectory = Environment.GetEnvironmentVariable("HEXLINES_DATA_DIR") is { Length: > 0 } given
    ? Path.GetFullPath(given)
    : Directory.CreateTempSubdirectory("hexlines-crash-").FullName;
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread) { UserAgent = HexlinesGame.UserAgent };
var services = new EngineServices
{
    MainThread = mainThread,
    Prefs = new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
    App = new HeadlessApp(dataDirectory, HexlinesGame.PackageIdentifier),
    Web = web,
    Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
    Analytics = LocalAnalytics.For,
    RandomSeed = seed,
};
var files = new FileReport(dataDirectory);
files.Check();
string? promotionUrl = Environment.GetEnvironmentVariable("HEXLINES_CROSS_PROMO_URL");
var runtime = HexlinesGame.Start(services, new GameOptions { PromotionUrl = string.IsNullOrWhiteSpace(promotionUrl) ? CrossPromotionStyle.ConfigUrl : promotionUrl.Trim() });
// The driver reads the game's managers between frames.
using (runtime.Enter()) new CrashDriver(runtime, files, seed).Run();
return 0;
