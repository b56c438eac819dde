namespace Hexlines.Engine.Rendering;

/// <summary>
/// The frame's draw items in drawing order. Two buffers take turns from frame to frame, so each build can say
/// whether its picture differs from the one before, and a host can skip drawing a frame that would look the same.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private DrawItem[] previous = new DrawItem[256];
    private int previousCount;
    private Core.Color previousClearColor;
    private bool haveBuilt;

    public int Count { get; private set; }

    public Core.Color ClearColor { get; internal set; } = Core.Color.Black;

    /// <summary>The last build would draw a different picture from the build before it (true for the first build).</summary>
    public bool IsChanged { get; private set; } = true;

    public ref readonly DrawItem this[int index] => ref items[index];

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    /// <summary>Starts a build: the current items become the ones the new build is compared with.</summary>
    internal void Clear()
    {
        // The buffer taken for the new build still holds the frame before last.
        int staleCount = previousCount;
        (items, previous) = (previous, items);
        previousCount = Count;
        previousClearColor = ClearColor;
        Array.Clear(items, 0, staleCount);
        Count = 0;
    }

    internal ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    /// <summary>Ends a build and decides <see cref="IsChanged"/>.</summary>
    internal void Complete()
    {
        IsChanged = !haveBuilt || Count != previousCount || ClearColor != previousClearColor || !SameItems();
        haveBuilt = true;
    }

    private bool SameItems()
    {
        for (int i = 0; i < Count; i++)
            if (!DrawItem.LooksTheSame(items[i], previous[i])) return false;
        return true;
    }
}
