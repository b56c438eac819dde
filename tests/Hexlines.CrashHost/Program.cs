using System.Globalization;
using Hexlines.CrashHost;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game;

// The game without a window, playing itself as fast as it can, so that a test can kill it at any moment.
// Usage: Hexlines.CrashHost --seed N (the data directory comes from HEXLINES_DATA_DIR).
if (args.Length != 2 || args[0] != "--seed" || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
{
    Console.Error.WriteLine("usage: Hexlines.CrashHost --seed N");
    return 2;
}

// Art and sounds are made on other threads while the rest starts, as the desktop host does.
_ = HexlinesGame.PrepareAsync();
var dataDirectory = Path.GetFullPath(DataDirectory.Resolve());
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread);
var services = new EngineServices
{
    MainThread = mainThread,
    Prefs = new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
    App = new HeadlessApp(dataDirectory, HexlinesGame.PackageIdentifier),
    Web = web,
    RandomSeed = seed,
};
var files = new FileReport(dataDirectory);
files.Check();
var runtime = HexlinesGame.Start(services);
new CrashDriver(runtime, files, seed).Run();
return 0;
