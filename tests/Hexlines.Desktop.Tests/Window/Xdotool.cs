/*
 * Starts one xdotool process per call and gives it ten seconds to finish. Run throws on a failed
 * exit code except for search, which lets FindGameWindow poll until a visible window with the
 * game's title appears or its own ten seconds are over.
 */
using System.Diagnostics;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>Runs xdotool on the test display and returns what it printed.</summary>
internal static class Xdotool
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public static string Run(DisplayFixture display, params string[] args)
    {
        Assert.NotNull(display.Display);
        using var process = Process.Start(display.StartInfo("xdotool", args))!;
        process.StandardInput.Close();
        // Both streams are drained while xdotool runs, so a full pipe cannot keep it from exiting.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} did not finish.");
        }
        process.WaitForExit();
        // search answers 1 when nothing matches yet; the caller retries.
        if (process.ExitCode != 0 && args[0] != "search")
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The game's window, waiting for it to be mapped.</summary>
    public static string FindGameWindow(DisplayFixture display)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (true)
        {
            // The name is a regular expression; the anchors keep out windows whose title merely
            // contains the game's.
            var found = Run(display, "search", "--onlyvisible", "--name", "^" + HexlinesHost.Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("xdotool found no Hexlines window.");
            Thread.Sleep(50);
        }
    }
}
