using Hexlines.Game;
using Hexlines.Game.Scenes;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const string Usage = "usage: Hexlines [--screenshot FILE] [--frames N] [--window-size WIDTHxHEIGHT] [--report-state] [--verbose] [--bench-drag] [--bench-end-popup] [--full-redraw] [--autoplay] [--daily YYYY-MM-DD] [--replay FILE] [--help] | --verify-replay FILE | --odds-table";

    /// <summary>What <c>--help</c> prints: the usage line and one line per option.</summary>
    public static string Help => Usage + $"""


          --screenshot FILE          save a PNG of frame N (see --frames, else the first) and quit
          --frames N                 quit after N game frames (fixed steps of 1/60 s), drawn or not
          --window-size WIDTHxHEIGHT open the window at this client size, at least {UiStyle.SmallestWindowWidth}x{UiStyle.SmallestWindowHeight}; such a run
                                     leaves the saved window place and size (window.json) alone
          --report-state             print "state:" lines of what a player could do, for tests
          --verbose                  print the debug lines too (the log file always has them)
          --bench-drag               drag a piece in circles over the board, for the start-up bench
          --bench-end-popup          open the end popup of a new high score and leave it open, for the same
          --full-redraw              draw and show the whole window every frame, not only what changed
          --autoplay                 let the game's own player play, in a data directory of its own,
                                     until game over or a key or click of yours
          --daily YYYY-MM-DD         play that UTC day's daily deal
          --replay FILE              watch a replay at twice the speed (Space pauses, Escape ends)
          --verify-replay FILE       replay it headless, no display needed; exit 0 if it reproduces its
                                     score and lines, 3 if not, 2 if the file is bad
          --odds-table               print the piece supply's odds table (the README's) and quit
          --help                     print this and quit

        The game keeps its records, settings and log in ${Platform.DataDirectory.OverrideVariable} when set, else in the
        system's data directory for Hexlines.
        """;

    /// <summary>Print <see cref="Help"/> and quit without opening a window.</summary>
    public bool IsHelpRequested { get; init; }

    /// <summary>Names a promotion list to use instead of the shipped one, for a test server or a trial of a new list.</summary>
    public const string PromotionUrlVariable = "HEXLINES_CROSS_PROMO_URL";

    /// <summary>Where to save the screenshot; none plays normally.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The game frame (a fixed step, counted from 1, drawn or not) whose picture is drawn and saved before quitting.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>Quit after this many game frames (benchmarks); with a screenshot, the frame it is taken of.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Log a "state:" line whenever what a player could do changes, for tests that play through the window.</summary>
    public bool IsReportingState { get; init; }

    /// <summary>Print debug lines too; the log file has them either way.</summary>
    public bool IsVerbose { get; init; }

    /// <summary>Drag a piece in circles over the board while the slots pulse, for the start-up bench's active measure.</summary>
    public bool IsBenchDrag { get; init; }

    /// <summary>Window tests only: plug a virtual game controller into this process and work it from standard input.</summary>
    public bool IsTestOnlyVirtualController { get; init; }

    /// <summary>Open the end popup of a new high score and leave it open, for the start-up bench's end popup measure.</summary>
    public bool IsBenchEndPopup { get; init; }

    /// <summary>Draw and swap the whole window every frame, for a driver that shows partial frames wrongly and for tests.</summary>
    public bool IsFullRedraw { get; init; }

    /// <summary>Window tests only: seeds the engine's random generator (the theme, the ads), so two runs draw the same pictures.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Window tests only: the game frames at which the run stands still until a line comes on standard input.</summary>
    public int[] HeldFrames { get; init; } = [];

    /// <summary>The built-in player plays, in a data directory of its own so the saved classic game stays as it was.</summary>
    public bool IsAutoplay { get; init; }

    /// <summary>Print the supply rule's table (the README's) and quit, with no window.</summary>
    public bool IsOddsTable { get; init; }

    /// <summary>Replay this file headless, with no window, and say whether it reproduces its recorded result.</summary>
    public string? VerifyReplayPath { get; init; }

    /// <summary>Play this replay in the window at twice the speed.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Start the daily deal of this UTC day.</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>Client size of the window; none picks a portrait that fits the monitor.</summary>
    public Point? WindowSize { get; init; }

    /// <summary>What the game is told about this run: these options and the promotion list the environment names.</summary>
    public GameOptions GameOptions(Func<string, string?> environment)
    {
        string? url = environment(PromotionUrlVariable);
        return new GameOptions
        {
            PromotionUrl = string.IsNullOrWhiteSpace(url) ? CrossPromotionStyle.ConfigUrl : url.Trim(),
            IsReportingState = IsReportingState,
            IsAutoplay = IsAutoplay,
            DailyDate = DailyDate,
        };
    }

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
            if (name == "--verbose")
            {
                options = options with { IsVerbose = true };
                continue;
            }
            if (name is "--help" or "-h")
            {
                options = options with { IsHelpRequested = true };
                continue;
            }
            if (name == "--autoplay")
            {
                options = options with { IsAutoplay = true };
                continue;
            }
            if (name == "--bench-drag")
            {
                options = options with { IsBenchDrag = true };
                continue;
            }
            if (name == "--test-only-virtual-controller")
            {
                options = options with { IsTestOnlyVirtualController = true };
                continue;
            }
            if (name == "--bench-end-popup")
            {
                options = options with { IsBenchEndPopup = true };
                continue;
            }
            if (name == "--full-redraw")
            {
                options = options with { IsFullRedraw = true };
                continue;
            }
            if (name == "--odds-table")
            {
                options = options with { IsOddsTable = true };
                continue;
            }
            if (name is not ("--screenshot" or "--frames" or "--window-size" or "--verify-replay" or "--replay" or "--daily" or "--test-only-hold-frames" or "--test-only-seed"))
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
                case "--verify-replay":
                    options = options with { VerifyReplayPath = Path.GetFullPath(value) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Path.GetFullPath(value) };
                    break;
                case "--test-only-hold-frames":
                    if (!TryParseFrames(value, out var held))
                    {
                        error = $"--test-only-hold-frames needs increasing frame numbers of at least 1 separated by commas, not '{value}'";
                        return false;
                    }
                    options = options with { HeldFrames = held };
                    break;
                case "--test-only-seed":
                    if (!int.TryParse(value, out int seed))
                    {
                        error = $"--test-only-seed needs a whole number, not '{value}'";
                        return false;
                    }
                    options = options with { RandomSeed = seed };
                    break;
                case "--daily":
                    if (!DateOnly.TryParseExact(value, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                            System.Globalization.DateTimeStyles.None, out var day))
                    {
                        error = $"--daily needs a date as YYYY-MM-DD, not '{value}'";
                        return false;
                    }
                    options = options with { DailyDate = day };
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

    private static bool TryParseFrames(string value, out int[] frames)
    {
        var parts = value.Split(',');
        frames = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], out frames[i]) || frames[i] < 1 || (i > 0 && frames[i] <= frames[i - 1])) return false;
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
