using Hexlines.Desktop;
using Hexlines.Desktop.Logging;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Replays;
using Hexlines.Game.Scenes;

if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Hexlines: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.IsHelpRequested)
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}

if (options.IsOddsTable)
{
    Console.Write(OddsTable.Markdown());
    return 0;
}

if (options.VerifyReplayPath is { } replayPath) return ReplayCommand.Verify(replayPath, Console.Out, Console.Error);

// Art and sounds are made while the window opens.
_ = HexlinesGame.PrepareAsync();
ReplayFile? watched = null;
if (options.ReplayPath is { } watchPath)
{
    watched = ReplayStore.Read(watchPath, out var replayError);
    if (watched == null)
    {
        Console.Error.WriteLine($"replay: {watchPath} is not a replay this game can read: {replayError}");
        return ReplayCommand.BadFile;
    }
}
// Absolute once, here: every path and file URI the game makes from it must not depend on the working directory.
// A replay is watched in a data directory of its own: what it plays counts for none of the player's records.
var dataDirectory = watched != null
    ? Directory.CreateTempSubdirectory("hexlines-watch-").FullName
    : Path.GetFullPath(DataDirectory.Resolve());
if (watched != null)
    AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    };
else if (options.IsAutoplay) dataDirectory = AutoplayData.Prepare(dataDirectory);
using var dataLock = DataDirectoryLock.Take(dataDirectory);
if (dataLock.IsHeldElsewhere)
{
    Console.Error.WriteLine($"Hexlines is already open on {dataDirectory}; a second window would write over its records.");
    return DataDirectoryLock.AlreadyOpenExitCode;
}
using var logFile = LogFile.Open(dataDirectory, out var logError);
var logSink = new HostLogSink(new ConsoleLogSink { ShowDebug = options.IsVerbose }, logFile);
// The host's own lines go where the runtime's do.
using var hostLog = Log.Use(logSink);
if (logFile == null) Log.Warn($"This run's log cannot be written to {Path.Combine(dataDirectory, LogFile.FileName)}: {logError}");
if (dataLock.Problem != null) Log.Warn($"The data directory {dataDirectory} cannot be locked against a second window: {LogText.Escape(dataLock.Problem)}");
AppDomain.CurrentDomain.UnhandledException += (_, e) => logSink.Write(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}");
// SDL and MonoGame are called on this thread only.
Sdl.ClaimMainThread();
Sdl.AllowScreenSaverByDefault();
var app = new DesktopApp(dataDirectory, HexlinesGame.PackageIdentifier);
var mainThread = new MainThreadQueue();
LocalAnalytics? analytics = null;
using var web = new HttpWeb(mainThread) { UserAgent = HexlinesGame.UserAgent };
// The preferences and the font are read while the window opens; the sound device opens at the first sound.
var servicesReady = Task.Run(() =>
{
    // A damaged prefs file reported on this thread still reaches the log file.
    using var serviceLog = Log.Use(logSink);
    app.PrefersReducedMotion = DesktopMotion.IsReduced(DesktopSystems.Current, Environment.GetEnvironmentVariable);
    return new EngineServices
    {
        MainThread = mainThread,
        Prefs = watched != null ? WatchedPrefs()
            : options.IsAutoplay ? AutoplayData.Prefs(dataDirectory)
            : new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
        App = app,
        Audio = new MonoGameAudioOutput(),
        Web = web,
        Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
        Analytics = runtime => analytics = LocalAnalytics.For(runtime),
        DefaultFont = BundledFont.Load(BundledFont.DefaultPath),
        Log = logSink,
        RandomSeed = options.RandomSeed,
    };
});

using var signals = new QuitSignals();
HexlinesHost? host = null;
try
{
    host = new HexlinesHost(options, options.GameOptions(Environment.GetEnvironmentVariable) with { Replay = watched }, servicesReady, app, signals);
    host.Run();
}
catch (Exception e) when (host == null || !host.IsWindowOpen)
{
    string display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"DISPLAY={d}" : "DISPLAY is not set";
    // One line on the console; the log file keeps the details.
    Console.Error.WriteLine($"Hexlines could not open a window ({display}; {e.Message}): set DISPLAY to a running X server, or run it under xvfb-run -a.");
    logFile?.Write(LogLevel.Error, $"No window: {e}");
    return 1;
}
finally
{
    host?.Dispose();
    // Events of the last moments are written in the background; the process must not end before them.
    analytics?.Flush();
    if (servicesReady.IsCompletedSuccessfully) (servicesReady.Result.Audio as IDisposable)?.Dispose();
}
return 0;

static IPrefs WatchedPrefs()
{
    var prefs = new MemoryPrefs();
    prefs.SetInt("is_tutorial_done", 1);
    return prefs;
}
