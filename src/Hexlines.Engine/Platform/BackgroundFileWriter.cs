namespace Hexlines.Engine.Platform;

/// <summary>
/// Writes one file atomically on a worker thread, so a frame never waits for the disk. Only the newest text
/// waiting is written; writes never overlap, as they share one temporary file.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly string path;
    private readonly object gate = new();
    private string? waiting;
    private bool isDraining;
    private Task? worker;
    private bool hasResult;
    private string? failure;

    public BackgroundFileWriter(string path) => this.path = path;

    /// <summary>Queues <paramref name="text"/> to replace the file; an older text still waiting is dropped.</summary>
    public void Post(string text)
    {
        lock (gate)
        {
            waiting = text;
            if (isDraining) return;
            isDraining = true;
            worker = Task.Run(Drain);
        }
    }

    /// <summary>Waits until every posted text is on disk or has failed.</summary>
    public void Wait()
    {
        Task? running;
        lock (gate) running = worker;
        running?.Wait();
    }

    /// <summary>Whether a write has ended since the last call, and if the last one failed, why.</summary>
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

    private void Drain()
    {
        while (true)
        {
            string text;
            lock (gate)
            {
                if (waiting == null)
                {
                    isDraining = false;
                    return;
                }
                text = waiting;
                waiting = null;
            }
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
    }
}
