using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Desktop.Logging;

/// <summary>
/// This run's whole log, debug lines included, in one file a player can attach to a bug report. Each run starts it
/// afresh; past <see cref="MaxBytes"/> it stops with a last line that says so.
/// </summary>
internal sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "hexlines.log";
    public const long MaxBytes = 1024 * 1024;

    private const string CappedLine = "[warn] The log reached its size limit; later lines are not kept.";

    private readonly StreamWriter writer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private long written;
    private bool isFull;
    private bool isBroken;

    private LogFile(StreamWriter writer) => this.writer = writer;

    /// <summary>Starts the file in <paramref name="directory"/>; none, with the reason, when it cannot be written.</summary>
    public static LogFile? Open(string directory, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            error = Refusal(directory, path);
            if (error != null) return null;
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Why the file must not be opened: the open truncates what it reaches, so a link may lead only to a file of the
    /// data directory, and a FIFO would block the start until something reads it.
    /// </summary>
    private static string? Refusal(string directory, string path)
    {
        var kind = RegularFile.KindOf(path, followLinks: false);
        if (kind == RegularFile.Kind.Link)
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
            if (target == null || !IsInside(directory, target)) return $"{path} is a link to {target}, outside the data directory; not followed";
            kind = RegularFile.KindOf(target, followLinks: false);
        }
        return kind is RegularFile.Kind.Missing or RegularFile.Kind.Regular ? null : new RegularFile.NotRegularException(path, kind).Message;
    }

    private static bool IsInside(string directory, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Real(Path.GetFullPath(directory))) + Path.DirectorySeparatorChar;
        var parent = Path.GetDirectoryName(Path.GetFullPath(path));
        return parent != null && (Real(parent) + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal);
    }

    // The data directory itself may be reached through a link.
    private static string Real(string directory) =>
        Path.TrimEndingDirectorySeparator(new DirectoryInfo(directory).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? directory);

    public void Write(LogLevel level, string message)
    {
        // Lines can come from any thread, and each is flushed so that a crash keeps everything before it.
        lock (gate)
        {
            if (isFull || isBroken) return;
            string line = string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds,9:F3} [{Log.Tag(level)}] {message}");
            long size = Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (written + size > MaxBytes - CappedLine.Length - 1)
                {
                    isFull = true;
                    writer.WriteLine(CappedLine);
                }
                else
                {
                    writer.WriteLine(line);
                    written += size;
                }
                writer.Flush();
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
                isBroken = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            isBroken = true;
            writer.Dispose();
        }
    }
}
