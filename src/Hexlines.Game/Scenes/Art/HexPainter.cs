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
        float a = innerRadius + PixelCanvas.SoftEdge + SampleReach;
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        float side = a / (2f * Sin60);
        Vector2[] points =
        [
            new(cx, cy - 2f * side), new(cx + a, cy - side), new(cx + a, cy + side),
            new(cx, cy + 2f * side), new(cx - a, cy + side), new(cx - a, cy - side),
        ];
        for (int i = 0; i < points.Length; i++) points[i] = Vector2.Clamp(points[i], Vector2.Zero, new Vector2(canvas.Width, canvas.Height));
        return points;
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
