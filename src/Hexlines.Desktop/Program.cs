using Hexlines.Desktop;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game;
using Hexlines.Game.Scenes;

if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Hexlines: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

// Art and sounds are made while the window opens.
_ = HexlinesGame.PrepareAsync();
Sdl.AllowScreenSaverByDefault();
// Absolute once, here: every path and file URI the game makes from it must not depend on the working directory.
var dataDirectory = Path.GetFullPath(DataDirectory.Resolve());
var app = new DesktopApp(dataDirectory, HexlinesGame.PackageIdentifier);
var mainThread = new MainThreadQueue();
using var web = new HttpWeb(mainThread) { UserAgent = HexlinesGame.UserAgent };
var services = new EngineServices
{
    MainThread = mainThread,
    Prefs = new JsonFilePrefs(Path.Combine(dataDirectory, "prefs.json")),
    App = app,
    Audio = MonoGameAudioOutput.CreateOrSilent(),
    Web = web,
    Ads = runtime => new LocalAdNetwork(runtime, AdSettings.Network()),
    Analytics = runtime => new LocalAnalytics(runtime.App.DataDirectory, runtime.MainThread, () => runtime.Time.UtcNow()),
    DefaultFont = BundledFont.Load(BundledFont.DefaultPath),
};

using var signals = new QuitSignals();
HexlinesHost? host = null;
try
{
    host = new HexlinesHost(options, options.GameOptions(Environment.GetEnvironmentVariable), services, app, signals);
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
    (services.Audio as IDisposable)?.Dispose();
}
return 0;
