using System.Diagnostics;

namespace Hexlines.Desktop.Platform;

/// <summary>How each system hands a web link to the user's browser. The link is never part of a command line.</summary>
public static class UrlOpener
{
    public static ProcessStartInfo StartInfo(DesktopSystem system, string url)
    {
        if (system == DesktopSystem.Windows)
        {
            // The shell's URL handler: ShellExecute receives the link as the item to open, with no parameters.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        // Started directly, not through a shell: the link is one argument however it is spelled.
        var start = new ProcessStartInfo(system == DesktopSystem.MacOS ? "/usr/bin/open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
