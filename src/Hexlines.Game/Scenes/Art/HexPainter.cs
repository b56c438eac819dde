namespace Hexlines.Game.Scenes.Art;

/// <summary>Distance to a pointy-top hexagon (flat sides left and right) centred in a square canvas.</summary>
public static class HexPainter
{
    private const float Sin60 = 0.8660254f;

    /// <summary>Signed distance in pixels from a rounded hexagon of the given inner radius; negative inside.</summary>
    public static float Distance(PixelCanvas canvas, float x, float y, float innerRadius, float cornerRadius)
    {
        float px = MathF.Abs(x - canvas.Width * 0.5f);
        float py = MathF.Abs(y - canvas.Height * 0.5f);
        float d = MathF.Max(px, px * 0.5f + py * Sin60) - (innerRadius - cornerRadius);
        return d - cornerRadius;
    }
}
