namespace Hexlines.Desktop;

/// <summary>
/// Which of the connected controllers plays: the one that has been playing, while it stays connected; when it goes,
/// the connected one in the lowest slot. A second controller plugged in later never takes over.
/// </summary>
internal sealed class ControllerChoice
{
    /// <summary>The slot that plays, or -1 with none connected.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Looks at the slots only when the current one is gone, so a steady frame asks once.</summary>
    public int Choose(int slots, Func<int, bool> isConnected)
    {
        if (Current >= 0 && isConnected(Current)) return Current;
        Current = -1;
        for (int i = 0; i < slots && Current < 0; i++)
            if (isConnected(i)) Current = i;
        return Current;
    }
}
