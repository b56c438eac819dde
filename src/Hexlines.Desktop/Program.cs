using Hexlines.Desktop;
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
Sdl.AllowScreenSaverByDefault();
var dataDirectory = DataDirectory.Resolve();
var app = new DesktopApp(dataDirectory, HexlinesGame.PackageIdentifier);
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread);
// The preferences, the font and the sound device are read and opened while the window opens.
var servicesReady = Task.Run(() => new EngineServices
{
    MainThread = mainThread,
    Prefs = new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
    App = app,
    Audio = MonoGameAudioOutput.CreateOrSilent(),
    Web = web,
    DefaultFont = BundledFont.Load(BundledFont.DefaultPath),
});

using var signals = new QuitSignals();
HexlinesHost? host = null;
try
{
    host = new HexlinesHost(options, servicesReady, app, signals);
    host.Run();
}
catch (Exception e) when (host == null || !host.IsWindowOpen)
{
    string display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"DISPLAY={d}" : "DISPLAY is not set";
    Console.Error.WriteLine($"Hexlines could not open a window ({display}; {e.Message}): set DISPLAY to a running X server, or run it under xvfb-run -a.");
    return 1;
}
finally
{
    host?.Dispose();
    if (servicesReady.IsCompletedSuccessfully) (servicesReady.Result.Audio as IDisposable)?.Dispose();
}
return 0;
