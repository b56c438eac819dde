using System.Numerics;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// Finds runs of consecutive sprites with an opaque interior, drawn in full colour, that can be drawn as all their
/// interiors first without blending, then all their rims blended, in two calls. That order gives the same picture
/// as drawing each in turn as long as no sprite's outline reaches into the interior of one drawn after it.
/// </summary>
internal sealed class OpaqueRun
{
    /// <summary>Shorter runs are drawn as they come: two calls for one or two sprites would cost more than they save.</summary>
    public const int MinLength = 4;

    private const int MaxLength = 256;
    private const int MaxPoints = 16;
    // Outlines of the run so far in game-screen pixels, with their bounds, and the candidate's interior.
    private readonly Vector2[] outlines = new Vector2[MaxLength * MaxPoints];
    private readonly int[] outlineCounts = new int[MaxLength];
    private readonly (Vector2 Min, Vector2 Max)[] bounds = new (Vector2, Vector2)[MaxLength];
    private readonly Vector2[] interior = new Vector2[MaxPoints];

    public static bool IsCandidate(in DrawItem item) =>
        item.Kind == DrawKind.Sprite && item.Texture != null && item.Color.A >= 1f
        && item.Outline is { Length: >= 3 and <= MaxPoints } outline && item.OpaqueInterior?.Length == outline.Length;

    /// <summary>The end (exclusive) of the run that starts at <paramref name="start"/>, a candidate.</summary>
    public int End(ReadOnlySpan<DrawItem> items, int start)
    {
        int length = 0;
        int i = start;
        for (; i < items.Length && length < MaxLength && IsCandidate(items[i]); i++, length++)
        {
            ref readonly var item = ref items[i];
            var interiorBounds = Transform(item.OpaqueInterior!, item.Matrix, interior);
            int count = item.OpaqueInterior!.Length;
            bool isHidden = false;
            for (int k = 0; k < length && !isHidden; k++)
                isHidden = Overlaps(bounds[k], interiorBounds)
                    && Intersect(outlines.AsSpan(k * MaxPoints, outlineCounts[k]), interior.AsSpan(0, count));
            if (isHidden) break;
            bounds[length] = Transform(item.Outline!, item.Matrix, outlines.AsSpan(length * MaxPoints, MaxPoints));
            outlineCounts[length] = item.Outline!.Length;
        }
        return i;
    }

    private static (Vector2 Min, Vector2 Max) Transform(Vector2[] points, Matrix3x2 matrix, Span<Vector2> into)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector2.Transform(points[i], matrix);
            into[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Two convex polygons share some area unless an edge of one separates them.</summary>
    internal static bool Intersect(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !IsSeparatedByAnEdgeOf(a, b) && !IsSeparatedByAnEdgeOf(b, a);

    private static bool IsSeparatedByAnEdgeOf(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var edge = polygon[(i + 1) % polygon.Length] - polygon[i];
            var normal = new Vector2(-edge.Y, edge.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in polygon)
            {
                float d = Vector2.Dot(normal, p);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (var p in other)
            {
                float d = Vector2.Dot(normal, p);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }
}
