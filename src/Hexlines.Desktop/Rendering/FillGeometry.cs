using System.Numerics;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// The visible part of a filled image as a triangle fan over the unit square (x right, y down):
/// the caller scales it to the source rectangle for both position and texture coordinates.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Centre, the start at the top, four corners and the end point.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The corners in sweep order, each at 45 degrees past a quarter turn.</summary>
    private static readonly Vector2[] Corners = [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)];

    /// <summary>Writes the fan into <paramref name="fan"/> and returns how many points it has (0 when nothing shows).</summary>
    public static int Build(FillMethod fill, float amount, Span<Vector2> fan)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill == FillMethod.None || amount >= 1f) return Rectangle(1f, fan);
        if (amount <= 0f) return 0;
        return fill == FillMethod.Horizontal ? Rectangle(amount, fan) : Radial(amount, fan);
    }

    private static int Rectangle(float width, Span<Vector2> fan)
    {
        fan[0] = new Vector2(0f, 0f);
        fan[1] = new Vector2(width, 0f);
        fan[2] = new Vector2(width, 1f);
        fan[3] = new Vector2(0f, 1f);
        return 4;
    }

    // Clockwise from twelve o'clock; the fan passes each corner the sweep has reached, then stops on the edge.
    private static int Radial(float amount, Span<Vector2> fan)
    {
        float sweep = amount * MathF.Tau;
        int count = 0;
        fan[count++] = Centre;
        fan[count++] = new Vector2(0.5f, 0f);
        for (int corner = 0; corner < 4; corner++)
        {
            float angle = MathF.PI / 4f + corner * MathF.PI / 2f;
            if (angle >= sweep) break;
            fan[count++] = Corners[corner];
        }
        fan[count++] = PointAt(sweep);
        return count;
    }

    private static Vector2 PointAt(float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + direction * reach;
    }
}
