using System.ComponentModel;
using System.Diagnostics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// App services of the desktop window: links open in the user's browser, frame pacing feeds the game loop. Game
/// code may set its wishes from any thread; what needs SDL waits for the host to apply it on the main thread.
/// </summary>
public sealed class DesktopApp : IApp
{
    /// <summary>The rate of a display refresh; the desktop has no way to ask for more than this.</summary>
    public const int RefreshRate = 60;

    private volatile bool isKeepAwake;
    private bool? appliedKeepAwake;

    public DesktopApp(string dataDirectory, string packageIdentifier)
    {
        DataDirectory = dataDirectory;
        PackageIdentifier = packageIdentifier;
    }

    public string DataDirectory { get; }

    public string PackageIdentifier { get; }

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncInterval { get; set; } = 1;

    public bool IsKeepAwake
    {
        get => isKeepAwake;
        set => isKeepAwake = value;
    }

    /// <summary>On the main thread, once a frame: gives SDL the wishes that changed since the last call.</summary>
    public void ApplyWishes()
    {
        bool wish = isKeepAwake;
        if (appliedKeepAwake == wish) return;
        appliedKeepAwake = wish;
        if (!Sdl.TrySetScreenSaverInhibited(wish))
            Log.Debug($"Keep-awake {(wish ? "on" : "off")}: the screensaver cannot be reached on this system.");
    }

    /// <summary>The frame rate the loop runs at: the target (or the refresh rate) capped by the vsync interval.</summary>
    public int FramesPerSecond
    {
        get
        {
            int rate = TargetFrameRate > 0 ? TargetFrameRate : RefreshRate;
            if (VSyncInterval > 0) rate = Math.Min(rate, RefreshRate / VSyncInterval);
            return Math.Max(1, rate);
        }
    }

    public TimeSpan FrameInterval => TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / (double)FramesPerSecond));

    /// <summary>The store's web page, in the browser: the desktop has no store app.</summary>
    public void OpenStorePage(string packageId)
    {
        if (StoreLinks.WebPage(packageId) is { } page) OpenUrl(page);
        else Log.Error($"Not opening the store: '{LogText.Escape(packageId)}' is not a package id.");
    }

    private static void OpenUrl(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Error($"Not opening '{LogText.Escape(url)}': only http and https links are opened.");
            return;
        }
        var start = UrlOpener.StartInfo(DesktopSystems.Current, url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Error($"Could not open '{LogText.Escape(url)}' with {(start.UseShellExecute ? "the shell" : start.FileName)}: {e.Message}");
        }
    }

    public void SetClipboardText(string text)
    {
        if (!Sdl.TrySetClipboardText(text)) Log.Warn("The result could not be put on the clipboard: SDL refused it.");
    }

    /// <summary>Starts this same program on the replay, without a shell: the path is one argument however it is spelled.</summary>
    public void WatchReplay(string path)
    {
        string? program = Environment.ProcessPath;
        if (program == null)
        {
            Log.Error("Cannot watch the replay: the game does not know its own program.");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Run as "dotnet Hexlines.dll": the same host needs the game's assembly first.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Error($"Could not start {program} to watch the replay: {e.Message}");
        }
    }

    public static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
