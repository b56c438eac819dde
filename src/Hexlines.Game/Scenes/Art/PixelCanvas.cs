using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>A float RGBA buffer that shapes are painted into by coverage, then turned into a texture.</summary>
public sealed class PixelCanvas
{
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends the returned colour over each pixel (centre coordinates), weighted by the returned coverage.</summary>
    public void Paint(Func<float, float, (Color Color, float Coverage)> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (c, coverage) = shade(x + 0.5f, y + 0.5f);
                float a = Math.Clamp(c.A * coverage, 0f, 1f);
                if (a <= 0f) continue;
                int i = (y * Width + x) * 4;
                float dstA = rgba[i + 3];
                float outA = a + dstA * (1f - a);
                rgba[i] = (c.R * a + rgba[i] * dstA * (1f - a)) / outA;
                rgba[i + 1] = (c.G * a + rgba[i + 1] * dstA * (1f - a)) / outA;
                rgba[i + 2] = (c.B * a + rgba[i + 2] * dstA * (1f - a)) / outA;
                rgba[i + 3] = outA;
            }
        }
    }

    /// <summary>How far outside an edge a pixel centre still gets some coverage.</summary>
    public const float SoftEdge = 0.5f;

    /// <summary>Coverage of a pixel at signed distance <paramref name="d"/> from an edge (one-pixel soft edge).</summary>
    public static float Coverage(float d) => Math.Clamp(SoftEdge - d, 0f, 1f);

    public Texture ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        return new Texture(name, Width, Height, bytes);
    }
}
