using System.Buffers;
using System.Globalization;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform;

/// <summary>
/// Writes one file on a worker thread, so a frame never waits for the disk; every file the game writes goes through
/// one of these. <see cref="Post"/> replaces the whole file atomically, writing only the newest text waiting;
/// <see cref="Append"/> adds lines at its end in order, flushed to disk, after cutting off a torn last line that a
/// crash left. Writes never overlap. The worker is a pool thread: a host that ends the process waits with
/// <see cref="Wait"/> for what it must not lose.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly string path;
    private readonly object gate = new();
    private string? waiting;
    private ArrayBufferWriter<byte> appending = new();
    private ArrayBufferWriter<byte> draining = new();
    private bool isDraining;
    private bool isTailChecked;
    private bool hasResult;
    private string? failure;

    public BackgroundFileWriter(string path) => this.path = path;

    /// <summary>Queues <paramref name="text"/> to replace the file; an older text still waiting is dropped.</summary>
    public void Post(string text)
    {
        lock (gate)
        {
            waiting = text;
            StartDraining();
        }
    }

    /// <summary>Queues whole lines, each ending in a line break, to go at the end of the file after those queued before.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        lock (gate)
        {
            appending.Write(lines);
            StartDraining();
        }
    }

    /// <summary>Waits until everything handed over is on disk or has failed.</summary>
    public void Wait()
    {
        lock (gate)
            while (isDraining) Monitor.Wait(gate);
    }

    /// <summary>Whether a replacement has ended since the last call, and if the last one failed, why.</summary>
    public bool TryTakeResult(out string? failureMessage)
    {
        lock (gate)
        {
            failureMessage = failure;
            bool had = hasResult;
            hasResult = false;
            failure = null;
            return had;
        }
    }

    private void StartDraining()
    {
        if (isDraining) return;
        isDraining = true;
        // The work item inherits the poster's context, so its log lines go where the poster's do.
        ThreadPool.QueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            string? text;
            lock (gate)
            {
                if (waiting == null && appending.WrittenCount == 0)
                {
                    isDraining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                text = waiting;
                waiting = null;
                (appending, draining) = (draining, appending);
            }
            if (text != null) Replace(text);
            if (draining.WrittenCount > 0) AppendDrained();
        }
    }

    private void Replace(string text)
    {
        string? error = null;
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        lock (gate)
        {
            hasResult = true;
            failure = error;
        }
    }

    private void AppendDrained()
    {
        try
        {
            // A pipe or a device there would never end, or never seek.
            var kind = RegularFile.KindOf(path);
            if (kind is not (RegularFile.Kind.Missing or RegularFile.Kind.Regular)) throw new RegularFile.NotRegularException(path, kind);
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (!isTailChecked)
            {
                CutTornTail(stream);
                isTailChecked = true;
            }
            stream.Seek(0, SeekOrigin.End);
            stream.Write(draining.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Appended lines are records of what happened, never needed to go on: they are lost and said so.
            Log.Debug($"Could not append to {path}: {e.Message}");
        }
        draining.Clear();
    }

    /// <summary>Drops whatever follows the last line break: the remains of a line a crash cut short.</summary>
    private void CutTornTail(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) return;
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(chunk.Length, end);
            stream.Seek(end - size, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            int newline = Array.LastIndexOf(chunk, (byte)'\n', size - 1, size);
            if (newline >= 0)
            {
                long keep = end - size + newline + 1;
                if (keep == length) return;
                Cut(stream, keep, length);
                return;
            }
            end -= size;
        }
        Cut(stream, 0, length);
    }

    private void Cut(FileStream stream, long keep, long length)
    {
        stream.SetLength(keep);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Dropped {length - keep} bytes of a torn last line in {path}."));
    }
}
