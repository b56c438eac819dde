using Hexlines.Engine.Assets;

namespace Hexlines.Engine.Rendering;

/// <summary>
/// The parts of a window a frame has to draw again, as a few rectangles in window pixels (origin top left). Small
/// rectangles that lie close together merge, so a frame draws a handful of areas rather than one per item; when the
/// rectangles come to cover most of the window the whole window counts as damaged.
/// </summary>
public sealed class DamageRegion
{
    /// <summary>More rectangles than this merge into the one they grow least.</summary>
    public const int MaxRectangles = 6;

    /// <summary>Past this share of the window a full redraw shades no more than the rectangles would.</summary>
    public const float FullShare = 0.6f;

    /// <summary>Two rectangles merge when their union is at most this much larger than both together.</summary>
    private const float MergeSlack = 1.25f;

    private readonly RectI[] rectangles = new RectI[MaxRectangles];
    private long area;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Count { get; private set; }

    /// <summary>The whole window is to be drawn; <see cref="Rectangles"/> is then empty.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Nothing changed.</summary>
    public bool IsEmpty => !IsFull && Count == 0;

    public ReadOnlySpan<RectI> Rectangles => IsFull ? ReadOnlySpan<RectI>.Empty : rectangles.AsSpan(0, Count);

    /// <summary>Starts a frame of a window of this size with nothing damaged.</summary>
    public void Reset(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Count = 0;
        area = 0;
        IsFull = false;
    }

    public void AddAll()
    {
        IsFull = true;
        Count = 0;
    }

    /// <summary>Adds a rectangle in window pixels; what lies outside the window is dropped.</summary>
    public void Add(RectI rectangle)
    {
        if (IsFull) return;
        var r = Clip(rectangle);
        if (r.Width <= 0 || r.Height <= 0) return;
        // A merge can bring the union close to another rectangle, so merging goes on until nothing is close.
        for (int i = 0; i < Count;)
        {
            var union = rectangles[i].Union(r);
            if (union.Area <= (rectangles[i].Area + r.Area) * MergeSlack)
            {
                r = union;
                RemoveAt(i);
                i = 0;
            }
            else i++;
        }
        if (Count == MaxRectangles)
        {
            int best = 0;
            long leastGrowth = long.MaxValue;
            for (int i = 0; i < Count; i++)
            {
                long growth = rectangles[i].Union(r).Area - rectangles[i].Area;
                if (growth < leastGrowth) (best, leastGrowth) = (i, growth);
            }
            r = rectangles[best].Union(r);
            RemoveAt(best);
        }
        rectangles[Count++] = r;
        area += r.Area;
        if (area >= FullShare * Width * Height) AddAll();
    }

    private void RemoveAt(int index)
    {
        area -= rectangles[index].Area;
        rectangles[index] = rectangles[--Count];
    }

    private RectI Clip(RectI r)
    {
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
        int x1 = (int)Math.Min(Width, (long)r.X + r.Width), y1 = (int)Math.Min(Height, (long)r.Y + r.Height);
        return new RectI(x0, y0, x1 - x0, y1 - y0);
    }

}
