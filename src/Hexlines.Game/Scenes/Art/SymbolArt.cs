using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>
/// The marks that tell the cell colours apart without colour: bold, filled or thick-stroked shapes that stay
/// apart when a waiting piece's cell is only a couple of dozen pixels wide.
/// </summary>
public static class SymbolArt
{
    public static Sprite Mark(string name, CellSymbol shape, Color cellColor)
    {
        int size = BoardStyle.SymbolTextureSize;
        var canvas = new PixelCanvas(size, size);
        float r = BoardStyle.SymbolRadius * BoardStyle.HexPixelsPerUnit;
        float stroke = BoardStyle.SymbolStroke * BoardStyle.HexPixelsPerUnit;
        var ink = InkFor(cellColor);
        var centre = new Vector2(size * 0.5f);
        var outline = Outline(shape, r);
        canvas.Paint((x, y) =>
        {
            var p = new Vector2(x, y) - centre;
            float d = shape switch
            {
                CellSymbol.Dot => p.Length() - r * 0.72f,
                CellSymbol.Ring => MathF.Abs(p.Length() - (r - stroke * 0.5f)) - stroke * 0.5f,
                CellSymbol.Bar => Box(p, r, stroke * 0.6f),
                CellSymbol.Cross => MathF.Min(Box(p, r, stroke * 0.5f), Box(p, stroke * 0.5f, r)),
                _ => PolygonDistance(outline, p),
            };
            return (ink, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, canvas.ToTexture(name), BoardStyle.HexPixelsPerUnit);
    }

    /// <summary>Dark ink on light cells, light ink on dark ones: whichever stands out more from the cell.</summary>
    public static Color InkFor(Color cellColor)
    {
        float l = Luminance(cellColor);
        float againstLight = 1.05f / (l + 0.05f);
        float againstDark = (l + 0.05f) / (Luminance(BoardStyle.SymbolDarkInk) + 0.05f);
        return againstLight > againstDark ? BoardStyle.SymbolLightInk : BoardStyle.SymbolDarkInk;
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Box(Vector2 p, float halfWidth, float halfHeight)
    {
        var q = new Vector2(MathF.Abs(p.X) - halfWidth, MathF.Abs(p.Y) - halfHeight);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Corners of the polygon marks, in pixels about the centre, y downwards.</summary>
    private static Vector2[] Outline(CellSymbol shape, float r) => shape switch
    {
        // The triangle's centre of mass sits a little low, so it is lifted to look centred.
        CellSymbol.Triangle => Regular(3, r * 1.1f, -MathF.PI / 2f, new Vector2(0f, r * 0.12f)),
        CellSymbol.Diamond => Regular(4, r * 1.05f, -MathF.PI / 2f, Vector2.Zero),
        CellSymbol.Star => Star(r * 1.12f, r * 0.5f),
        _ => Array.Empty<Vector2>(),
    };

    private static Vector2[] Regular(int corners, float radius, float firstAngle, Vector2 offset)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = firstAngle + i * MathF.Tau / corners;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius + offset;
        }
        return points;
    }

    private static Vector2[] Star(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    /// <summary>Signed distance to a closed polygon: nearest edge, negative inside (even-odd rule).</summary>
    private static float PolygonDistance(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
