using Hexlines.Engine.Core;

namespace Hexlines.Engine.Tasks;

/// <summary>
/// Work on the thread pool that must not be cut off by the process ending, such as writing a file the player
/// keeps: a quitting runtime waits for it.
/// </summary>
public sealed class BackgroundWork
{
    private readonly object gate = new();
    private readonly List<Task> running = new();

    public void Run(Action work)
    {
        var task = Task.Run(work);
        lock (gate)
        {
            running.RemoveAll(static t => t.IsCompleted);
            running.Add(task);
        }
    }

    /// <summary>Waits for the work started so far, at most <paramref name="timeout"/>; false when some is still running then.</summary>
    public bool Wait(TimeSpan timeout)
    {
        Task[] tasks;
        lock (gate) tasks = running.ToArray();
        try
        {
            return Task.WaitAll(tasks, timeout);
        }
        catch (AggregateException e)
        {
            Log.Error($"Background work failed: {LogText.Escape(e.InnerException?.Message ?? e.Message)}");
            return true;
        }
    }
}
