using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Game.Replays;

namespace Hexlines.Desktop;

/// <summary>
/// <c>--verify-replay FILE</c>: plays the replay on a headless game, with no window and no display, and prints one
/// line. Exits 0 when it reproduces the recorded score and lines, 3 when it does not, 2 when the file is bad.
/// </summary>
public static class ReplayCommand
{
    public const int Reproduced = 0;
    public const int BadFile = 2;
    public const int NotReproduced = 3;

    public static int Verify(string path, TextWriter output, TextWriter errors)
    {
        var replay = ReplayStore.Read(path, out string error);
        if (replay == null)
        {
            errors.WriteLine($"replay: {path} is not a replay this game can read: {error}");
            return BadFile;
        }
        var workDirectory = Directory.CreateTempSubdirectory("hexlines-verify-").FullName;
        try
        {
            var result = ReplayVerifier.Play(replay, workDirectory, new WarningsOnly(errors));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: score={result.Score} lines={result.Lines}"));
            if (result.Score == replay.score && result.Lines == replay.lines && result.IsEnded) return Reproduced;
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay: the file records score={replay.score} lines={replay.lines}; its actions came to another game{(result.IsEnded ? "" : " (one that did not end)")}"));
            return NotReproduced;
        }
        finally
        {
            try
            {
                Directory.Delete(workDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The game's own warnings and errors, so the one result line stays alone on the output.</summary>
    private sealed class WarningsOnly(TextWriter errors) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) errors.WriteLine("[" + Log.Tag(level) + "] " + message);
        }
    }
}
