namespace Hexlines.Desktop.Rendering;

/// <summary>
/// Places rectangles in a fixed area in rows (shelves), first fit, in the order they come: art is placed as it
/// is first drawn, so nothing is known of what comes next.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int UsedWidth)> shelves = new();
    private int usedHeight;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The top left of a free <paramref name="width"/> by <paramref name="height"/> place, or false when none is left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (height > shelf.Height || shelf.UsedWidth + width > Width) continue;
            // A much lower piece on a tall shelf wastes the space above it; it starts a shelf of its own while there is room.
            if (height * 2 < shelf.Height && usedHeight + height <= Height) continue;
            (x, y) = (shelf.UsedWidth, shelf.Y);
            shelves[i] = shelf with { UsedWidth = shelf.UsedWidth + width };
            return true;
        }
        (x, y) = (0, usedHeight);
        if (width > Width || usedHeight + height > Height) return false;
        shelves.Add((usedHeight, height, width));
        usedHeight += height;
        return true;
    }
}
