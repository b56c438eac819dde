using Hexlines.Desktop;
using Hexlines.Desktop.Logging;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Game;

if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Hexlines: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

Hexlines.Game.Screens.StateReport.IsEnabled = options.IsReportingState;
// Art and sounds are made while the window opens.
_ = HexlinesGame.PrepareAsync();
var dataDirectory = DataDirectory.Resolve();
using var logFile = LogFile.Open(dataDirectory, out var logError);
Log.Sink = new HostLogSink(new ConsoleLogSink { ShowDebug = options.IsVerbose }, logFile);
if (logFile == null) Log.Warn($"This run's log cannot be written to {Path.Combine(dataDirectory, LogFile.FileName)}: {logError}");
AppDomain.CurrentDomain.UnhandledException += static (_, e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
Sdl.AllowScreenSaverByDefault();
var app = new DesktopApp(dataDirectory, HexlinesGame.PackageIdentifier);
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread);
var services = new EngineServices
{
    MainThread = mainThread,
    Prefs = new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
    App = app,
    Audio = MonoGameAudioOutput.CreateOrSilent(),
    Web = web,
    DefaultFont = BundledFont.Load(BundledFont.DefaultPath),
};

using var signals = new QuitSignals();
HexlinesHost? host = null;
try
{
    host = new HexlinesHost(options, services, app, signals);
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
    (services.Audio as IDisposable)?.Dispose();
}
return 0;
