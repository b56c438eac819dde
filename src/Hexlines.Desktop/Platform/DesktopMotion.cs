using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Whether the desktop asks for less motion: GNOME's animations switch (gsettings, else GTK's settings.ini),
/// Windows' client-area animations, macOS's Reduce Motion. Anything that cannot be read counts as no.
/// </summary>
public static class DesktopMotion
{
    private const int SpiGetClientAreaAnimation = 0x1042;
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(2);

    public static bool IsReduced(DesktopSystem system, Func<string, string?> environment)
    {
        try
        {
            return system switch
            {
                DesktopSystem.Windows => !IsWindowsAnimationOn(),
                DesktopSystem.MacOS => IsOne(Run("/usr/bin/defaults", "read", "com.apple.universalaccess", "reduceMotion")),
                _ => IsOff(Run("gsettings", "get", "org.gnome.desktop.interface", "enable-animations"))
                     ?? IsOffInGtkSettings(ReadGtkSettings(environment))
                     ?? false,
            };
        }
        catch (Exception e) when (e is Win32Exception or IOException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            Log.Debug($"The desktop's reduced-motion setting cannot be read ({e.Message}); motion stays on.");
            return false;
        }
    }

    /// <summary>gsettings prints "true" or "false"; none when it said nothing readable.</summary>
    public static bool? IsOff(string? gsettingsOutput) => gsettingsOutput?.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    /// <summary>The gtk-enable-animations line of a GTK settings.ini, if it has one.</summary>
    public static bool? IsOffInGtkSettings(string? ini)
    {
        if (ini == null) return null;
        bool? off = null;
        foreach (var raw in ini.Split('\n'))
        {
            var line = raw.Trim();
            int equals = line.IndexOf('=');
            if (equals < 0 || line[..equals].Trim() != "gtk-enable-animations") continue;
            off = line[(equals + 1)..].Trim().ToLowerInvariant() switch
            {
                "0" or "false" => true,
                "1" or "true" => false,
                _ => off,
            };
        }
        return off;
    }

    /// <summary>defaults prints 1 when Reduce Motion is on.</summary>
    public static bool IsOne(string? defaultsOutput) => defaultsOutput?.Trim() == "1";

    private static string? ReadGtkSettings(Func<string, string?> environment)
    {
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
            config = Path.Combine(home, ".config");
        }
        var path = Path.Combine(config, "gtk-3.0", "settings.ini");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Runs a fixed command without a shell; its output, or none when it failed or took too long.</summary>
    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (Win32Exception)
        {
            // Not installed: the next source is asked.
            return null;
        }
        using var process = started;
        if (process == null) return null;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CommandTimeout))
        {
            process.Kill();
            return null;
        }
        return process.ExitCode == 0 ? output.Result : null;
    }

    private static bool IsWindowsAnimationOn()
    {
        if (!OperatingSystem.IsWindows()) return true;
        return !SystemParametersInfo(SpiGetClientAreaAnimation, 0, out int isOn, 0) || isOn != 0;
    }

    [DllImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SystemParametersInfo(int action, int param, out int value, int winIni);
}
