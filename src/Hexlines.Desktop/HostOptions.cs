using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const string Usage = "usage: Hexlines [--screenshot FILE] [--frames N] [--window-size WIDTHxHEIGHT] [--report-state] [--bench-drag]";

    /// <summary>Where to save the screenshot; none plays normally.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1) whose picture is saved before quitting.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>Quit after this many frames (benchmarks); with a screenshot, the frame it is taken of.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Log a "state:" line whenever what a player could do changes, for tests that play through the window.</summary>
    public bool IsReportingState { get; init; }

    /// <summary>Drag a piece in circles over the board while the slots pulse, for the start-up bench's active measure.</summary>
    public bool IsBenchDrag { get; init; }

    /// <summary>Client size of the window; none picks a portrait that fits the monitor.</summary>
    public Point? WindowSize { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--report-state")
            {
                options = options with { IsReportingState = true };
                continue;
            }
            if (name == "--bench-drag")
            {
                options = options with { IsBenchDrag = true };
                continue;
            }
            if (name is not ("--screenshot" or "--frames" or "--window-size"))
            {
                error = $"unknown argument '{name}'";
                return false;
            }
            if (i + 1 == args.Count)
            {
                error = $"{name} needs a value";
                return false;
            }
            string value = args[++i];
            switch (name)
            {
                case "--screenshot":
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--frames":
                    if (!int.TryParse(value, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return false;
                    }
                    options = options with { ScreenshotFrame = frames, FrameLimit = frames };
                    break;
                default:
                    if (!TryParseSize(value, out var size))
                    {
                        error = $"--window-size needs WIDTHxHEIGHT in pixels, not '{value}'";
                        return false;
                    }
                    options = options with { WindowSize = size };
                    break;
            }
        }
        return true;
    }

    private static bool TryParseSize(string value, out Point size)
    {
        size = default;
        int x = value.IndexOf('x');
        if (x < 0) return false;
        if (!int.TryParse(value.AsSpan(0, x), out int width) || !int.TryParse(value.AsSpan(x + 1), out int height)) return false;
        if (width < 1 || height < 1) return false;
        size = new Point(width, height);
        return true;
    }
}
