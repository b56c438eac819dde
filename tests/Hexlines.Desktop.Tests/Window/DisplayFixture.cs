using System.Diagnostics;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>
/// Where the game's window goes: the session's X display if there is one, else a private Xvfb when it is
/// installed, else SDL's offscreen driver (which renders the same pictures but takes no real mouse).
/// </summary>
public class DisplayFixture : IDisposable
{
    private const string DefaultScreen = "1280x1024x24";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process? xvfb;
    private readonly Process? windowManager;

    public DisplayFixture()
    {
        GamePath = GameBuilt();
        Display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(Display) || !Tools.Have("Xvfb")) return;
        xvfb = StartXvfb(DefaultScreen, out var display);
        Display = display;
    }

    /// <summary>A private Xvfb of its own whatever the session has, with openbox managing its windows when asked.</summary>
    protected DisplayFixture(string screen, bool hasWindowManager)
    {
        GamePath = GameBuilt();
        if (!Tools.Have("Xvfb") || (hasWindowManager && !Tools.Have("openbox"))) return;
        xvfb = StartXvfb(screen, out var display);
        Display = display;
        if (hasWindowManager) windowManager = StartOpenbox(display);
    }

    private static string GameBuilt()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Hexlines.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The game was not built next to the tests: {path} is missing.");
        return path;
    }

    /// <summary>The X display, or none when the game runs on the offscreen driver.</summary>
    public string? Display { get; }

    /// <summary>The built game, as copied next to the tests by the project reference.</summary>
    public string GamePath { get; }

    public ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (Display != null)
        {
            start.Environment["DISPLAY"] = Display;
        }
        else
        {
            start.Environment.Remove("DISPLAY");
            start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        }
        // OpenAL's null device keeps the real sound path running without a sound card or its noise.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) start.Environment["ALSOFT_DRIVERS"] = "null";
        return start;
    }

    public void Dispose()
    {
        if (windowManager != null)
        {
            if (!windowManager.HasExited) windowManager.Kill();
            windowManager.WaitForExit();
            windowManager.Dispose();
        }
        if (xvfb == null) return;
        // SIGTERM lets Xvfb remove its lock file and socket; killing it outright would leave them behind.
        if (!xvfb.HasExited) PosixSignal.Send(xvfb.Id, PosixSignal.Terminate);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    // -displayfd lets Xvfb pick a free display itself and report it once it accepts connections.
    /// <summary>Openbox on the display, once it has announced itself on the root window as a window manager does.</summary>
    private static Process StartOpenbox(string display)
    {
        var start = new ProcessStartInfo(Tools.Find("openbox")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + StartTimeout;
        while (DateTime.UtcNow < deadline && !process.HasExited && !IsManaged(display)) Thread.Sleep(50);
        return process;
    }

    private static bool IsManaged(string display)
    {
        var start = new ProcessStartInfo(Tools.Find("xprop") ?? "xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        using var xprop = Process.Start(start)!;
        string output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return output.Contains("window id", StringComparison.Ordinal);
    }

    private static Process StartXvfb(string screen, out string display)
    {
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number.");
        }
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow + StartTimeout;
        while (!File.Exists(socket) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        display = $":{number}";
        return process;
    }
}
