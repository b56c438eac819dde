using System.Collections.Concurrent;
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>The few shapes the ad screens are drawn with, painted by signed distance once per run.</summary>
internal static class AdArt
{
    // Every network of a run (tests start many) draws with the same few textures.
    private static readonly ConcurrentDictionary<string, Sprite> painted = new();

    private const int SlicedMiddle = 8;

    /// <summary>A rounded rectangle as a nine-slice sprite: images stretch its middle to any size.</summary>
    public static Sprite RoundedRect(string name, float radius, Color color)
    {
        int corner = (int)MathF.Ceiling(radius) + 2;
        int size = corner * 2 + SlicedMiddle;
        var sprite = Paint(name, size, size, (x, y) =>
        {
            float qx = MathF.Abs(x - size * 0.5f) - (size * 0.5f - radius);
            float qy = MathF.Abs(y - size * 0.5f) - (size * 0.5f - radius);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return (color, outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius);
        });
        return new Sprite(sprite.Name, sprite.Texture, 1f) { Border = new SliceBorder(corner, corner, corner, corner) };
    }

    public static Sprite Ring(string name, int size, float thickness, Color color) =>
        Paint(name, size, size, (x, y) =>
        {
            float r = Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.5f));
            return (color, MathF.Abs(r - (size - thickness) * 0.5f + 1f) - thickness * 0.5f);
        });

    /// <summary>A round close control: a disc with a cross cut out of it.</summary>
    public static Sprite CloseDisc(string name, int size, Color color)
    {
        float c = size * 0.5f, arm = size * 0.2f, half = size * 0.045f;
        return Paint(name, size, size, (x, y) =>
        {
            float disc = Vector2.Distance(new Vector2(x, y), new Vector2(c)) - (c - 1f);
            var p = new Vector2(MathF.Abs(x - c), MathF.Abs(y - c));
            // Distance to the diagonal segment from the centre to (arm, arm), which the symmetry folds both bars onto.
            float t = Math.Clamp((p.X + p.Y) * 0.5f, 0f, arm);
            float cross = Vector2.Distance(p, new Vector2(t)) - half;
            return (color, MathF.Max(disc, -cross));
        });
    }

    private static Sprite Paint(string name, int width, int height, Func<float, float, (Color Color, float Distance)> shape) =>
        painted.GetOrAdd(name, _ => PaintNew(name, width, height, shape));

    private static Sprite PaintNew(string name, int width, int height, Func<float, float, (Color Color, float Distance)> shape)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (color, d) = shape(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(color.R);
                rgba[i + 1] = ToByte(color.G);
                rgba[i + 2] = ToByte(color.B);
                rgba[i + 3] = ToByte(color.A * coverage);
            }
        }
        return new Sprite(name, new Texture(name, width, height, rgba), 1f);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
