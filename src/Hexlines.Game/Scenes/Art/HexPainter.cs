using System.Numerics;

namespace Hexlines.Game.Scenes.Art;

/// <summary>Distance to a pointy-top hexagon (flat sides left and right) centred in a square canvas.</summary>
public static class HexPainter
{
    private const float Sin60 = 0.8660254f;

    /// <summary>
    /// The sharp hexagon just outside every pixel that a rounded hexagon of <paramref name="innerRadius"/> touches,
    /// with room for the texels a filtered sample reaches past it.
    /// </summary>
    public static Vector2[] Outline(PixelCanvas canvas, float innerRadius)
    {
        const float SampleReach = 2f;
        var points = Hexagon(canvas, innerRadius + PixelCanvas.SoftEdge + SampleReach);
        for (int i = 0; i < points.Length; i++) points[i] = Vector2.Clamp(points[i], Vector2.Zero, new Vector2(canvas.Width, canvas.Height));
        return points;
    }

    /// <summary>
    /// The sharp hexagon, point for point inside <see cref="Outline"/>, in which every texel a filtered sample reaches
    /// is painted with full coverage by a hexagon of <paramref name="innerRadius"/>.
    /// </summary>
    public static Vector2[] OpaqueInterior(PixelCanvas canvas, float innerRadius)
    {
        // Full coverage ends half a texel inside the edge; a sample reads up to a texel further out on both axes,
        // which moves the hexagon's distance by at most 1 + sin 60.
        const float SampleReach = 1f + Sin60;
        return Hexagon(canvas, innerRadius - PixelCanvas.SoftEdge - SampleReach - 0.25f);
    }

    private static Vector2[] Hexagon(PixelCanvas canvas, float a)
    {
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        float side = a / (2f * Sin60);
        return
        [
            new(cx, cy - 2f * side), new(cx + a, cy - side), new(cx + a, cy + side),
            new(cx, cy + 2f * side), new(cx - a, cy + side), new(cx - a, cy - side),
        ];
    }

    /// <summary>Signed distance in pixels from a rounded hexagon of the given inner radius; negative inside.</summary>
    public static float Distance(PixelCanvas canvas, float x, float y, float innerRadius, float cornerRadius)
    {
        float px = MathF.Abs(x - canvas.Width * 0.5f);
        float py = MathF.Abs(y - canvas.Height * 0.5f);
        float d = MathF.Max(px, px * 0.5f + py * Sin60) - (innerRadius - cornerRadius);
        return d - cornerRadius;
    }
}
