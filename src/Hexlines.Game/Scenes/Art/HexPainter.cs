using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>
/// Paints pointy-top hexagons into RGBA textures with anti-aliased edges. Distances are measured in
/// pixels from the hexagon's edge: negative inside.
/// </summary>
public sealed class HexPainter
{
    private const float Sin60 = 0.8660254f;
    private readonly int size;
    private readonly float[] rgba;

    public HexPainter(int size)
    {
        this.size = size;
        rgba = new float[size * size * 4];
    }

    public int Size => size;

    /// <summary>Signed distance from a rounded hexagon of the given inner radius (centre to flat side).</summary>
    public float Distance(float x, float y, float innerRadius, float cornerRadius)
    {
        float px = MathF.Abs(x - size * 0.5f);
        float py = MathF.Abs(y - size * 0.5f);
        float r = innerRadius - cornerRadius;
        // Pointy-top: the flat sides face left and right.
        float d = MathF.Max(px, px * 0.5f + py * Sin60) - r;
        return d - cornerRadius;
    }

    /// <summary>Blends <paramref name="shade"/>'s colour over every pixel, weighted by the coverage it returns.</summary>
    public void Paint(Func<float, float, (Color Color, float Coverage)> shade)
    {
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var (c, coverage) = shade(x + 0.5f, y + 0.5f);
                float a = Math.Clamp(c.A * coverage, 0f, 1f);
                if (a <= 0f) continue;
                int i = (y * size + x) * 4;
                float dstA = rgba[i + 3];
                float outA = a + dstA * (1f - a);
                for (int ch = 0; ch < 3; ch++)
                {
                    float src = ch == 0 ? c.R : ch == 1 ? c.G : c.B;
                    rgba[i + ch] = (src * a + rgba[i + ch] * dstA * (1f - a)) / outA;
                }
                rgba[i + 3] = outA;
            }
        }
    }

    /// <summary>Coverage of a pixel at signed distance <paramref name="d"/> (one-pixel soft edge).</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    public Texture ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        return new Texture(name, size, size, bytes);
    }
}
