using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>
/// Layers of shapes painted by coverage, blended pixel by pixel into a texture. The layers are kept and run only
/// when the texture is made, so no float buffer the size of the canvas is ever allocated: a hundred kilobytes of
/// pixels no longer take half a megabyte of garbage on the large-object heap.
/// </summary>
public sealed class PixelCanvas
{
    private readonly List<Func<float, float, (Color Color, float Coverage)>> layers = new();

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Adds a layer: the returned colour is blended over each pixel (centre coordinates), weighted by the returned
    /// coverage, over the layers added before it.
    /// </summary>
    public void Paint(Func<float, float, (Color Color, float Coverage)> shade) => layers.Add(shade);

    /// <summary>How far outside an edge a pixel centre still gets some coverage.</summary>
    public const float SoftEdge = 0.5f;

    /// <summary>Coverage of a pixel at signed distance <paramref name="d"/> from an edge (one-pixel soft edge).</summary>
    public static float Coverage(float d) => Math.Clamp(SoftEdge - d, 0f, 1f);

    /// <summary>The canvas as a texture painted when its pixels are first asked for (see <see cref="Texture"/>).</summary>
    public Texture ToTexture(string name) => new(name, Width, Height, Blend) { IsFreedAfterUpload = true };

    private byte[] Blend()
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, dstA = 0f;
                foreach (var shade in layers)
                {
                    var (c, coverage) = shade(x + 0.5f, y + 0.5f);
                    float a = Math.Clamp(c.A * coverage, 0f, 1f);
                    if (a <= 0f) continue;
                    float outA = a + dstA * (1f - a);
                    r = (c.R * a + r * dstA * (1f - a)) / outA;
                    g = (c.G * a + g * dstA * (1f - a)) / outA;
                    b = (c.B * a + b * dstA * (1f - a)) / outA;
                    dstA = outA;
                }
                int i = (y * Width + x) * 4;
                bytes[i] = ToByte(r);
                bytes[i + 1] = ToByte(g);
                bytes[i + 2] = ToByte(b);
                bytes[i + 3] = ToByte(dstA);
            }
        }
        return bytes;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
