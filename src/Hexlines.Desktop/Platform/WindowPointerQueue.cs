using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Platform;

/// <summary>A pointer move, or a left button going down or up, in window pixels.</summary>
internal readonly record struct WindowPointerEvent(bool IsButton, bool IsDown, Point At);

/// <summary>
/// Hands pointer events from SDL's event watch, which some systems call on a thread of their own, to the main
/// thread in the order they happened. Two lists swap under a lock, so a busy frame allocates nothing.
/// </summary>
internal sealed class WindowPointerQueue
{
    private readonly object gate = new();
    private List<WindowPointerEvent> pending = new();
    private List<WindowPointerEvent> taken = new();

    public void Add(WindowPointerEvent pointerEvent)
    {
        lock (gate) pending.Add(pointerEvent);
    }

    /// <summary>Everything added since the last call, oldest first; the list is the caller's until the next call.</summary>
    public List<WindowPointerEvent> TakeAll()
    {
        taken.Clear();
        lock (gate) (pending, taken) = (taken, pending);
        return taken;
    }
}
