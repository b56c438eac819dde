using System.Collections.Concurrent;

namespace Hexlines.Engine.Core;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    internal bool IsEmpty => queue.IsEmpty;

    internal void Drain()
    {
        while (queue.TryDequeue(out var action)) action();
    }
}
