using System.Diagnostics;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>A second X client's window to give the focus to; the test display runs no window manager.</summary>
internal static class OtherWindow
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static Process Start(DisplayFixture display)
    {
        var start = display.StartInfo("xmessage", ["-geometry", "120x40+1100+0", "elsewhere"]);
        start.RedirectStandardOutput = false;
        return Process.Start(start)!;
    }

    /// <summary>Its window once mapped; none when it never showed.</summary>
    public static string? Find(DisplayFixture display)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (true)
        {
            var found = Xdotool.Run(display, "search", "--onlyvisible", "--name", "^xmessage$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            if (DateTime.UtcNow > deadline) return null;
            Thread.Sleep(50);
        }
    }
}
