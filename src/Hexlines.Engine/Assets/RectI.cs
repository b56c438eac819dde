namespace Hexlines.Engine.Assets;

/// <summary>A pixel rectangle, origin top left.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;

    /// <summary>Both have pixels and share at least one.</summary>
    public bool Overlaps(RectI other) =>
        Width > 0 && Height > 0 && other.Width > 0 && other.Height > 0
        && X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public RectI Union(RectI other)
    {
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new RectI(x0, y0, x1 - x0, y1 - y0);
    }
}
